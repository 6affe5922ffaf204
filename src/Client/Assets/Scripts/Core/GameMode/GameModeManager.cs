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

    /// <summary>The running battle's mode, as the battle seam reports it; <see cref="GameModeType.None"/> outside a battle.</summary>
    public GameModeType GameModeType => BattleInfo?.Mode ?? ProjectUtilLibrary.GameModes?.GameModeType ?? GameModeType.None;

    /// <summary>What the battle being started or played is.</summary>
    public BattleInfo? _battleInfo;

    public BattleInfo? BattleInfo => _battleInfo;

    /// <summary>The survival difficulty row of the battle.</summary>
    public MetaDifficultData? MetaDifficultData;

    /// <summary>How many pausing popups are open; none count before the pause counter exists.</summary>
    public int GetPauseCount() => 0;

    /// <summary>
    /// The mode's per-frame time-limit and end checks, run first in the party's frame. No mode carries checks
    /// before the game modes exist, so nothing runs yet.
    /// </summary>
    public virtual void Update_PlayerController(float deltaTime) { }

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
