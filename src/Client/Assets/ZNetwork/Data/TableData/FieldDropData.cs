namespace Client;

/// <summary>One field item kind of one stage: its value and its weight in the buff box's draw.</summary>
public class FieldDropData : MetaTableBase
{
    public int FieldDropIdx;
    public int StageIdx;
    public int FieldDropType;
    public int FieldDropValue;
    public int FieldDropWeight;
}
