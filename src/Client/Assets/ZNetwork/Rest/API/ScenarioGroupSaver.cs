namespace Client;

/// <summary>The last story group seen; registered without a sender, its reply not handled.</summary>
public sealed class ScenarioGroupSaver : GameRestProtocol<RestPacket.RestRES_ScenarioGroupSaver>;
