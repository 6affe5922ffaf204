namespace Client;

/// <summary>The profile icon; a report whose reply is not handled (the profile stored the icon itself). A transport failure resends it.</summary>
public sealed class EditUserIcon : GameRestProtocol<RestPacket.RestRES_EditUserIcon>
{
    public override void SendMessage(Newtonsoft.Json.Linq.JObject jsonObject, bool isResend) =>
        RestExchangeRun.Start(this, ReportExchange.Instance, jsonObject, isResend);
}
