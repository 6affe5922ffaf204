/*
 * Hands the quest index, value and state from the reply to the guide quest controller, and
 * publishes the default reply made in the constructor when an error occurs.
 */
namespace Client;

/// <summary>Loads the player's current guide quest.</summary>
public sealed class GuideQuestLoad : GameRestProtocol<RestPacket.RestRES_GuideQuestLoad>
{
    public GuideQuestLoad() => defaultResult = new RestPacket.RestRES_GuideQuestLoad();

    public override int SuccessCallback(RestPacket.RestRES_GuideQuestLoad parm)
    {
        GuideQuestController.Instance.InitGuideQuest(parm.currentGuideIdx, parm.currentGuideValue, parm.guideQusetState);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}
