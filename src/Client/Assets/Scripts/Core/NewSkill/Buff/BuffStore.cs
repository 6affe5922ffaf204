namespace Client;

/// <summary>
/// The spare buff states, kind lists and totals of one engine. A machine takes from here and gives back what
/// runs out or is cleared, so adding a buff in play reuses what an earlier one left; the battle's loading makes
/// a stock ahead, so the first hits of a wave find them ready too.
/// </summary>
public sealed class BuffStore
{
    /// <summary>The stock each kind of spare is topped up to while a battle loads.</summary>
    public const int LoadingStock = 256;

    private readonly Stack<BuffState> states = new();
    private readonly Stack<BuffStateList> lists = new();
    private readonly Stack<CustomBuffState> customStates = new();
    private readonly Stack<CustomBuffStateList> customLists = new();
    private readonly Stack<CustomBuffOperation> operations = new();

    public static BuffStore Current => ClientServices.Current.Store.GetOrAdd(static () => new BuffStore());

    /// <summary>Spares ready now, of the default states and of the custom states.</summary>
    public int SpareStates => states.Count;

    public int SpareCustomStates => customStates.Count;

    /// <summary>Makes spares until each kind holds <paramref name="stock"/>.</summary>
    public void Prepare(int stock = LoadingStock)
    {
        while (states.Count < stock)
            states.Push(new BuffState());
        while (lists.Count < stock)
            lists.Push(new BuffStateList());
        while (customStates.Count < stock)
            customStates.Push(new CustomBuffState());
        while (customLists.Count < stock)
            customLists.Push(new CustomBuffStateList());
        while (operations.Count < stock)
            operations.Push(new CustomBuffOperation());
    }

    public BuffState TakeState() => states.TryPop(out var state) ? state : new BuffState();

    public void Give(BuffState state)
    {
        state.ExecuteEvent.Clear();
        states.Push(state);
    }

    public BuffStateList TakeList() => lists.TryPop(out var list) ? list : new BuffStateList();

    /// <summary>Takes back a kind's list with its states.</summary>
    public void Give(BuffStateList list)
    {
        foreach (var state in list.stateMap.Values)
            Give(state);
        list.stateMap.Clear();
        lists.Push(list);
    }

    public CustomBuffState TakeCustomState() => customStates.TryPop(out var state) ? state : new CustomBuffState();

    public void Give(CustomBuffState state)
    {
        state.Forget();
        customStates.Push(state);
    }

    public CustomBuffStateList TakeCustomList() => customLists.TryPop(out var list) ? list : new CustomBuffStateList();

    /// <summary>Takes back a custom kind's list with its states.</summary>
    public void Give(CustomBuffStateList list)
    {
        foreach (var state in list.stateMap)
            Give(state);
        foreach (var state in list.stateOnlyMap.Values)
            Give(state);
        list.stateMap.Clear();
        list.stateOnlyMap.Clear();
        customLists.Push(list);
    }

    /// <summary>A total starting as a copy of <paramref name="first"/>.</summary>
    public CustomBuffOperation TakeOperation(CustomBuffOperation first)
    {
        var total = operations.TryPop(out var spare) ? spare : new CustomBuffOperation();
        total.Reset();
        total.AddCustomBuffOperation(first);
        return total;
    }

    public void Give(CustomBuffOperation total) => operations.Push(total);
}
