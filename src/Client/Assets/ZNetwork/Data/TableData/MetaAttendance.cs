namespace Client;

/// <summary>One reward of the daily attendance board (type 1) or of the consecutive-attendance track (type 2).</summary>
public class MetaAttendance : MetaTableBase
{
    public int attendanceIdx;
    /// <summary>An AttendType number.</summary>
    public int attendaceType;
    /// <summary>Type 1: the day on the board. Type 2: the milestone, reached at orderNum × 2 days attended.</summary>
    public int orderNum;
    public int rewardIdx1;
    public int rewardIdx2;
    public int rewardIdx3;
    public int rewardIdx4;
    public int rewardCount1;
    public int rewardCount2;
    public int rewardCount3;
    public int rewardCount4;
}
