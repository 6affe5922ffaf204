namespace Client;

/// <summary>A battle clock counting down from its start value to its goal (0 unless set).</summary>
public class ReverseClock : SimpleClock
{
    // Not clamped: the last step may end a fraction below the goal, and readers show what was counted.
    public override void UpdateTime(float deltaTime, float globalSpeed)
    {
        if (!CanAdvance(deltaTime))
            return;
        SetTime(RecordTime - Speed * deltaTime);
        if (RecordTime <= GoalTime)
            End();
    }

    /// <summary>Starts the clock from the value it was given.</summary>
    public override void InitThis() => IsNowProgress = true;
}
