namespace Client;

/// <summary>Details of one tower ranker's record run.</summary>
public class DetailRankData
{
    public int floor;
    public List<int>? partyMemeberList;
    public List<SelectSkillData>? weaponList;
    public List<SelectSkillData>? passiveList;
    public int clearTimeSec;
    public long clearDt;
}
