namespace Client;

/// <summary>The tutorial step reached; a report whose reply is not handled. A transport failure resends it.</summary>
public sealed class TutorialEnd : GameRestProtocol<RestPacket.RestRES_TutorialEnd>
{
    protected override bool ResendsLostReport => true;
}
