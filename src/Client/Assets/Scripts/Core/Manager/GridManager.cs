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
/// Each filed actor holds a slot of flat arrays and the cells list slot numbers. A unit writes its published
/// place, validity and on-screen flag into its slot each time it publishes, so a query over a crowd reads those
/// arrays and never the units; any other actor is asked through its interface.
/// </summary>
public sealed class GridManager : SimpleManagerBase<GridManager>
{
    public const float OffsetSize = 1.0f;
    private const int KindCount = 5;
    private const int MaxRing = 8;
    // A sweep over a crowd gathers a few hundred; a result list made with that room seldom grows in play.
    private const int ResultCapacity = 256;
    private const int PreparedResults = 4;
    // The room a crowded battle takes, made up front (again by the first reset after a release).
    private const int CellRoom = 4096, CountRoom = 2048, SlotRoom = 4096;
    private static readonly (int X, int Y) NoCell = (int.MaxValue, int.MaxValue);

    /// <summary>The cells of one kind: the slots filed in each occupied cell and their count.</summary>
    private sealed class KindMap
    {
        public bool Present;
        /// <summary>Actors of the kind filed now; a read passes a kind with none.</summary>
        public int Filed;
        // Sized for a crowded battle up front, so that filing does not grow them mid-fight.
        public readonly GridCellTable Cells = new(CellRoom, CellArrayPool, LargeCellArrayPool);
        // The same counts by cell, in the order a seeded random pick draws its cell from.
        public readonly Dictionary<long, int> Counts = new(CountRoom);
        // A box round every occupied cell, so a sweep far from the kind's actors reads no cell of it: grown as cells
        // fill, laid again from the counts before a read once a cell on its edge has emptied.
        public int MinX = int.MaxValue, MaxX = int.MinValue, MinY = int.MaxValue, MaxY = int.MinValue;
        public bool BoundsStale;

        public void Include(int x, int y)
        {
            if (x < MinX) MinX = x;
            if (x > MaxX) MaxX = x;
            if (y < MinY) MinY = y;
            if (y > MaxY) MaxY = y;
        }

        public void Emptied(int x, int y) => BoundsStale |= x == MinX || x == MaxX || y == MinY || y == MaxY;

        public void ClearBounds()
        {
            MinX = MinY = int.MaxValue;
            MaxX = MaxY = int.MinValue;
            BoundsStale = false;
        }

        public void LayBounds()
        {
            ClearBounds();
            foreach (var key in Counts.Keys)
                Include((int)(key >> 32), (int)key);
        }
    }

    /// <summary>What a read needs of one filed actor, side by side in one array.</summary>
    private struct SlotState
    {
        public IGridManagedActor? Actor;
        // Ground X and Z as one 64-bit word, so a reader on another thread never sees half of a move.
        public long Place;
        public int Key;
        public int Flags;
    }

    private const int FlagValid = 1, FlagInScreen = 2, FlagPublished = 4;

    /// <summary>One find of <see cref="GetOverlapping"/>: the actor, its ground place as read, and its hash key.</summary>
    public struct Candidate
    {
        public IGridManagedActor Actor;
        public float X;
        public float Z;
        public int Key;
    }

    /// <summary>One re-entrant lock for every mutation and every list read.</summary>
    public static readonly Lock ThreadLock = new();
    // Before the kinds, whose tables share them.
    private static readonly Stack<int[]> CellArrayPool = new();
    private static readonly Stack<int[]>[] LargeCellArrayPool = GridCellTable.MakeSizeClasses();
    private static readonly KindMap[] Kinds = MakeKinds();
    // Sized for a crowded battle up front; a slot is taken when an actor is filed and given back when it leaves.
    private static SlotState[] slotStates = new SlotState[SlotRoom];
    private static int[] freeSlots = new int[SlotRoom];
    // Set by ReleaseRoom: the next reset makes the battle's room again.
    private static bool released;
    private static int freeCount;
    private static int slotCount;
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
        MyInstance is { } grid && grid.UpdateOrAdd(actor, ref data);

