namespace Client;

/// <summary>One speed channel of the battle: the factor its objects multiply their frame time by.</summary>
public sealed class TimeSpeed
{
    public enum SpeedType { None = 0, Play = 1, Character = 2, Monster = 3, Boss = 4, DropItem = 5, Skill = 6, NoneStopSpeed = 7 }

    public float Speed = 1f;
    public readonly TimeEvent OnChangeSpeed = new();

    /// <summary>Stores the speed and raises the change event, also when the value stays the same.</summary>
    public void SetSpeed(float inSpeed)
    {
        Speed = inSpeed;
        OnChangeSpeed.Invoke(Speed);
    }

    public void CallRefresh() => OnChangeSpeed.Invoke(Speed);
}
