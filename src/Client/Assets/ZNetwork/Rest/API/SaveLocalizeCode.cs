namespace Client;

/// <summary>The player's language; a report whose reply is not handled. A transport failure resends it.</summary>
public sealed class SaveLocalizeCode : GameRestProtocol<RestPacket.RestRES_SaveLocalizeCode>
{
    public const int ReSendCount = 5;

    public static void Send_SaveLocalizeCode(LanguageType languageType) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.saveLocalizeCode,
            new RestPacket.REQ_SaveLocalizeCode { languageType = (int)languageType }, ReSendCount);

    protected override bool ResendsLostReport => true;
}
