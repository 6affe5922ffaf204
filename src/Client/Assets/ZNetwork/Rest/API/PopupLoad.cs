namespace Client;

/// <summary>The login and lobby notice pop-ups; the awaiting login view keeps the lists.</summary>
public sealed class PopupLoad : GameRestProtocol<RestPacket.RestRES_PopupLoad>
{
    public override int SuccessCallback(RestPacket.RestRES_PopupLoad parm) => parm.result;
}
