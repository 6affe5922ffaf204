namespace Engine.Loop;

/// <summary>
/// The clocks of the running engine. Game time is scaled by <see cref="timeScale"/> and each frame's step is
/// capped at <see cref="maximumDeltaTime"/>; unscaled and real time are not. Inside a fixed step, delta time
/// and time are those of the fixed step.
/// </summary>
public static class Time
{
    static TimeState T => EngineHost.Require.Time;

    public static float deltaTime
    {
        get
        {
            var t = T;
            return t.inFixedTimeStep ? t.fixedDeltaTime : t.deltaTime;
        }
    }
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float time => T.time;
    public static double timeAsDouble
    {
        get
        {
            var t = T;
            return t.inFixedTimeStep ? t.fixedTimeD : t.timeD;
        }
    }
    public static float unscaledTime => (float)T.unscaledTimeD;
    public static float fixedTime => (float)T.fixedTimeD;
    public static float realtimeSinceStartup => (float)T.realtimeD;
    public static double realtimeSinceStartupAsDouble => T.realtimeD;
    public static float timeSinceLevelLoad => (float)(T.timeD - T.levelLoadTime);
    public static int frameCount => T.frameCount;
    public static bool inFixedTimeStep => T.inFixedTimeStep;

    public static float timeScale
    {
        get => T.timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be zero or positive");
            T.timeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => T.fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "fixed delta time must be positive");
            T.fixedDeltaTime = value;
        }
    }

    public static float maximumDeltaTime
    {
        get => T.maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "maximum delta time must be positive");
            T.maximumDeltaTime = value;
        }
    }
}
