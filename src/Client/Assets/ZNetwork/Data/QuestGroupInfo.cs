namespace Client;

/// <summary>The progress counters of one quest group.</summary>
public class QuestGroupInfo
{
    public int questGroup;
    public long dailyValue;
    public long weekValue;
    public long accountValue;
}
