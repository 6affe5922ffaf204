namespace Client;

/// <summary>One step of an entrance sequence: what to do, for how long, and to which value.</summary>
[Serializable]
public class BaseDirectionInfo
{
    public SimpleDirectionType directionType;
    public float playTime;
    public float directionFloatValue;
}
