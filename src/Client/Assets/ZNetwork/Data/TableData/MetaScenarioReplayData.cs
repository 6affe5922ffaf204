namespace Client;

/// <summary>One entry of the list of story scenes the player can replay.</summary>
public class MetaScenarioReplayData : IComparable<MetaScenarioReplayData>
{
    public int scenReplayIdx;
    public int scenarioGroup;
    public string ldCharResource = "";
    public string titleNameKey = "";
    public string bgImage = "";

    public int CompareTo(MetaScenarioReplayData? other) => other is null ? 1 : scenarioGroup.CompareTo(other.scenarioGroup);
}
