namespace Client;

/// <summary>The state of one chain of account quests.</summary>
public class LinkedQuestInfo
{
    public int linkedQuestGroup;
    public int questGroup;
    public int currentQuestNum;
    // The server's key is spelt this way.
    public int qusetCategory;
    public long currentProgress;
    public long targetValue;
    public bool isCompleted;
}
