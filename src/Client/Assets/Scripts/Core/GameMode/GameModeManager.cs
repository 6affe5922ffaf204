namespace Client;

/// <summary>The persistent manager that starts battles; here the party's health totals the battle world adds to.</summary>
public class GameModeManager : SingletonTemplate<GameModeManager>
{
    /// <summary>The summed maximum health of the heroes set up in this battle.</summary>
    public long HerosTotalValue;

    /// <summary>The summed damage the party's heroes took in this battle.</summary>
    public long HerosSumValue;
}
