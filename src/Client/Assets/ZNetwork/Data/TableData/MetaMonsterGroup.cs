/*
 * Holds the monster indexes of one group and returns them by slot number.
 */
namespace Client;

/// <summary>Up to three monsters spawned together.</summary>
public class MetaMonsterGroup : MetaTableBase
{
    public int monsterGroupIdx;
    public int monsterIdx1;
    public int monsterIdx2;
    public int monsterIdx3;

    /// <summary>
    /// Slots count from 1; slot 0 or 4 gives 0, the same value an unset slot holds.
    /// </summary>
    public int GetMonsterIdx(int InIdx) => InIdx switch
    {
        1 => monsterIdx1,
        2 => monsterIdx2,
        3 => monsterIdx3,
        _ => 0,
    };
}
