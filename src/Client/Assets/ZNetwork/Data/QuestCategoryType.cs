/*
 * Numbers the quest categories; QuestCategories.Pick returns null for a number outside them.
 */
namespace Client;

public enum QuestCategoryType
{
    DAILY = 1,
    WEEK = 2,
    ACCOUNT = 3,
}
