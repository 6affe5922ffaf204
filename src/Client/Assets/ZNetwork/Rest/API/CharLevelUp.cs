namespace Client;

/// <summary>Levels a hero to the chosen level.</summary>
public sealed class CharLevelUp : GameRestProtocol<RestPacket.RestRES_CharLevelUp>
{
    public CharLevelUp() => defaultResult = new RestPacket.RestRES_CharLevelUp();

    public override int SuccessCallback(RestPacket.RestRES_CharLevelUp parm)
    {
        if (parm.updateItemList is not null)
            GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        if (parm.eventQuestDataList is not null)
            MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        // One event per changed entry, currencies included, as the analytics reports have always counted them.
        foreach (var entry in parm.updateItemList ?? [])
            Engine.Analytics.Analytics.LogEvent("Char_levelup", ("char_levelup", entry.lev.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return parm.result;
    }
}
