namespace Client;

/// <summary>The stage name and progress panel.</summary>
public class StageSimpleInfo : Behaviour
{
    /// <summary>Seconds until the last spawn.</summary>
    public float endTime;

    /// <summary>Sets the time of the last spawn.</summary>
    public virtual void SetEndTime(float time) => endTime = time;
}
