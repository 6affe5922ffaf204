namespace Client;

/// <summary>
/// What one game mode is made of: the mode component its battle runs on, the start call a ready request is sent
/// on and the start a lobby tap sends, the end call and its request around the enciphered record, the party set
/// it fights with (by chapter, for the daily dungeon's kinds) and the sequence that opens its first wave.
/// </summary>
public sealed record GameModeRow(
    GameModeType Mode,
    Type ModeClass,
    RestProtocolType? StartCall,
    Action<ProjectUtilLibrary.GameStartPacketParam, int>? SendStart,
    RestProtocolType? EndCall,
    Func<string, RestPacket.RESTRequestBase>? EndRequest,
    Func<int, PartySetType>? PartySet,
    GameModeSequence FirstWave);
