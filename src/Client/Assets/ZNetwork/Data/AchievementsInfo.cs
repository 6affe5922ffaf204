/*
 * Ties an achievement's index and category to one boolean flag.
 */
namespace Client;

/// <summary>One achievement's state.</summary>
public class AchievementsInfo
{
    public int achievementsIdx;
    public int achievementsCategory;
    public bool compensation;
}
