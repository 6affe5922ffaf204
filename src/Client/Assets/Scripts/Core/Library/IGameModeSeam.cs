namespace Client;

/// <summary>
/// What the start and wipe rules need of the running battle. The game-mode manager fills
/// <see cref="ProjectUtilLibrary.GameModes"/> with it; until then there is no battle to act on.
/// </summary>
public interface IGameModeSeam
{
    /// <summary>The mode of the running battle.</summary>
    GameModeType GameModeType { get; }

    /// <summary>Switches the running mode to its end-of-battle sequence with the end result (1 win, 2 draw, 3 defeat).</summary>
    void EndBattle(int result);

    /// <summary>Opens the revive pop-up of the running battle.</summary>
    void OpenRevivePopup();

    /// <summary>Seconds of the battle's play-time clock.</summary>
    float PlayTime { get; }

    /// <summary>Sets the running mode's battle experience.</summary>
    void SetExp(int exp);
}
