namespace Client;

/// <summary>
/// One limit-break attempt. Only successes are published; the awaiting grade-up tab still resumes on a failure,
/// because the queue hands every processed reply to the sender of that request.
/// </summary>
public sealed class CharacterLimitBreak : GameRestProtocol<RestPacket.RestRES_CharacterLimitBreak>
{
    protected override bool PublishesFailures => false;

    public override int SuccessCallback(RestPacket.RestRES_CharacterLimitBreak parm)
    {
        // A missed chance (isSuccess false) still spends the cost the entries carry.
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}
