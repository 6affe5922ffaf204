using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.World;

namespace Client;

/// <summary>
/// The battle's spatial index: actors filed by kind in 1 × 1 cells of the ground plane (column from world X,
/// row from world Z, both truncated toward zero). The maps, the lock and the random generator are static so
/// that the skill workers can query while units re-file themselves on the main thread. Every map and list is
/// touched only under <see cref="ThreadLock"/>; cell lists, the per-kind maps and the result lists are reused,
/// so a steady battle frame allocates nothing. Queries answer whole cells; callers test exact distances.
/// </summary>
public sealed class GridManager : SimpleManagerBase<GridManager>
{
    public const float OffsetSize = 1.0f;
    private const int KindCount = 5;
    private const int MaxRing = 8;
    // Room enough that a reused cell list seldom has to grow.
    private const int CellCapacity = 16;
    // A sweep over a crowd gathers a few hundred; a result list made with that room seldom grows in play.
    private const int ResultCapacity = 256;
    private const int PreparedResults = 4;
    private static readonly (int X, int Y) NoCell = (int.MaxValue, int.MaxValue);

    /// <summary>The cells of one kind: the actors filed in each occupied cell and their count.</summary>
    private sealed class KindMap
    {
        public bool Present;
        // Sized for a crowded battle up front, so that filing does not grow them mid-fight.
        public readonly Dictionary<long, List<IGridManagedActor>> Cells = new(2048);
        public readonly Dictionary<long, int> Counts = new(2048);
    }

    /// <summary>One re-entrant lock for every mutation and every list read.</summary>
    public static readonly Lock ThreadLock = new();
    private static readonly KindMap[] Kinds = MakeKinds();
    private static readonly Stack<List<IGridManagedActor>> CellListPool = new();
    // Cell lists that grew past the usual room, kept apart: a cell that fills takes one of these before it would grow.
    private static readonly Stack<List<IGridManagedActor>> LargeCellListPool = new();
    private static readonly Stack<List<IGridManagedActor>> ResultPool = new();
    private static readonly List<IGridManagedActor> NearestScratch = new();
    private static readonly List<float> DistanceScratch = new();
    private static readonly List<long> KeyScratch = new();
    private static Random SysRnd = new(0);
    private static int generation = 1;

    private Camera? _mainCamera;
    private (int X, int Y) HighDensityGrid = NoCell;

    private static KindMap[] MakeKinds()
    {
        var kinds = new KindMap[KindCount];
        for (int i = 0; i < KindCount; i++)
            kinds[i] = new KindMap();
        return kinds;
    }

    /// <summary>The grid reset records were made after; a record of an older one counts as not initialised.</summary>
    public static int Generation => Volatile.Read(ref generation);

    /// <summary>Whether a record names a cell filed since the last reset.</summary>
    public static bool IsCurrent(in GridData data) => data.Initialized && data.Generation == Generation;

    /// <summary>Restarts the shared random generator with a seed, so random picks repeat.</summary>
    public static void SeedRandom(int seed)
    {
        lock (ThreadLock)
            SysRnd = new Random(seed);
    }

    private static int KindIndex(EActorType kind)
    {
        int bits = (int)kind & ((1 << KindCount) - 1);
        return bits == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(bits);
    }

    public static int Cell(float coordinate) => (int)coordinate;

    // One 64-bit key per cell: column in the high half, row in the low half.
    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static long Key((int X, int Y) cell) => Key(cell.X, cell.Y);

    private static (int X, int Y) FromKey(long key) => ((int)(key >> 32), (int)key);

    // ---- filing (main thread) ----

    /// <summary>Files, moves or removes the actor; nothing (false) while no grid manager exists.</summary>
    public static bool GridUpdate(IGridManagedActor? actor, ref GridData data) =>
        IsValidInstance() && Instance.UpdateOrAdd(actor, ref data);

    /// <summary>Re-files the actor when its cell or on-screen flag changed, or when its record is stale; removes an invalid one.</summary>
    public bool UpdateOrAdd(IGridManagedActor? actor, ref GridData OutNumber)
    {
        if (actor is null)
            return false;
        if (!actor.IsValid())
        {
            Remove(OutNumber.GetGridNumber(), actor);
            // Filed again where it stands once it is valid, even in the cell the record names.
            OutNumber.Initialized = false;
            return false;
        }
        var previous = OutNumber;
        if (!MakeGridNumber(actor.GetLocation(), ref OutNumber))
            return false;
        if (!IsCurrent(previous) || !previous.Same(OutNumber))
            return UpdateOrAdd(actor, previous, OutNumber);
        return false;
    }

