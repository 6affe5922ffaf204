namespace Client;

/// <summary>A tower row: a floor reward, a monster stat raise, or art.</summary>
public class MetaTowerDungeonData
{
    public int towerIdx;
    /// <summary>A TowerDataType.</summary>
    public int dataType;
    /// <summary>The stat number plus 1 for STATUS rows; the item for REWARD rows.</summary>
    public int dataIdx;
    public int startValue;
    public float addValue;
    public int gap;
    public string resourceCd = "";
    public string touchResourceCd = "";
}
