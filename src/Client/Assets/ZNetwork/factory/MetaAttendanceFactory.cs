/*
 * Attendance rows are split on load by type into a daily map and a consecutive map, with a third
 * map holding rows of every type. The reward look-ups then scan the matching map for an order
 * number, since the maps are keyed by row index and not by day. The list getters return new lists,
 * so a caller may sort or trim one without touching the maps, though the row objects are shared.
 */
namespace Client;

/// <summary>The rewards of the daily attendance board and of the consecutive-attendance track.</summary>
public class MetaAttendanceFactory : TableFactory<MetaAttendanceFactory>
{
    public readonly Dictionary<int, MetaAttendance> metaTotalAttendanceMap = new();
    public readonly Dictionary<int, MetaAttendance> metaDailyAttendanceMap = new();
    public readonly Dictionary<int, MetaAttendance> metaAccumulAttendanceMap = new();

    public override void Load()
    {
        metaTotalAttendanceMap.Clear();
        metaDailyAttendanceMap.Clear();
        metaAccumulAttendanceMap.Clear();

        foreach (var row in ParseTable<MetaAttendance>(MetaTableType.Attendance) ?? [])
        {
            if (row.attendaceType == (int)AttendType.WEEKLY)
                metaDailyAttendanceMap.TryAdd(row.attendanceIdx, row);
            else if (row.attendaceType == (int)AttendType.CONSECUTIVE)
                metaAccumulAttendanceMap.TryAdd(row.attendanceIdx, row);
            metaTotalAttendanceMap.TryAdd(row.attendanceIdx, row);
        }
        Log.Info("Meta AttendanceFactory Load Success");
    }

    public List<MetaAttendance> getDailyAttendanceRewardList() => new(metaDailyAttendanceMap.Values);

    public MetaAttendance? getDailyAttendReward(int date)
    {
        foreach (var row in metaDailyAttendanceMap.Values)
            if (row.orderNum == date)
                return row;
        return null;
    }

    public List<MetaAttendance> getConsecAttendanceRewardList() => new(metaAccumulAttendanceMap.Values);

    /// <summary>The milestone of a track day: one milestone per two days attended.</summary>
    public MetaAttendance? getConsecReward(int date)
    {
        // Integer division: days 4 and 5 both give milestone 2, and day 1 gives 0, which finds a
        // reward only if a row has order number 0.
        var milestone = date / 2;
        foreach (var row in metaAccumulAttendanceMap.Values)
            if (row.orderNum == milestone)
                return row;
        return null;
    }

    public int getMaxConsecDate() => metaAccumulAttendanceMap.Count;
}
