namespace Client;

/// <summary>One page of a story scene; pages play in `stepNum` order.</summary>
public class MetaScenarioData : IComparable<MetaScenarioData>
{
    public int scenarioIdx;
    public int scenarioGroup;
    public int stepNum;

    /// <summary>1 a page without typed dialogue; any other value types its line out.</summary>
    public int scenarioType;

    public string ldCharResource1 = "";
    public int ldPosition1;
    public int effectType1;
    public string effectValue1 = "";
    public string ldCharResource2 = "";
    public int ldPosition2;
    public int effectType2;
    public string effectValue2 = "";
    public string ldCharResource3 = "";
    public int ldPosition3;
    public int effectType3;
    public string effectValue3 = "";
    public string ldNameKey = "";
    public string ldSpeechKey = "";
    public float typingLifeTime;
    public float delayLifeTime;
    public string bgSound = "";
    public string effectSound = "";

    /// <summary>Empty: the page shows no background image.</summary>
    public string replayBgImage = "";

    public int CompareTo(MetaScenarioData? other) => other is null ? 1 : stepNum.CompareTo(other.stepNum);
}
