namespace Client;

/// <summary>States registered by key; the owner switches between them and ticks the current one each frame.</summary>
public class StateMachine<T> where T : struct, Enum
{
    private readonly Dictionary<T, StateBase<T>?> states = new();
    private T currentStateType;
    private T previousStateType;
    private StateBase<T>? currentState;

    public T CurrentStateType => currentStateType;
    public T PreviousStateType => previousStateType;
    public StateBase<T>? CurrentState => currentState;

    /// <summary>A key that is already registered fails with the map's duplicate-key error; the first state stays.</summary>
    public void AddState(T type, StateBase<T>? state) => states.Add(type, state);

    /// <summary>Whether a change to <paramref name="type"/> would be accepted.</summary>
    public bool ContainsState(T type) => states.TryGetValue(type, out var state) && state != null;

    public void ChangeState(T type, params object[] _args)
    {
        if (!states.TryGetValue(type, out var next) || next == null)
            throw new Exception("invalid State : " + type);

        previousStateType = currentStateType;
        currentStateType = type;
        currentState = next;

        // The leaving state already sees the new key as current.
        if (states.TryGetValue(previousStateType, out var previous))
            previous?.OnStateExit(previousStateType, type, Array.Empty<object>());

        next.OnStateEnter(type, _args);
    }

    /// <summary>The same switch without the validity check and with no arguments.</summary>
    public void ForceEndState(T type)
    {
        previousStateType = currentStateType;
        currentStateType = type;
        currentState = states[type];

        if (states.TryGetValue(previousStateType, out var previous))
            previous?.OnStateExit(previousStateType, type, Array.Empty<object>());

        currentState?.OnStateEnter(type, Array.Empty<object>());
    }

    public void Update() => currentState?.OnStateUpdate();

    public void AllStateDestroy() { }

    /// <summary>Forgets every registration; the current state keeps being ticked.</summary>
    public void ClearStats() => states.Clear();
}
