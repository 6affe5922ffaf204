namespace Client;

/// <summary>One entry condition of a stage.</summary>
public struct StageStartSimpleInfo
{
    public StageStartCheckType CheckType;
    public int Param1;
    public int Param2;
}
