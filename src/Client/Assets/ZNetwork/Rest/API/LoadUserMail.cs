namespace Client;

/// <summary>One page of the mailbox; held mails missing from the page stay.</summary>
public sealed class LoadUserMail : GameRestProtocol<RestPacket.RestRES_LoadUserMail>
{
    public LoadUserMail() => defaultResult = new RestPacket.RestRES_LoadUserMail();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserMail parm)
    {
        GameDataManager.Instance.mailController.SetMailDataList(parm.mailDataList, parm.currPage, parm.totalCnt);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
