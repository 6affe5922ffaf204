namespace Client;

/// <summary>The detail of one ranked player.</summary>
public class RankDetailData
{
    public long userIdx;
    public List<InvenData>? equipInvenList;
    public List<SelectSkillData>? skillList;
    public List<SelectSkillData>? passiveList;
    public List<ProfileData>? profileDataList;
}