    /// <summary>Moves the actor from its previous cell into its new one and counts it there.</summary>
    public bool UpdateOrAdd(IGridManagedActor? actor, GridData PrevData, GridData NewData)
    {
        if (actor is null)
            return false;
        int k = KindIndex(actor.GetActorType());
        if (k < 0)
            return false;
        var cell = NewData.GetGridNumber();
        long key = Key(cell);
        lock (ThreadLock)
        {
            var map = Kinds[k];
            map.Present = true;
            if (IsCurrent(PrevData))
                RemoveHeld(map, Key(PrevData.GetGridNumber()), actor);
            ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(map.Cells, key, out _);
            list ??= CellListPool.Count > 0 ? CellListPool.Pop()
                : LargeCellListPool.Count > 0 ? LargeCellListPool.Pop() : new List<IGridManagedActor>(CellCapacity);
            if (!list.Contains(actor))
            {
                if (list.Count == list.Capacity && LargeCellListPool.TryPeek(out var larger) && larger.Capacity > list.Count)
                {
                    LargeCellListPool.Pop();
                    larger.AddRange(list);
                    list.Clear();
                    PoolCellList(list);
                    list = larger;
                }
                list.Add(actor);
                CollectionsMarshal.GetValueRefOrAddDefault(map.Counts, key, out _)++;
            }
            UpdateHighDensityGridHeld(cell.X, cell.Y);
        }
        return true;
    }

    // The lock is held; the list is empty.
    private static void PoolCellList(List<IGridManagedActor> list) =>
        (list.Capacity > CellCapacity ? LargeCellListPool : CellListPool).Push(list);

    /// <summary>Takes the actor out of that cell of its kind; nothing when the cell does not hold it.</summary>
    public void Remove((int X, int Y) InGridNumber, IGridManagedActor InElement)
    {
        int k = KindIndex(InElement.GetActorType());
        if (k < 0)
            return;
        long key = Key(InGridNumber);
        lock (ThreadLock)
        {
            var map = Kinds[k];
            if (map.Present)
                RemoveHeld(map, key, InElement);
        }
    }

    // The lock is held.
    private static void RemoveHeld(KindMap map, long key, IGridManagedActor actor)
    {
        if (!map.Cells.TryGetValue(key, out var list))
            return;
        if (list.Remove(actor))
        {
            ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(map.Counts, key);
            if (Unsafe.IsNullRef(ref count) || count <= 1)
                map.Counts.Remove(key);
            else
                count--;
        }
        if (list.Count == 0)
        {
            map.Cells.Remove(key);
            PoolCellList(list);
        }
    }

    /// <summary>The cell record of a location; false (output untouched) while the stage camera is not known yet.</summary>
    public bool MakeGridNumber(Vector3 location, ref GridData OutGridNumber)
    {
        if (_mainCamera is null)
        {
            _mainCamera = StageManager.Instance.StageBaseData?.StageCamera?.Camera;
            return false;
        }
        var data = GridData.DefaultData;
        data.X = Cell(location.X);
        data.Y = Cell(location.Z);
        data.Initialized = true;
        data.Generation = Generation;
        var viewport = _mainCamera.WorldToViewportPoint(location);
        data.IsInScreen = viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
        OutGridNumber = data;
        return true;
    }

    /// <summary>Moves the densest cell to the new cell when it holds strictly more monsters; the first filing sets it.</summary>
    public void UpdateHighDensityGrid(int x, int y)
    {
        lock (ThreadLock)
            UpdateHighDensityGridHeld(x, y);
    }

    private void UpdateHighDensityGridHeld(int x, int y)
    {
        if (HighDensityGrid != NoCell)
        {
            var monsters = Kinds[KindIndex(EActorType.EAT_Monster)].Counts;
            if (monsters.GetValueOrDefault(Key(x, y)) <= monsters.GetValueOrDefault(Key(HighDensityGrid)))
                return;
        }
        HighDensityGrid = (x, y);
    }

    public void GetHighDensityGrid(out int x, out int y) => (x, y) = HighDensityGrid;

    /// <summary>Empties both maps before a battle; records filed before count as not initialised from now on.</summary>
    public void Initialize()
    {
        lock (ThreadLock)
        {
            foreach (var map in Kinds)
            {
                foreach (var list in map.Cells.Values)
                {
                    list.Clear();
                    PoolCellList(list);
                }
                map.Cells.Clear();
                map.Counts.Clear();
                map.Present = false;
            }
            // Queries in play then find their result lists made.
            while (ResultPool.Count < PreparedResults)
                ResultPool.Push(new List<IGridManagedActor>(ResultCapacity));
            Interlocked.Increment(ref generation);
        }
    }

