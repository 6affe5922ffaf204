namespace Client;

/// <summary>Quest progress in an older form.</summary>
public class QuestData
{
    public int questIdx;
    public int questCurrentValue;
    public int questClearValue;
    public int questState;
    public bool alarm;
}
