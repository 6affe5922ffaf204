/*
 * Applies an awakening reply to the inventory and the event quests, then logs analytics from the
 * same item list.
 */
namespace Client;

/// <summary>Awakens a hero with its own pieces; the hero screens hear only successes.</summary>
public sealed class CharAwakening : GameRestProtocol<RestPacket.RestRES_CharAwakening>
{
    public CharAwakening() => defaultResult = new RestPacket.RestRES_CharAwakening();

    /// <summary>
    /// Affects publishing only: the queue still completes the sender of a refused request.
    /// </summary>
    protected override bool PublishesFailures => false;

    public override int SuccessCallback(RestPacket.RestRES_CharAwakening parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        // One event per changed entry, so three entries log three; a null list logs none.
        foreach (var entry in parm.updateItemList ?? [])
            Engine.Analytics.Analytics.LogEvent("Char_awake", ("char_awake", entry.ratingLev.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return parm.result;
    }
}
