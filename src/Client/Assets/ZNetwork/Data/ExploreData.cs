/*
 * Carries a time, a flag and a count, without logic.
 */
namespace Client;

/// <summary>Exploration counters.</summary>
public class ExploreData
{
    public long updateExploreTime;
    public bool isAdd;
    public int updateCount;
}