    /// <summary>Each filed cell of every kind: its count and the actors its list holds (checks of the grid's bookkeeping).</summary>
    internal static List<(EActorType Kind, (int X, int Y) Cell, int Count, IGridManagedActor[] Actors)> DumpCells()
    {
        var cells = new List<(EActorType, (int, int), int, IGridManagedActor[])>();
        lock (ThreadLock)
        {
            for (int k = 0; k < KindCount; k++)
            {
                foreach (var (key, list) in Kinds[k].Cells)
                    cells.Add(((EActorType)(1 << k), FromKey(key), Kinds[k].Counts.GetValueOrDefault(key), list.ToArray()));
                foreach (var key in Kinds[k].Counts.Keys)
                    if (!Kinds[k].Cells.ContainsKey(key))
                        cells.Add(((EActorType)(1 << k), FromKey(key), Kinds[k].Counts[key], []));
            }
        }
        return cells;
    }

    protected override void OnDestroyProcess() => _mainCamera = null;

    // ---- queries (any thread) ----

    private static bool Findable(IGridManagedActor? actor, EActorType mask) =>
        actor is not null && actor.IsValid() && ((mask & EActorType.EAT_OnScreen) == 0 || actor.GetGridData().IsInScreen);

    /// <summary>The first findable actor of the mask in one cell, kinds in ascending bit order.</summary>
    public static IGridManagedActor? GetSingle(int x, int y, EActorType InType)
    {
        lock (ThreadLock)
        {
            for (int k = 0; k < KindCount; k++)
            {
                var map = Kinds[k];
                if (((int)InType & (1 << k)) == 0 || !map.Present || !map.Cells.TryGetValue(Key(x, y), out var list))
                    continue;
                foreach (var actor in list)
                    if (Findable(actor, InType))
                        return actor;
            }
        }
        return null;
    }

    /// <summary>Appends the actors of the mask found in one cell (all of them, unfiltered, with <paramref name="UnSafe"/>).</summary>
    public static void GetList(List<IGridManagedActor> OutActorList, int x, int y, bool UnSafe, EActorType InType)
    {
        lock (ThreadLock)
            GetListHeld(OutActorList, Key(x, y), UnSafe, InType, KindsToRead(InType));
    }

    // The filed kinds a mask asks for, as bits; the lock is held.
    private static int KindsToRead(EActorType InType)
    {
        int bits = 0;
        for (int k = 0; k < KindCount; k++)
            if (((int)InType & (1 << k)) != 0 && Kinds[k].Present)
                bits |= 1 << k;
        return bits;
    }

    // The lock is held: the lists cannot change, so they are walked in place.
    private static void GetListHeld(List<IGridManagedActor> OutActorList, long key, bool UnSafe, EActorType InType, int kinds)
    {
        for (; kinds != 0; kinds &= kinds - 1)
        {
            int k = System.Numerics.BitOperations.TrailingZeroCount(kinds);
            if (!Kinds[k].Cells.TryGetValue(key, out var list))
                continue;
            if (UnSafe)
            {
                OutActorList.AddRange(list);
                continue;
            }
            foreach (var actor in list)
                if (Findable(actor, InType))
                    OutActorList.Add(actor);
        }
    }

    private static bool AnyKind()
    {
        foreach (var map in Kinds)
            if (map.Present)
                return true;
        return false;
    }

    /// <summary>A result list from the pool; hand it back with <see cref="ReturnList"/> once read.</summary>
    private static List<IGridManagedActor> RentList()
    {
        lock (ThreadLock)
            return RentHeld();
    }

    // The lock is held.
    private static List<IGridManagedActor> RentHeld() =>
        ResultPool.Count > 0 ? ResultPool.Pop() : new List<IGridManagedActor>(ResultCapacity);

    /// <summary>Gives a result list of <see cref="GetListInRange"/> or <see cref="GetNearest"/> back for reuse.</summary>
    public static void ReturnList(List<IGridManagedActor>? list)
    {
        if (list is null)
            return;
        list.Clear();
        lock (ThreadLock)
            ResultPool.Push(list);
    }

