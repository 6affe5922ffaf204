namespace Samples.Client;

/// <summary>A stand-in for the game modes: a battle that is simply in progress, with no waves and no end.</summary>
public sealed class SandboxGameMode : GameModeBase
{
}
