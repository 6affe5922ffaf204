namespace Client;

/// <summary>Record of an older monster skill table that no factory loads.</summary>
public class MetaMonsterSkillInfo
{
    public int monsterIdx;
    public int skillIdx;
    public float monsterMeetCoolTime;
}
