namespace Client;

/// <summary>The profile icon; a report whose reply is not handled (the profile stored the icon itself). A transport failure resends it.</summary>
public sealed class EditUserIcon : GameRestProtocol<RestPacket.RestRES_EditUserIcon>
{
    protected override bool ResendsLostReport => true;
}
