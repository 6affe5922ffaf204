namespace Client;

/// <summary>The phases a battle passes through.</summary>
public enum GameModePhase
{
    Initialize = 0,
    Prepare = 1,
    Progress = 2,
    Pause = 3,
    End = 4,
    Result = 5,
    Repeat = 6,
}
