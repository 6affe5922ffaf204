namespace Client;

/// <summary>The summed stats of the main party's heroes.</summary>
public class PartyStat
{
    private float[] _partyStatArr = new float[Define.STAT_ARR_LENGTH];
    public float[] _buffStatArrr = new float[Define.STAT_ARR_LENGTH];

    public float[] partyStatArr => _partyStatArr;

    /// <summary>Empty slots count too: their heroes hold only the mercenary-upgrade stats.</summary>
    public void SetPartyStat()
    {
        _partyStatArr = new float[Define.STAT_ARR_LENGTH];
        var inven = GameDataManager.Instance.Inven;
        foreach (var hero in inven.GetPartyCharList(inven.mainPartyIdx))
            MetaEquipFactory.AddInto(_partyStatArr, hero._statArr);
    }

    public float GetPartyTotalStat(StatType statType) => _partyStatArr[(int)statType];
}
