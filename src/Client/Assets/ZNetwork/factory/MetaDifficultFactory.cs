namespace Client;

/// <summary>The survival mode's difficulty levels with their per-monster-type attack and health rates.</summary>
public class MetaDifficultFactory : TableFactory<MetaDifficultFactory>
{
    /// <summary>The rows in table order; null only when the table text was JSON "null".</summary>
    public List<MetaDifficultData>? DifficultList { get; private set; } = new();

    public override void Load()
    {
        // A reload without the table keeps the rows it had.
        var text = GetTableText(MetaTableType.Difficult);
        if (text is null)
            return;
        DifficultList = Newtonsoft.Json.JsonConvert.DeserializeObject<List<MetaDifficultData>>(text);
    }

    public MetaDifficultData? GetDifficultListByIdx(int idx)
    {
        foreach (var row in DifficultList!)
            if (row.idx == idx)
                return row;
        return null;
    }

    public int GetDifficultCount => DifficultList!.Count;

    /// <summary>The row at that position, or null past the end; a negative position fails with an index error.</summary>
    public MetaDifficultData? GetDifficultListByRow(int row) => row < GetDifficultCount ? DifficultList![row] : null;
}
