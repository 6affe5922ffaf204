namespace Client;

/// <summary>The rewards of one mail; the mailbox and the detail popup show them from the published reply.</summary>
public sealed class MailRewardRcv : GameRestProtocol<RestPacket.RestRES_MailRewardRcv>
{
    public override int SuccessCallback(RestPacket.RestRES_MailRewardRcv parm)
    {
        var hub = GameDataManager.Instance;
        hub.mailController.SetRcvMailState(parm.rcvMaiIdx);
        hub.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        return (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
    }

    public override void ErrorCallback() => EconomyHooks.ReloadAfterLostReply(mail: true);
}
