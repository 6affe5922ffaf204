namespace Client;

/// <summary>A battle's mission panel.</summary>
public abstract class BaseMissionPanel : Behaviour
{
    public enum MissionState
    {
        NoneMission = 0,
        NowProgress = 1,
        Success = 2,
        Fail = 3,
    }
}
