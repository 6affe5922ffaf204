/*
 * Holds a cool-down and a spawn amount for each of three steps, which the two getters look up by a
 * step number counted from 1.
 */
namespace Client;

/// <summary>A repeating spawn in three steps, cool-downs in ten-thousandths of a second.</summary>
public class MetaLoopSpawn : MetaTableBase
{
    public int loopSpawnIdx;
    public int loopSpawnCoolTime1;
    public int loopSpawnCoolTime2;
    public int loopSpawnCoolTime3;
    public int loopSpawnPerMount1;
    public int loopSpawnPerMount2;
    public int loopSpawnPerMount3;

    /// <summary>
    /// A stored 25000 gives 2.5 seconds; a step outside 1 to 3 gives 0 instead of throwing.
    /// </summary>
    public float GetCoolTime(int InIdx) => InIdx switch
    {
        1 => loopSpawnCoolTime1 / 10000f,
        2 => loopSpawnCoolTime2 / 10000f,
        3 => loopSpawnCoolTime3 / 10000f,
        _ => 0f,
    };

    public int GetSpawnPerMount(int InIdx) => InIdx switch
    {
        1 => loopSpawnPerMount1,
        2 => loopSpawnPerMount2,
        3 => loopSpawnPerMount3,
        _ => 0,
    };
}
