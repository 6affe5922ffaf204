namespace Client;

/// <summary>A battle clock counting up; it ends once at its goal, and a goal of 0 or less never ends.</summary>
public class SimpleClock
{
    public enum ClockType { None = 0, PlayTime = 1, FightBoss = 2, AllPlayTime = 3 }

    public enum ClockTimeCheckType { Normal = 0, Reverse = 1 }

    public bool IsNowProgress;
    public float RecordTime;
    public float GoalTime;
    public float Speed = 1f;
    public readonly TimeEvent OnChangeClockTime = new();
    public readonly TimeEvent OnEndClockTime = new();

    /// <summary>The second argument is the player's play speed, which the clock's own speed already carries.</summary>
    public virtual void UpdateTime(float deltaTime, float globalSpeed)
    {
        if (!CanAdvance(deltaTime))
            return;
        SetTime(RecordTime + Speed * deltaTime);
        if (GoalTime > 0 && RecordTime >= GoalTime)
            End();
    }

    public virtual void InitThis()
    {
        IsNowProgress = true;
        SetTime(0);
    }

    public void SetTime(float newTime)
    {
        RecordTime = newTime;
        OnChangeClockTime.Invoke(RecordTime);
    }

    public void SetGoalTime(float goalTime) => GoalTime = goalTime;

    public void SetSpeed(float speed) => Speed = speed;

    public void CallRefresh() => OnChangeClockTime.Invoke(RecordTime);

    protected bool CanAdvance(float deltaTime) => deltaTime > 0 && IsNowProgress && Speed > 0;

    protected void End()
    {
        IsNowProgress = false;
        OnEndClockTime.Invoke(GoalTime);
    }
}
