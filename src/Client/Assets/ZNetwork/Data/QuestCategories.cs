namespace Client;

public static class QuestCategories
{
    /// <summary>The one of three kept per quest category that <paramref name="questCategory"/> names; null outside 1-3.</summary>
    public static T? Pick<T>(int questCategory, T daily, T week, T account) where T : class => questCategory switch
    {
        (int)QuestCategoryType.DAILY => daily,
        (int)QuestCategoryType.WEEK => week,
        (int)QuestCategoryType.ACCOUNT => account,
        _ => null,
    };
}