    /// <summary>The actors of the mask in the square of cells around the centre; none on a grid with no kind.</summary>
    public static List<IGridManagedActor>? GetListInRange(Vector3 InCenter, float InRange, bool UnSafe, EActorType InType)
    {
        float r = InRange < 0.5f ? 1.25f : InRange + 1f;
        int x0 = Cell(InCenter.X - r), x1 = Cell(InCenter.X + r);
        int y0 = Cell(InCenter.Z - r), y1 = Cell(InCenter.Z + r);
        lock (ThreadLock)
        {
            if (!AnyKind())
                return null;
            var result = RentHeld();
            int kinds = KindsToRead(InType);
            if (kinds == 0)
                return result;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    GetListHeld(result, Key(x, y), UnSafe, InType, kinds);
            return result;
        }
    }

    /// <summary>
    /// A sweep's candidates: the actors of the mask filed in the cells of the square around a circle of
    /// <paramref name="InRange"/> grown by half a cell, kept only within that circle. The margin keeps an actor that
    /// moved since it was filed; the wider box of the range read is never walked. None on a grid with no kind.
    /// </summary>
    public static List<IGridManagedActor>? GetListOverlapping(Vector3 InCenter, float InRange, EActorType InType)
    {
        float reach = MathF.Max(InRange, 0f) + 0.5f, reachSq = reach * reach;
        int x0 = Cell(InCenter.X - reach), x1 = Cell(InCenter.X + reach);
        int y0 = Cell(InCenter.Z - reach), y1 = Cell(InCenter.Z + reach);
        lock (ThreadLock)
        {
            if (!AnyKind())
                return null;
            var result = RentHeld();
            int kinds = KindsToRead(InType);
            for (; kinds != 0; kinds &= kinds - 1)
            {
                var cells = Kinds[System.Numerics.BitOperations.TrailingZeroCount(kinds)].Cells;
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                    {
                        if (!cells.TryGetValue(Key(x, y), out var list))
                            continue;
                        foreach (var actor in list)
                        {
                            if (!Findable(actor, InType))
                                continue;
                            var p = actor.GetLocation();
                            float dx = p.X - InCenter.X, dz = p.Z - InCenter.Z;
                            if (dx * dx + dz * dz <= reachSq)
                                result.Add(actor);
                        }
                    }
            }
            return result;
        }
    }

    /// <summary>
    /// At least <paramref name="Minimum"/> actors when there are that many within 8 rings, all the collected ones
    /// nearest first (ties in the order found), or the single nearest when one is asked; none for no minimum.
    /// </summary>
    public static List<IGridManagedActor>? GetNearest(Vector3 InCenter, int Minimum, EActorType InType)
    {
        if (Minimum <= 0)
            return null;
        lock (ThreadLock)
        {
            if (!AnyKind())
                return null;
            int cx = Cell(InCenter.X), cy = Cell(InCenter.Z);
            var found = NearestScratch;
            found.Clear();
            int kinds = KindsToRead(InType);
            for (int ring = 0; kinds != 0; ring++)
            {
                for (int i = -ring; i <= ring; i++)
                    for (int j = 0; j <= 2 * ring; j++)
                        if (i == -ring || i == ring || j == 0 || j == 2 * ring)
                            GetListHeld(found, Key(cx + i, cy - ring + j), false, InType, kinds);
                if (ring >= MaxRing || found.Count >= Minimum)
                    break;
            }
            var result = RentList();
            var distances = DistanceScratch;
            distances.Clear();
            float best = float.MaxValue;
            foreach (var actor in found)
            {
                if (!actor.IsValid())
                    continue;
                var p = actor.GetLocation();
                float dx = p.X - InCenter.X, dz = p.Z - InCenter.Z;
                float d = dx * dx + dz * dz;
                if (Minimum == 1)
                {
                    if (result.Count == 0)
                        result.Add(actor);
                    else if (d < best)
                        result[0] = actor;
                    else
                        continue;
                    best = d;
                    continue;
                }
                int at = distances.Count;
                while (at > 0 && distances[at - 1] > d)
                    at--;
                distances.Insert(at, d);
                result.Insert(at, actor);
            }
            found.Clear();
            return result;
        }
    }

    /// <summary>An actor of the mask from a uniformly drawn occupied cell (a cell of two asked kinds counts twice); no second draw.</summary>
    public static IGridManagedActor? GetRandomActor(EActorType InType)
    {
        lock (ThreadLock)
        {
            var keys = KeyScratch;
            keys.Clear();
            for (int k = 0; k < KindCount; k++)
                if (((int)InType & (1 << k)) != 0 && Kinds[k].Present)
                    keys.AddRange(Kinds[k].Counts.Keys);
            if (keys.Count == 0)
                return null;
            var (x, y) = FromKey(keys[SysRnd.Next(keys.Count)]);
            keys.Clear();
            return GetSingle(x, y, InType);
        }
    }
}
