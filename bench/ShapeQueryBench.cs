/*
 * Answers the same 4,000 queries in two ways, through the Physics calls and through a plain loop
 * over every collider, and prints time, ratio and allocation for both. The loops work on world
 * shapes copied once after the engine step, so no collider may move after that point or the two
 * sides would test different scenes. Each batch returns how much it found, which gives the timed
 * work a result and lets the two answers be compared. CastLoop is the loop side of both the ray
 * and the sphere cast.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Overlap and cast queries over 1 000 colliders packed as a battle packs them (monsters, pick-ups and a few
/// obstacles in a 40 x 40 arena), beside a loop that applies the same exact test to every collider, in one run:
/// nanoseconds per query for both, their ratio and bytes allocated per query.
/// </summary>
public static class ShapeQueryBench
{
    public const string Name = "shape-query";
    /// <summary>
    /// Monster and Item are layer numbers, not masks; they must be shifted before use, as in 1
    /// &lt;&lt; 17 = 131072. Queries is also the divisor that turns a batch time into a time per
    /// query.
    /// </summary>
    const int Colliders = 1000, Queries = 4000, Monster = 17, Item = 16;
    const float Arena = 40f;

    public static Task<int> RunAsync(string[] args)
    {
        // Arguments: rounds, a row name prefix to run alone, a cell size.
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 10;
        using var engine = EngineHost.CreateHeadless();
        // The fixed seed gives the same arena and the same queries on each run. Colliders and
        // queries draw from this one sequence, so an extra draw anywhere shifts everything after
        // it.
        var rng = new Random(5);
        var all = new Collider[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = Point(rng);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6.28f);
            // The last digit of i picks the kind: 0 to 6 a capsule, 7 and 8 a sphere, 9 a box.
            // That makes 700 monsters, 200 items and 100 boxes, and the boxes are given no layer
            // here.
            if (i % 10 < 7)
            {
                go.layer = Monster;
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.35f + rng.NextSingle() * 0.2f;
                c.height = 1.8f;
                all[i] = c;
            }
            else if (i % 10 < 9)
            {
                go.layer = Item;
                var c = go.AddComponent<SphereCollider>();
                c.radius = 0.3f + rng.NextSingle() * 0.5f;
                all[i] = c;
            }
            else
            {
                var c = go.AddComponent<BoxCollider>();
                c.size = new Vector3(0.5f + rng.NextSingle() * 2, 1, 0.5f + rng.NextSingle() * 2);
                all[i] = c;
            }
        }
        // Steps once with all colliders in place, before the shapes are copied and the first query
        // is made.
        engine.Step(0.02f);
        // A third argument fixes the cell size instead of the one the world chose.
        if (args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var cell)) PhysicsWorld.Current.cellSize = cell;
        var shapes = new WorldShape[Colliders];
        var layers = new int[Colliders];
        // Layers are stored as bits already shifted, so the loops can reject a collider with a
        // single AND against the mask.
        for (int i = 0; i < Colliders; i++) { shapes[i] = all[i].GetWorldShape(); layers[i] = 1 << all[i].gameObject.layer; }

        var points = new Vector3[Queries];
        var dirs = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            points[i] = Point(rng);
            float a = rng.NextSingle() * 6.28f;
            // Cosine and sine of one angle give a direction of length 1 in the ground plane, so
            // the cast length of 15 is in world units.
            dirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        // One buffer serves all overlap queries and is overwritten by each; only the returned
        // count is used. About 700 monsters on 1,600 square units put some 16 within reach of a
        // radius 3 query, far below 128.
        var results = new Collider[128];
        // Only monsters match, so items and boxes are there to be filtered out by both sides.
        const int mask = 1 << Monster;
        var world = PhysicsWorld.Current;

        // Each row pairs the grid version with the loop version of one query. Both must use the
        // same sizes, turn, length and mask, or the counts compared at the end lose their meaning.
        // Overlap rows count colliders, cast rows count queries that hit, at most 4,000.
        var rows = new (string name, Func<long> grid, Func<long> loop)[]
        {
            ("overlap r3", () =>
            {
                long n = 0;
                foreach (var p in points) n += Physics.OverlapSphereNonAlloc(p, 3f, results, mask);
                return n;
            }, () =>
            {
                long n = 0;
                foreach (var p in points)
                {
                    var q = WorldShape.Sphere(p, 3f);
                    for (int i = 0; i < Colliders; i++)
                        if ((layers[i] & mask) != 0 && ShapeMath.Overlap(q, shapes[i])) n++;
                }
                return n;
            }),
            ("overlap box", () =>
            {
                long n = 0;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
                foreach (var p in points) n += Physics.OverlapBoxNonAlloc(p, new Vector3(2f, 1f, 1f), results, turn, mask);
                return n;
            }, () =>
            {
                long n = 0;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
                foreach (var p in points)
                {
                    var q = WorldShape.Box(p, new Vector3(2f, 1f, 1f), turn);
                    for (int i = 0; i < Colliders; i++)
                        if ((layers[i] & mask) != 0 && ShapeMath.Overlap(q, shapes[i])) n++;
                }
                return n;
            }),
            ("ray 15", () =>
            {
                long n = 0;
                for (int k = 0; k < Queries; k++) if (Physics.Raycast(points[k], dirs[k], out _, 15f, mask)) n++;
                return n;
            }, () => CastLoop(points, dirs, shapes, layers, mask, 0f)),
            ("sphere cast", () =>
            {
                long n = 0;
                for (int k = 0; k < Queries; k++) if (Physics.SphereCast(points[k], 0.5f, dirs[k], out _, 15f, mask)) n++;
                return n;
            }, () => CastLoop(points, dirs, shapes, layers, mask, 0.5f)),
        };

        Console.WriteLine($"{Name}: {Colliders} colliders in a {Arena} x {Arena} arena, {Queries} queries per batch, {rounds} rounds, cell size {world.cellSize:F2}");
        // An empty second argument runs all rows, which allows a cell size to be given without a
        // filter. The match is by prefix, so "overlap" runs two rows.
        string? only = args.Length > 1 && args[1].Length > 0 ? args[1] : null;
        foreach (var (name, grid, loop) in rows)
        {
            if (only != null && !name.StartsWith(only, StringComparison.Ordinal)) continue;
            long gridFound = 0, loopFound = 0;
            // Long enough for the runtime to finish optimising both before they are timed.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 400) { grid(); loop(); }
            double gridBest = double.MaxValue, loopBest = double.MaxValue, gridSum = 0, loopSum = 0;
            long bytes = 0;
            var sw = new Stopwatch();
            for (int round = 0; round < rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                gridFound = grid();
                // The time is read before the allocation counter, which keeps the counter's own
                // cost out of it. Bytes are gathered for the grid side only, and only for this
                // thread.
                double g = sw.Elapsed.TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                sw.Restart();
                loopFound = loop();
                double l = sw.Elapsed.TotalMilliseconds;
                gridBest = Math.Min(gridBest, g); loopBest = Math.Min(loopBest, l);
                gridSum += g; loopSum += l;
            }
            // Turns milliseconds per batch into nanoseconds per query: 1e6 / 4000 = 250, so a
            // batch of 2 ms is 500 ns per query.
            double ns = 1e6 / Queries;
            // The ratio compares the sums over all rounds, not the best rounds; above 1 the grid
            // is the faster one.
            Console.WriteLine($"  {name,-12} grid {gridSum / rounds * ns,8:F1} ns (best {gridBest * ns,7:F1})  loop {loopSum / rounds * ns,9:F1} ns (best {loopBest * ns,8:F1})  " +
                              $"ratio {loopSum / gridSum,5:F1}x  {(double)bytes / rounds / Queries:F2} B per query  found {gridFound}/{loopFound}");
            // The counts are those of the last round. A difference is printed but does not change
            // the task's result of 0.
            if (gridFound != loopFound) Console.WriteLine($"  MISMATCH: the grid found {gridFound}, the loop {loopFound}");
        }
        return Task.FromResult(0);
    }

    /// <summary>
    /// Counts the casts that hit something, not the colliders hit. A radius of 0 makes the cast a
    /// ray.
    /// </summary>
    static long CastLoop(Vector3[] points, Vector3[] dirs, WorldShape[] shapes, int[] layers, int mask, float radius)
    {
        long n = 0;
        for (int k = 0; k < points.Length; k++)
        {
            // Starts at the length given to the Physics casts and shrinks to the nearest hit.
            // Distances of 9, 4 and 12 leave best at 4 and add one to the count; a distance of 0
            // is not taken.
            float best = 15f;
            bool hit = false;
            for (int i = 0; i < shapes.Length; i++)
            {
                if ((layers[i] & mask) == 0) continue;
                if (ShapeMath.Cast(shapes[i], points[k], dirs[k], radius, out float t, out _) && t > 0 && t <= best) { best = t; hit = true; }
            }
            if (hit) n++;
        }
        return n;
    }

    /// <summary>
    /// Spreads x and z over -20 to 20 at height 0; a draw of 0.75 gives 0.75 * 40 - 20 = 10.
    /// </summary>
    static Vector3 Point(Random rng) => new(rng.NextSingle() * Arena - Arena / 2, 0, rng.NextSingle() * Arena - Arena / 2);
}
