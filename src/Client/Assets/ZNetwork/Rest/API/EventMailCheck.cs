namespace Client;

/// <summary>Event mails delivered to this client; they join the held mails with the page counters reset.</summary>
public sealed class EventMailCheck : GameRestProtocol<RestPacket.RestRES_EventMailCheck>
{
    public override int SuccessCallback(RestPacket.RestRES_EventMailCheck parm)
    {
        GameDataManager.Instance.mailController.SetMailDataList(parm.mailDataList, 0, 0);
        return 1;
    }
}
