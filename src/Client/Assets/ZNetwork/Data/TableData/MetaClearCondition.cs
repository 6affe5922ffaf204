namespace Client;

/// <summary>The condition behind one star of a stage.</summary>
public class MetaClearCondition : MetaTableBase
{
    public int clearIdx;
    /// <summary>A StageClearType.</summary>
    public int clearType;
    public int clearValue;
    public string clearDesc = "";
}
