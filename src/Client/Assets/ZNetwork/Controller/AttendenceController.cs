using R3;

namespace Client;

/// <summary>The daily attendance board and the consecutive-attendance track, with their two badges.</summary>
public class AttendenceController
{
    public int TotalAttends;
    public int[]? AttendanceCheckList;
    public int LastRewardCount;

    public bool _closeAttend { get; set; }

    private readonly ReactiveProperty<bool> attendDailyAlarm = new(false);
    private readonly ReactiveProperty<bool> attendConsecAlarm = new(false);

    public void SetAttensInfo(int[]? attendsCheckList, int totalAttends, int lastRewardDay)
    {
        TotalAttends = totalAttends;
        LastRewardCount = lastRewardDay;
        attendDailyAlarm.Value = false;
        attendConsecAlarm.Value = false;
        UpdateAttendsDaily(attendsCheckList);
        UpdateAttendConsec(lastRewardDay);
    }

    public void UpdateAttendsDaily(int[]? attendArr)
    {
        attendDailyAlarm.Value = false;
        if (attendArr is not null && Array.IndexOf(attendArr, (int)AttendsStateType.NOW) >= 0)
            attendDailyAlarm.Value = true;
        AttendanceCheckList = attendArr;
    }

    /// <summary>The track has one milestone per two days attended, so both counts are compared in halves.</summary>
    public void UpdateAttendConsec(int lastCnt)
    {
        attendConsecAlarm.Value = lastCnt / 2 < TotalAttends / 2;
        LastRewardCount = lastCnt;
    }

    /// <summary>Whether the attendance window opens by itself: the feature is open and a daily reward waits.</summary>
    public bool GetOpenAttend()
    {
        var condition = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)CONTENTS_TYPE.ATTENDANCE);
        if (condition.typeIdx <= 0)
            return false;
        return GameDataManager.Instance.userInfoData.GetAccLev() >= condition.compareLevel
               && condition.compareStage < StageManager.Instance.LastStageTableIdx
               && attendDailyAlarm.Value;
    }

    public ReadOnlyReactiveProperty<bool> GetAttendDailyObservable() => attendDailyAlarm;

    public ReadOnlyReactiveProperty<bool> GetAttendConsecObservable() => attendConsecAlarm;

    public bool GetAttendTotalDot() => attendDailyAlarm.Value || attendConsecAlarm.Value;
}
