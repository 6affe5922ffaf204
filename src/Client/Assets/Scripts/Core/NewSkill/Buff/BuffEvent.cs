namespace Client;

/// <summary>Value listeners of a buff kind, called in the order they were added.</summary>
public class BuffEvent
{
    // A state's listener is added in play; the room for it is made with the state.
    private readonly List<Action<EBuffType, float>> listeners = new(2);

    public int Count => listeners.Count;

    public void Add(Action<EBuffType, float> listener) => listeners.Add(listener);

    public bool Contains(Action<EBuffType, float> listener) => listeners.Contains(listener);

    public void Clear() => listeners.Clear();

    public void Invoke(EBuffType buffType, float value)
    {
        for (int i = 0; i < listeners.Count; i++)
            listeners[i](buffType, value);
    }
}
