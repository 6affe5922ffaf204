/*
 * Plain mutable row without behaviour: numbers start at 0 and the description record at null, and
 * each reward index sits beside its own amount field.
 */
namespace Client;

/// <summary>One achievement row; loaded, never read by the screens.</summary>
public class MetaAchievements
{
    public int achievementsIdx;
    public int achievementsCategory;
    public string? achievementsDescRecord;
    public int achievementsRequireValue;
    public int achievementsState;
    public int achievementsReward1Idx;
    public int achievementsReward1Mount;
    public int achievementsReward2Idx;
    public int achievementsReward2Mount;
    public int achievementsRequireType;
    public int achievementsRequireSubType;
}