    /// <summary>Re-files the actor when its cell or on-screen flag changed, or when its record is stale; removes an invalid one.</summary>
    public bool UpdateOrAdd(IGridManagedActor? actor, ref GridData OutNumber)
    {
        if (actor is null)
            return false;
        if (!actor.IsValid())
        {
            Remove(OutNumber, actor);
            // Filed again where it stands once it is valid, even in the cell the record names.
            OutNumber.Initialized = false;
            return false;
        }
        var previous = OutNumber;
        if (!MakeGridNumber(actor.GetLocation(), ref OutNumber))
            return false;
        if (!IsCurrent(previous) || !previous.Same(OutNumber))
            return File(actor, previous, ref OutNumber);
        return false;
    }

    /// <summary>Moves the actor from its previous cell into its new one, counts it there and names its slot in the new record.</summary>
    private bool File(IGridManagedActor actor, in GridData PrevData, ref GridData NewData)
    {
        int k = KindIndex(actor.GetActorType());
        if (k < 0)
            return false;
        var cell = NewData.GetGridNumber();
        long key = Key(cell);
        lock (ThreadLock)
        {
            var map = Kinds[k];
            map.Present = true;
            int slot = OwnedSlot(PrevData, actor);
            if (slot >= 0)
                RemoveHeld(map, Key(PrevData.GetGridNumber()), slot);
            else
                slot = TakeSlotHeld(actor);
            NewData.Slot = slot;
            if (map.Cells.Add(key, slot))
            {
                map.Filed++;
                map.Include(cell.X, cell.Y);
                CollectionsMarshal.GetValueRefOrAddDefault(map.Counts, key, out _)++;
            }
            UpdateHighDensityGridHeld(cell.X, cell.Y);
        }
        return true;
    }

    // The slot the record names when it is current and still the actor's; -1 otherwise.
    private static int OwnedSlot(in GridData record, IGridManagedActor actor)
    {
        if (!IsCurrent(record))
            return -1;
        int slot = record.Slot;
        var states = slotStates;
        return (uint)slot < (uint)slotCount && (uint)slot < (uint)states.Length && ReferenceEquals(states[slot].Actor, actor) ? slot : -1;
    }

    // The lock is held.
    private static int TakeSlotHeld(IGridManagedActor actor)
    {
        int slot;
        if (freeCount > 0)
            slot = freeSlots[--freeCount];
        else
        {
            if (slotCount == slotStates.Length)
            {
                Array.Resize(ref slotStates, slotCount * 2);
                Array.Resize(ref freeSlots, slotCount * 2);
            }
            slot = slotCount++;
        }
        ref var state = ref slotStates[slot];
        state = new SlotState { Actor = actor, Key = actor.GetHashCode() };
        // What a unit answers now; it keeps its slot up to date from here on as it publishes.
        if (actor is Unit)
            WriteState(ref state, actor.GetLocation(), actor.IsValid(), actor.GetGridData().IsInScreen);
        return slot;
    }

    private static void WriteState(ref SlotState state, Vector3 location, bool valid, bool inScreen)
    {
        long place = (long)(uint)BitConverter.SingleToInt32Bits(location.X) | ((long)BitConverter.SingleToInt32Bits(location.Z) << 32);
        Volatile.Write(ref state.Place, place);
        state.Flags = FlagPublished | (valid ? FlagValid : 0) | (inScreen ? FlagInScreen : 0);
    }

    private static float PlaceX(long place) => BitConverter.Int32BitsToSingle((int)place);
    private static float PlaceZ(long place) => BitConverter.Int32BitsToSingle((int)(place >> 32));

