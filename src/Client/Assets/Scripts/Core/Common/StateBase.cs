namespace Client;

/// <summary>One state of a <see cref="StateMachine{T}"/>, registered under a key of <typeparamref name="T"/>.</summary>
public abstract class StateBase<T> where T : struct, Enum
{
    public Action? onEnter;
    public Action? onUpdate;
    public Action? onExit;

    /// <param name="key">the key being entered; derived states read it as their own key</param>
    public virtual void OnStateEnter(T key, object[] args) { }

    public virtual void OnStateUpdate() { }

    public virtual void OnStateExit(T prevState, T nextState, object[] args) { }
}
