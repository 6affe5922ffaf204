namespace Client;

/// <summary>The persistent manager that starts battles; here the party's health totals the battle world adds to.</summary>
public class GameModeManager : SingletonTemplate<GameModeManager>
{
    /// <summary>The summed maximum health of the heroes set up in this battle.</summary>
    public long HerosTotalValue;

    /// <summary>The summed damage the party's heroes took in this battle.</summary>
    public long HerosSumValue;

    /// <summary>The running battle, or none.</summary>
    public GameModeBase? gameMode;

    public GameModeType GameModeType => gameMode?.modeType ?? GameModeType.None;

    /// <summary>Battle gold after the party-wide gold buff, rounded down.</summary>
    public void GetGold(float plusGold)
    {
        if (gameMode is null)
            return;
        int gold = (int)MathF.Floor(NewSkillManager.IsValidInstance()
            ? NewSkillManager.Instance.GetBuffValue(EBuffType.EBT_Gold, plusGold)
            : plusGold);
        gameMode.Gold.Value += gold;
        gameMode.ServerValue1[0] += gold;
    }

    public void GetGold(int plusGold) => GetGold((float)plusGold);
}