    /// <summary>
    /// A unit's published values, written into its slot (main thread); nothing when the record names no slot of the
    /// unit's, as then it is filed nowhere and is read afresh when it is filed again.
    /// </summary>
    public static void Publish(in GridData record, Unit unit, Vector3 location, bool valid, bool inScreen)
    {
        int slot = OwnedSlot(record, unit);
        if (slot >= 0)
            WriteState(ref slotStates[slot], location, valid, inScreen);
    }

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
            if (!map.Present)
                return;
            foreach (int slot in map.Cells.Get(key))
            {
                if (!ReferenceEquals(slotStates[slot].Actor, InElement))
                    continue;
                RemoveHeld(map, key, slot);
                FreeSlotHeld(slot);
                return;
            }
        }
    }

    // Takes the actor out of the cell its record names and gives its slot back.
    private void Remove(in GridData record, IGridManagedActor actor)
    {
        int slot = OwnedSlot(record, actor);
        if (slot < 0)
        {
            // A record without a slot of the actor's can only name a cell: the actor is looked for there.
            Remove(record.GetGridNumber(), actor);
            return;
        }
        int k = KindIndex(actor.GetActorType());
        lock (ThreadLock)
        {
            if (k >= 0 && Kinds[k].Present)
                RemoveHeld(Kinds[k], Key(record.GetGridNumber()), slot);
            FreeSlotHeld(slot);
        }
    }

    // The lock is held.
    private static void FreeSlotHeld(int slot)
    {
        slotStates[slot] = default;
        freeSlots[freeCount++] = slot;
    }

    // The lock is held.
    private static void RemoveHeld(KindMap map, long key, int slot)
    {
        if (map.Cells.Remove(key, slot))
        {
            map.Filed--;
            ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(map.Counts, key);
            if (Unsafe.IsNullRef(ref count) || count <= 1)
            {
                map.Counts.Remove(key);
                map.Emptied((int)(key >> 32), (int)key);
            }
            else
                count--;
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
        data.Slot = OutGridNumber.Slot;
        data.IsInScreen = InScreen(_mainCamera, location);
        OutGridNumber = data;
        return true;
    }

    // The viewport rectangle only; the depth is not asked.
    private static bool InScreen(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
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
            var monsters = Kinds[KindIndex(EActorType.EAT_Monster)].Cells;
            if (monsters.Get(Key(x, y)).Length <= monsters.Get(Key(HighDensityGrid)).Length)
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
                if (released)
                {
                    map.Cells.Reset(CellRoom);
                    map.Counts.Clear();
                    map.Counts.EnsureCapacity(CountRoom);
                }
                else
                {
                    map.Cells.Clear();
                    map.Counts.Clear();
                }
                map.ClearBounds();
                map.Present = false;
                map.Filed = 0;
            }
            if (released)
            {
                slotStates = new SlotState[SlotRoom];
                freeSlots = new int[SlotRoom];
                released = false;
            }
            Array.Clear(slotStates, 0, slotCount);
            slotCount = 0;
            freeCount = 0;
            // Queries in play then find their result lists made.
            while (ResultPool.Count < PreparedResults)
                ResultPool.Push(new List<IGridManagedActor>(ResultCapacity));
            Interlocked.Increment(ref generation);
        }
    }

    /// <summary>
    /// While the battle loads: room for <paramref name="actors"/> actors filed at once, each in a cell of its own or
    /// all in one, so that neither filing them nor a main-thread sweep over them grows an array in play.
    /// </summary>
    public static void Reserve(int actors)
    {
        lock (ThreadLock)
        {
            GridCellTable.Stock(CellArrayPool, LargeCellArrayPool, actors,
                [Kinds[0].Cells, Kinds[1].Cells, Kinds[2].Cells, Kinds[3].Cells, Kinds[4].Cells]);
            if ((GatherScratch?.Length ?? 0) < actors)
                GatherScratch = new int[actors];
            CellScratch ??= new int[CellScratchRoom];
        }
    }

    /// <summary>
    /// Empties the maps like <see cref="Initialize"/> and gives back the room made up front for a crowded battle
    /// (the tables and slot arrays), which the grid's statics would otherwise hold between battles; the next
    /// battle's reset makes it again.
    /// </summary>
    public static void ReleaseRoom()
    {
        lock (ThreadLock)
        {
            foreach (var map in Kinds)
            {
                map.Cells.Reset(0);
                map.Counts.Clear();
                map.Counts.TrimExcess();
                map.ClearBounds();
                map.Present = false;
                map.Filed = 0;
            }
            // The cells' lists stay pooled: made in play as cells fill, the next battle takes them back instead.
            slotStates = new SlotState[16];
            freeSlots = new int[16];
            slotCount = 0;
            freeCount = 0;
            ResultPool.Clear();
            released = true;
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
                foreach (var (key, slots) in Kinds[k].Cells.Cells())
                    cells.Add(((EActorType)(1 << k), FromKey(key), Kinds[k].Counts.GetValueOrDefault(key),
                        slots.Select(slot => slotStates[slot].Actor!).ToArray()));
                foreach (var key in Kinds[k].Counts.Keys)
                    if (Kinds[k].Cells.Get(key).IsEmpty)
                        cells.Add(((EActorType)(1 << k), FromKey(key), Kinds[k].Counts[key], []));
            }
        }
        return cells;
    }

    protected override void OnDestroyProcess() => _mainCamera = null;

    // ---- queries (any thread) ----

    // The lock is held. A unit's slot answers for it; any other actor is asked.
    private static bool Findable(int slot, EActorType mask)
    {
        int flags = slotStates[slot].Flags;
        if ((flags & FlagPublished) != 0)
            return (flags & FlagValid) != 0 && ((mask & EActorType.EAT_OnScreen) == 0 || (flags & FlagInScreen) != 0);
        var actor = slotStates[slot].Actor;
        return actor is not null && actor.IsValid() && ((mask & EActorType.EAT_OnScreen) == 0 || actor.GetGridData().IsInScreen);
    }

    // The lock is held: the ground place the slot's actor answers now.
    private static void PlaceOf(int slot, out float x, out float z)
    {
        ref var state = ref slotStates[slot];
        if ((state.Flags & FlagPublished) != 0)
        {
            long place = Volatile.Read(ref state.Place);
            x = PlaceX(place);
            z = PlaceZ(place);
            return;
        }
        var p = state.Actor!.GetLocation();
        x = p.X;
        z = p.Z;
    }

    /// <summary>The first findable actor of the mask in one cell, kinds in ascending bit order.</summary>
    public static IGridManagedActor? GetSingle(int x, int y, EActorType InType)
    {
        lock (ThreadLock)
        {
            for (int k = 0; k < KindCount; k++)
            {
                var map = Kinds[k];
                if (((int)InType & (1 << k)) == 0 || !map.Present)
                    continue;
                foreach (int slot in map.Cells.Get(Key(x, y)))
                    if (Findable(slot, InType))
                        return slotStates[slot].Actor;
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

    // The kinds a mask asks for that have actors filed, as bits; the lock is held.
    private static int KindsToRead(EActorType InType)
    {
        int bits = 0;
        for (int k = 0; k < KindCount; k++)
            if (((int)InType & (1 << k)) != 0 && Kinds[k].Present && Kinds[k].Filed > 0)
                bits |= 1 << k;
        return bits;
    }

    // The lock is held: the lists cannot change, so they are walked in place.
    private static void GetListHeld(List<IGridManagedActor> OutActorList, long key, bool UnSafe, EActorType InType, int kinds)
    {
        for (; kinds != 0; kinds &= kinds - 1)
        {
            int k = System.Numerics.BitOperations.TrailingZeroCount(kinds);
            foreach (int slot in Kinds[k].Cells.Get(key))
                if (UnSafe || Findable(slot, InType))
                    OutActorList.Add(slotStates[slot].Actor!);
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
        lock (ThreadLock)
        {
            if (!AnyKind())
                return null;
            var found = OverlapScratch ??= new Candidate[ResultCapacity];
            int n = OverlappingHeld(InCenter, InRange, InType, ref found);
            OverlapScratch = found;
            var result = RentHeld();
            for (int i = 0; i < n; i++)
                result.Add(found[i].Actor);
            Array.Clear(found, 0, n);
            return result;
        }
    }

    [ThreadStatic] private static Candidate[]? OverlapScratch;

    /// <summary>
    /// The finds of <see cref="GetListOverlapping"/> in the same order, each with the ground place it was kept by and
    /// its hash key, written from the start of <paramref name="found"/> (grown when too short); -1 on a grid with no
    /// kind. The caller clears what it keeps past its use.
    /// </summary>
    public static int GetOverlapping(Vector3 InCenter, float InRange, EActorType InType, ref Candidate[] found)
    {
        lock (ThreadLock)
            return AnyKind() ? OverlappingHeld(InCenter, InRange, InType, ref found) : -1;
    }

    // The lock is held.
    private static int OverlappingHeld(Vector3 InCenter, float InRange, EActorType InType, ref Candidate[] found)
    {
        float reach = MathF.Max(InRange, 0f) + 0.5f, reachSq = reach * reach;
        int x0 = Cell(InCenter.X - reach), x1 = Cell(InCenter.X + reach);
        int y0 = Cell(InCenter.Z - reach), y1 = Cell(InCenter.Z + reach);
        // The slots first, with their states asked for ahead, so the crowd's states load side by side rather
        // than one after the other.
        var gathered = GatherScratch ??= new int[ResultCapacity];
        int m = 0;
        var states = slotStates;
        for (int kinds = KindsToRead(InType); kinds != 0; kinds &= kinds - 1)
        {
            var map = Kinds[System.Numerics.BitOperations.TrailingZeroCount(kinds)];
            if (map.BoundsStale)
                map.LayBounds();
            var cells = map.Cells;
            // Only the cells inside the kind's box can hold any: the rest are left out, the order kept.
            int fromX = Math.Max(x0, map.MinX), toX = Math.Min(x1, map.MaxX);
            int fromY = Math.Max(y0, map.MinY), toY = Math.Min(y1, map.MaxY);
            if (fromX > toX || fromY > toY)
                continue;
            // The occupied cells first, each one's slot list asked for as it is found, so those lists load side by
            // side; then their slots in the same order.
            int square = (toX - fromX + 1) * (toY - fromY + 1);
            var located = CellScratch;
            if (located is null || located.Length < square)
                CellScratch = located = new int[Math.Max(square, CellScratchRoom)];
            int occupied = 0;
            for (int x = fromX; x <= toX; x++)
                for (int y = fromY; y <= toY; y++)
                {
                    int entry = cells.Locate(Key(x, y));
                    if (entry >= 0)
                        located[occupied++] = entry;
                }
            for (int e = 0; e < occupied; e++)
            {
                var slots = cells.SlotsAt(located[e]);
                if (m + slots.Length > gathered.Length)
                    Array.Resize(ref gathered, Math.Max(gathered.Length * 2, m + slots.Length));
                for (int i = 0; i < slots.Length; i++)
                {
                    int slot = slots[i];
                    gathered[m++] = slot;
                    Prefetch(ref states[slot]);
                }
            }
        }
        GatherScratch = gathered;
        if (found.Length < m)
            Array.Resize(ref found, Math.Max(found.Length * 2, m));
        bool onScreenOnly = (InType & EActorType.EAT_OnScreen) != 0;
        int n = 0;
        for (int i = 0; i < m; i++)
        {
            int slot = gathered[i];
            ref var state = ref states[slot];
            float px, pz;
            int flags = state.Flags;
            if ((flags & FlagPublished) != 0)
            {
                if ((flags & FlagValid) == 0 || (onScreenOnly && (flags & FlagInScreen) == 0))
                    continue;
                long place = Volatile.Read(ref state.Place);
                px = PlaceX(place);
                pz = PlaceZ(place);
            }
            else
            {
                if (!Findable(slot, InType))
                    continue;
                PlaceOf(slot, out px, out pz);
            }
            float dx = px - InCenter.X, dz = pz - InCenter.Z;
            if (!(dx * dx + dz * dz <= reachSq))
                continue;
            ref var c = ref found[n++];
            c.Actor = state.Actor!;
            c.X = px;
            c.Z = pz;
            c.Key = state.Key;
        }
        return n;
    }

    [ThreadStatic] private static int[]? GatherScratch;
    // The occupied cells of a sweep's square, by their place in the kind's table; a reach of three cells fits.
    [ThreadStatic] private static int[]? CellScratch;
    private const int CellScratchRoom = 64;

    // A hint only: nothing is read, and an address the collector moved meanwhile costs a wasted load at most.
    private static unsafe void Prefetch(ref SlotState state)
    {
        if (System.Runtime.Intrinsics.X86.Sse.IsSupported)
            System.Runtime.Intrinsics.X86.Sse.Prefetch0(Unsafe.AsPointer(ref state));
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
