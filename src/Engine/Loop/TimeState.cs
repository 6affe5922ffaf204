namespace Engine.Loop;

/// <summary>The clocks of one engine. Kept in doubles so long sessions do not lose precision.</summary>
internal sealed class TimeState
{
    public double timeD, unscaledTimeD, realtimeD, fixedTimeD, levelLoadTime;
    public float deltaTime, unscaledDeltaTime;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public bool inFixedTimeStep;
    public double fixedAccumulator;

    public float time => (float)(inFixedTimeStep ? fixedTimeD : timeD);
}
