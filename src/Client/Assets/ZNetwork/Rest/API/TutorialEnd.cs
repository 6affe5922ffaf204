namespace Client;

/// <summary>The tutorial step reached; a report whose reply is not handled. A transport failure resends it.</summary>
public sealed class TutorialEnd : GameRestProtocol<RestPacket.RestRES_TutorialEnd>
{
    public override void SendMessage(Newtonsoft.Json.Linq.JObject jsonObject, bool isResend) =>
        RestExchangeRun.Start(this, ReportExchange.Instance, jsonObject, isResend);
}
