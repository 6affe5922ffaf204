namespace Client;

/// <summary>
/// The spare buff states, kind lists and totals of one engine. A machine takes from here and gives back what
/// runs out or is cleared, so adding a buff in play reuses what an earlier one left; the battle's loading makes
/// a stock ahead, so the first hits of a wave find them ready too. Each stack is kept as long as everything of
/// its kind ever made, so giving back never grows it: only a miss, which makes an object anyway, may.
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
    private int madeStates, madeLists, madeCustomStates, madeCustomLists, madeOperations;

    public static BuffStore Current => ClientServices.Current.Store.GetOrAdd(static () => new BuffStore());

    /// <summary>Spares ready now, of the default states and of the custom states.</summary>
    public int SpareStates => states.Count;

    public int SpareCustomStates => customStates.Count;

    /// <summary>
    /// The stock for a battle whose pools hold <paramref name="units"/> units: a crowd where each one carries a
    /// buff would otherwise run the stock dry and make the rest in play.
    /// </summary>
    public static int StockFor(int units) => Math.Max(LoadingStock, units);

    /// <summary>The stock for the units the object pools hold now, after the stage's preloading.</summary>
    public static int StockForPools()
    {
        var pools = ObjectPoolManager.Instance;
        return StockFor(pools.UnitCloneCount(enemies: true) + pools.UnitCloneCount(enemies: false));
    }

    /// <summary>Makes spares until each kind holds <paramref name="stock"/>.</summary>
    public void Prepare(int stock = LoadingStock)
    {
        Fill(states, stock, ref madeStates);
        Fill(lists, stock, ref madeLists);
        Fill(customStates, stock, ref madeCustomStates);
        Fill(customLists, stock, ref madeCustomLists);
        Fill(operations, stock, ref madeOperations);
    }

    private static void Fill<T>(Stack<T> spares, int stock, ref int made) where T : new()
    {
        if (spares.Count >= stock)
            return;
        made += stock - spares.Count;
        spares.EnsureCapacity(made);
        while (spares.Count < stock)
            spares.Push(new T());
    }

    // A miss: one more of the kind exists, and the stack makes room for it before it comes back.
    private static T Make<T>(Stack<T> spares, ref int made) where T : new()
    {
        spares.EnsureCapacity(++made);
        return new T();
    }

    public BuffState TakeState() => states.TryPop(out var state) ? state : Make(states, ref madeStates);

    public void Give(BuffState state)
    {
        state.ExecuteEvent.Clear();
        states.Push(state);
    }

    public BuffStateList TakeList() => lists.TryPop(out var list) ? list : Make(lists, ref madeLists);

    /// <summary>Takes back a kind's list with its states.</summary>
    public void Give(BuffStateList list)
    {
        foreach (var (_, state) in list.stateMap)
            Give(state);
        list.stateMap.Clear();
        lists.Push(list);
    }

    public CustomBuffState TakeCustomState() => customStates.TryPop(out var state) ? state : Make(customStates, ref madeCustomStates);

    public void Give(CustomBuffState state)
    {
        state.Forget();
        customStates.Push(state);
    }

    public CustomBuffStateList TakeCustomList() => customLists.TryPop(out var list) ? list : Make(customLists, ref madeCustomLists);

    /// <summary>Takes back a custom kind's list with its states.</summary>
    public void Give(CustomBuffStateList list)
    {
        foreach (var state in list.stateMap)
            Give(state);
        foreach (var (_, state) in list.stateOnlyMap)
            Give(state);
        list.stateMap.Clear();
        list.stateOnlyMap.Clear();
        customLists.Push(list);
    }

    /// <summary>A total starting as a copy of <paramref name="first"/>.</summary>
    public CustomBuffOperation TakeOperation(CustomBuffOperation first)
    {
        var total = operations.TryPop(out var spare) ? spare : Make(operations, ref madeOperations);
        total.Reset();
        total.AddCustomBuffOperation(first);
        return total;
    }

    public void Give(CustomBuffOperation total) => operations.Push(total);
}
