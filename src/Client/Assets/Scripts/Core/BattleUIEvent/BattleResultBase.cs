/*
 * Carries a game mode, win flag and clear number as one event parameter.
 */
namespace Client.BattleUIEvent;

public class BattleResultBase : EventParamaterBase
{
    public GameModeType modeType;
    public bool win;
    public int clear;
}
