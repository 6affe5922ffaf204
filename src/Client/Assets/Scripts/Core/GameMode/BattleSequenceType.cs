/*
 * Tells a battle played normally from a replayed one; `Normal` is the default value.
 */
namespace Client;

public enum BattleSequenceType
{
    Normal = 0,
    Replay = 1,
}
