namespace Client;

/// <summary>The pity counters of one draw sub-category.</summary>
public class PitySystemData
{
    public int subIdx;
    public int pityItemValue1;
    public int pityItemValue2;
}
