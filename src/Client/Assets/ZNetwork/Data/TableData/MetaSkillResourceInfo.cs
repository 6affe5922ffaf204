namespace Client;

/// <summary>Record of an older skill resource table that no factory loads.</summary>
public class MetaSkillResourceInfo
{
    public string? skillPrefab;
    public string? hitEffect;
    public string? areaEffect;
    public string? muzzleEffect;
    public string? rangeEffect;
    public int rangeType;
    public int castSoundIdx;
    public int projSoundIdx;
    public int hitSoundIdx;
    public int loopSoundIdx;
}
