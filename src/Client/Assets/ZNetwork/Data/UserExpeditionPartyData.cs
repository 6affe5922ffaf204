namespace Client;

/// <summary>One expedition party.</summary>
public class UserExpeditionPartyData
{
    public long userIdx;
    public int partyNum;
    public int expeditionModeIdx;
    // The server writes the inventory indexes as decimal member names.
    public Dictionary<long, InvenData> mountCharMap = new();
    public List<ExpeditionRewardData>? expeditionRewardDataList;
    public long startDt;
    // 0 or less: not set.
    public long endDt;
    public long modifyEndDt;
    public long rewardDt;
    // An EXPEDITION_STATUS_TYPE number.
    public int statusType;
    public long expeditionSeed;
    // 0: the account's current ship.
    public int shipIdx;
}
