/*
 * Carries one ranker's progress figures; both party lists start empty, while uuid starts null.
 */
namespace Client;

/// <summary>Details of one combat-power ranker.</summary>
public class CombatPowerDetailData
{
    public int lastStageIdx;
    public long lastFloor;
    public int equipCollectionStatus;
    public int charCount;
    public string? uuid;
    public List<int> partyMemeberList = new();
    public List<int> partyMemeberLvList = new();
}
