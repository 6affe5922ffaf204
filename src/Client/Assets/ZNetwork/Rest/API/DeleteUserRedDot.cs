namespace Client;

/// <summary>A report of the badges seen; its reply is not handled, so nothing here runs.</summary>
public sealed class DeleteUserRedDot : GameRestProtocol<RestPacket.RestRES_DeleteRedDot>;
