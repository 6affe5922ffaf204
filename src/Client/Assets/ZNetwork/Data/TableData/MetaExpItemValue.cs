namespace Client;

/// <summary>The experience one material item gives.</summary>
public class MetaExpItemValue : MetaTableBase
{
    public int itemIdx;
    public int equipmentDefaultCost;
}
