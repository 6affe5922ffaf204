namespace Client;

/// <summary>What one quest claim takes: every claimable quest of a category, one quest, or one extra reward.</summary>
public enum QuestType
{
    NONE = 0,
    TOTAL_DAILY = 1,
    TOTAL_WEEK = 2,
    TOTAL_ACCOUNT = 3,
    NOMAL_QUEST = 10,
    EXTRA_QUEST = 11,
}
