namespace Client;

/// <summary>The scene object that empties <see cref="MainThreadActionQueue"/> once per frame.</summary>
public sealed class MainThreadActionQueueExecutor : Behaviour
{
    protected override void Update() => MainThreadActionQueue.Drain();
}
