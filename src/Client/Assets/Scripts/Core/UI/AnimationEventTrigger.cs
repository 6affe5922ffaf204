namespace Client;

/// <summary>Relays the end event of an animation to whoever listens.</summary>
public class AnimationEventTrigger : Behaviour
{
    public class AnimEvent : Signal { }

    public AnimEvent playEndEvent = new();

    /// <summary>Called by the animation's event at its end.</summary>
    public void OnEndAnim() => playEndEvent.Invoke();
}
