namespace Client;

/// <summary>The player's progress in one attendance event page. A day is claimable when lastRewardCount &lt; day &lt;= activeLastCount.</summary>
public class UserAttendEventInfoData
{
    public long eventDetailIdx;
    public long lastRewardCount;
    public int activeLastCount;
    public long lastAttendCount;
    public long startDt;
    public int eventState;
}
