namespace Client;

/// <summary>The kind of quest list an event page carries in its <c>eventCategory</c>.</summary>
public enum EventQuestType
{
    DailyQuest = 1,
    WeeklyQuest = 2,
    EventQuest = 3,
}
