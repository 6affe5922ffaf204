using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// Pushes overlapping agents apart. The agent with the higher priority value gives way to the lower one;
/// equal priorities share the push. Agents without avoidance stand firm and are not pushed.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>What a pass over the crowd needs of one agent, 32 bytes, so a cell's agents sit in a line or two.</summary>
    struct Body
    {
        public Vector2 At;
        public float Radius;
        public int X, Z;
        public int Priority;
        public int Iterations;
        /// <summary>The agent's slot in the world.</summary>
        public int Index;
    }

    int[] _cellStart = new int[1025];
    int[] _cellFill = new int[1024];
    int[] _order = new int[256];
    // The cell of a slot's agent while it is filed, -1 for an agent that takes no part.
    int[] _cellOf = new int[256];
    long[] _keys = new long[256];
    // By slot, taken as each agent finishes its step while its state is still at hand, so the passes here read
    // no agent state but to move the pushed ones.
    Body[] _bodies = new Body[256];
    // The same in the order of the cells, so a cell and its neighbours are runs side by side, with their pushes.
    Body[] _sorted = new Body[256];
    Vector2[] _push = new Vector2[256];
    Vector2[] _pushBySlot = new Vector2[256];
    // The touching neighbours of one agent, by their place in the cell order.
    int[] _near = new int[256];
    float _maxRadius;
    int _iterations;

    /// <summary>Readies the crowd for <paramref name="n"/> agents, taken one by one with <see cref="Take"/>.</summary>
    public void Begin(int n)
    {
        if (_bodies.Length < n)
            Reserve(Math.Max(n, _bodies.Length * 2));
        _maxRadius = 0;
        _iterations = 0;
    }

    /// <summary>
    /// Room for <paramref name="agents"/> agents, with the cells of the widest crowd that many are counted into, so
    /// neither grows while they move about.
    /// </summary>
    public void Reserve(int agents)
    {
        if (_bodies.Length < agents)
        {
            _order = new int[agents];
            _cellOf = new int[agents];
            _keys = new long[agents];
            _bodies = new Body[agents];
            _sorted = new Body[agents];
            _push = new Vector2[agents];
            _pushBySlot = new Vector2[agents];
            _near = new int[agents];
        }
        ReserveCells(CountedCells(agents));
    }

    // Past this many cells the crowd's rectangle is sorted rather than counted into cells.
    static int CountedCells(int n) => (int)Math.Min(int.MaxValue / 2, Math.Max(4096, n * 8L));

    void ReserveCells(int buckets)
    {
        if (_cellFill.Length >= buckets) return;
        _cellStart = new int[buckets + 1];
        _cellFill = new int[buckets];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Take(int i, in NavAgentState a)
    {
        ref var b = ref _bodies[i];
        b.At = new Vector2(a.Position.X, a.Position.Z);
        b.Radius = a.Radius;
        b.Priority = a.Priority;
        b.Iterations = a.Iterations;
        b.Index = i;
        bool part = a.TakesPartInAvoidance;
        _cellOf[i] = part ? 0 : -1;
        if (!part) return;
        _maxRadius = MathF.Max(_maxRadius, a.Radius);
        _iterations = Math.Max(_iterations, a.Iterations);
    }

    /// <summary>Separates the <paramref name="n"/> agents taken since <see cref="Begin"/>, moving them in <paramref name="states"/>.</summary>
    public void Separate(NavAgentState[] states, int n, NavGrid?[] grids)
    {
        if (n < 2) return;
        float maxRadius = _maxRadius;
        if (maxRadius <= 0) return;
        float cell = maxRadius * 2, inv = 1f / cell;
        var bodies = _bodies;
        for (int it = 0; it < Math.Max(1, _iterations); it++)
        {
            int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
            for (int i = 0; i < n; i++)
            {
                if (_cellOf[i] < 0) continue;
                ref var b = ref bodies[i];
                int x = (int)MathF.Floor(b.At.X * inv), z = (int)MathF.Floor(b.At.Y * inv);
                b.X = x;
                b.Z = z;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
            }
            if (minX > maxX) return;
            // The agents in the order of their cells, row by row, then by index: where the crowd's cells fit a
            // small rectangle by counting them into the cells, otherwise by a sort. Pairs are then met in one
            // order either way, so the pushes add up alike.
            long area = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
            bool counted = area <= CountedCells(n);
            int width = maxX - minX + 1;
            int total = counted ? CountIntoCells(n, minX, minZ, width, (int)area) : SortByCell(n);
            var sorted = _sorted;
            var order = _order;
            for (int k = 0; k < total; k++) sorted[k] = bodies[order[k]];
            Array.Clear(_push, 0, total);
            if (!(counted ? PushNeighboursInCells(total, it, minX, minZ, width, maxZ - minZ + 1) : PushNeighbours(total, it))) break;
            // Back to the slots, so the states are walked in their order.
            var push = _push;
            var bySlot = _pushBySlot;
            for (int k = 0; k < total; k++) bySlot[sorted[k].Index] = push[k];
            for (int i = 0; i < n; i++)
            {
                if (_cellOf[i] < 0) continue;
                var d = bySlot[i];
                if (d.X == 0 && d.Y == 0) continue;
                // As the agent itself would: along the surface, never through a wall.
                ref var a = ref states[i];
                if (!a.OnMesh || grids[i] is not { } grid) continue;
                a.Position = grid.MoveAlong(a.Position, new Vector3(d.X, 0, d.Y), a.AreaMask);
                bodies[i].At = new Vector2(a.Position.X, a.Position.Z);
            }
        }
    }

    int CountIntoCells(int n, int minX, int minZ, int width, int buckets)
    {
        ReserveCells(buckets);
        Array.Clear(_cellStart, 0, buckets + 1);
        var bodies = _bodies;
        for (int i = 0; i < n; i++)
        {
            if (_cellOf[i] < 0) continue;
            int h = (bodies[i].Z - minZ) * width + (bodies[i].X - minX);
            _cellOf[i] = h;
            _cellStart[h + 1]++;
        }
        for (int c = 0; c < buckets; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cellFill[c] = _cellStart[c];
        }
        for (int i = 0; i < n; i++)
        {
            int h = _cellOf[i];
            if (h >= 0) _order[_cellFill[h]++] = i;
        }
        return _cellStart[buckets];
    }

    int SortByCell(int n)
    {
        int total = 0;
        var bodies = _bodies;
        for (int i = 0; i < n; i++)
        {
            if (_cellOf[i] < 0) continue;
            // Row in the high half, column (its sign bit flipped) in the low one: the keys sort row by row.
            _keys[total] = ((long)bodies[i].Z << 32) | (uint)(bodies[i].X ^ int.MinValue);
            _order[total++] = i;
        }
        Array.Sort(_keys, _order, 0, total);
        // The agents of one cell by index, as the counting puts them.
        for (int k = 1; k < total; k++)
        {
            int v = _order[k], m = k - 1;
            long key = _keys[k];
            while (m >= 0 && _keys[m] == key && _order[m] > v)
            {
                _order[m + 1] = _order[m];
                m--;
            }
            _order[m + 1] = v;
        }
        return total;
    }

    /// <summary>
    /// Each pair once, over the agents in cell order: an agent meets the rest of its own cell and the next one
    /// in its row (the run after it), and the three cells below it in the next row (a run that only moves on).
    /// </summary>
    bool PushNeighbours(int total, int it)
    {
        var s = _sorted;
        var near = _near;
        if ((uint)total > (uint)s.Length || near.Length < total) return false;
        bool any = false;
        int below = 0;
        for (int k = 0; k < total; k++)
        {
            ref readonly var body = ref s[k];
            int cx = body.X, cz = body.Z;
            var p = body.At;
            float r = body.Radius;
            // The touching ones are listed first and pushed after: whether a neighbour touches is a coin toss in
            // a packed crowd, and kept out of the branches the loop takes.
            int m = 0;
            for (int l = k + 1; l < total && s[l].Z == cz && s[l].X <= cx + 1; l++)
            {
                float reach = r + s[l].Radius;
                near[m] = l;
                m += (s[l].At - p).LengthSquared() < reach * reach ? 1 : 0;
            }
            while (below < total && (s[below].Z <= cz || (s[below].Z == cz + 1 && s[below].X < cx - 1))) below++;
            for (int l = below; l < total && s[l].Z == cz + 1 && s[l].X <= cx + 1; l++)
            {
                float reach = r + s[l].Radius;
                near[m] = l;
                m += (s[l].At - p).LengthSquared() < reach * reach ? 1 : 0;
            }
            any |= PushListed(k, m, it);
        }
        return any;
    }

    // Pushes agent k apart from the first m neighbours listed for it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool PushListed(int k, int m, int it)
    {
        var s = _sorted;
        var near = _near;
        var p = s[k].At;
        float r = s[k].Radius;
        bool any = false;
        for (int q = 0; q < m; q++)
        {
            int l = near[q];
            var d = s[l].At - p;
            any |= Push(k, l, d, d.LengthSquared(), r + s[l].Radius, it);
        }
        return any;
    }

    /// <summary>
    /// The pairs of <see cref="PushNeighbours"/> in the same order, where the agents were counted into the cells
    /// of a rectangle: the runs of the cells met are read off the cells' starts instead of being walked to.
    /// </summary>
    bool PushNeighboursInCells(int total, int it, int minX, int minZ, int width, int depth)
    {
        var s = _sorted;
        var near = _near;
        var start = _cellStart;
        if ((uint)total > (uint)s.Length || near.Length < total) return false;
        bool any = false;
        for (int k = 0; k < total; k++)
        {
            ref readonly var body = ref s[k];
            int cx = body.X - minX, cz = body.Z - minZ;
            int h = cz * width + cx;
            var p = body.At;
            float r = body.Radius;
            int m = 0;
            // The rest of its cell and the next one in its row.
            for (int l = k + 1, end = start[cx + 1 < width ? h + 2 : h + 1]; l < end; l++)
            {
                float reach = r + s[l].Radius;
                near[m] = l;
                m += (s[l].At - p).LengthSquared() < reach * reach ? 1 : 0;
            }
            // The three cells below.
            if (cz + 1 < depth)
            {
                int row = h + width;
                for (int l = start[cx > 0 ? row - 1 : row], end = start[cx + 1 < width ? row + 2 : row + 1]; l < end; l++)
                {
                    float reach = r + s[l].Radius;
                    near[m] = l;
                    m += (s[l].At - p).LengthSquared() < reach * reach ? 1 : 0;
                }
            }
            any |= PushListed(k, m, it);
        }
        return any;
    }

    /// <summary>
    /// Pushes apart a touching pair met from the agent filed at <paramref name="ka"/>, <paramref name="d"/>
    /// leading to the one at <paramref name="kb"/>. It is worked out from the lower slot whichever side met it,
    /// so the push is the same either way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Push(int ka, int kb, Vector2 d, float dist2, float reach, int iteration)
    {
        var s = _sorted;
        int i = ka, j = kb;
        if (s[ka].Index > s[kb].Index) { i = kb; j = ka; d = -d; }
        ref readonly var a = ref s[i];
        ref readonly var b = ref s[j];
        float dist = MathF.Sqrt(dist2);
        float dx, dz;
        if (dist < 1e-5f)
        {
            // Same spot: split along a direction that depends only on the pair, so runs repeat exactly.
            float angle = (a.Index * 92821 + b.Index * 68917) % 360 * (MathF.PI / 180f);
            dx = MathF.Cos(angle);
            dz = MathF.Sin(angle);
        }
        else
        {
            dx = d.X / dist;
            dz = d.Y / dist;
        }
        float overlap = reach - dist;
        bool aMoves = a.Iterations > iteration, bMoves = b.Iterations > iteration;
        float shareA, shareB;
        if (a.Priority < b.Priority) { shareA = 0; shareB = 1; }
        else if (a.Priority > b.Priority) { shareA = 1; shareB = 0; }
        else { shareA = 0.5f; shareB = 0.5f; }
        if (!aMoves) { shareB = bMoves ? 1 : 0; shareA = 0; }
        if (!bMoves) { shareA = aMoves ? 1 : 0; shareB = 0; }
        if (shareA == 0 && shareB == 0) return false;
        float kA = overlap * shareA, kB = overlap * shareB;
        ref var pa = ref _push[i];
        ref var pb = ref _push[j];
        pa.X -= dx * kA;
        pa.Y -= dz * kA;
        pb.X += dx * kB;
        pb.Y += dz * kB;
        return true;
    }
}
