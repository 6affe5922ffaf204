namespace Client;

/// <summary>The persistent manager that starts battles; here the running mode and the party's health totals the battle world adds to.</summary>
public class GameModeManager : SingletonTemplate<GameModeManager>
{
    /// <summary>The summed maximum health of the heroes set up in this battle.</summary>
    public long HerosTotalValue;

    /// <summary>The summed damage the party's heroes took in this battle.</summary>
    public long HerosSumValue;

    /// <summary>The running mode, or none.</summary>
    public GameModeBase? gameMode;

    public GameModeType GameModeType => gameMode is not null && gameMode ? gameMode.modeType : GameModeType.None;
}
