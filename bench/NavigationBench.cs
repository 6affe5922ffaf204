/*
 * Measures navigation in several scenes that RunAsync plays in turn on one headless engine:
 * wandering agents under background rebuilds, bulk path requests in the open and to a walled-in
 * point, single searches, a wall built across many paths, and crowds chasing a leader. The
 * registered surface and the live agents are global, so a scene that registers a new surface first
 * removes the old one, and the later agent scenes also destroy the agents left over. SearchSpeed
 * alone works on a grid it never registers. Scenes run untimed rounds or frames before the timed
 * ones, so compilation and first-use allocation stay out of the figures. Fixed random seeds keep
 * the layouts comparable between runs.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Objects;

namespace Bench;

/// <summary>
/// 300 agents walking to random destinations on a 120 x 120 cell surface with obstacles, the surface rebuilt in
/// the background every second with moved obstacles: time and bytes allocated per engine frame, the slowest
/// frame, and the cost of one full rebuild at once.
/// </summary>
public static class NavigationBench
{
    public const string Name = "navigation";
    const int AgentCount = 300;
    /// <summary>
    /// Side / Cell gives the 120 cells along each edge; changing either one changes the grid that
    /// the printed results refer to.
    /// </summary>
    const float Cell = 0.5f, Side = 60f;   // 120 x 120 cells

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const float dt = 1f / 60f;
        using var engine = EngineHost.CreateHeadless();
        // One seeded generator feeds obstacles, agents, goals and the later wall scene, so an
        // added or removed draw shifts everything drawn after it.
        var rng = new Random(7);
        var settings = new NavMeshBuildSettings { agentRadius = 0.5f, cellSize = Cell };
        // Entry 0 is the walkable floor and must stay first: the loop that moves the obstacles
        // starts at 1 to leave it in place.
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)) };
        var obstacleCentres = new Vector3[40];
        for (int i = 0; i < obstacleCentres.Length; i++)
        {
            // Centres lie between -25 and 25 on a field that reaches from -30 to 30.
            obstacleCentres[i] = new Vector3(rng.NextSingle() * 50 - 25, 0, rng.NextSingle() * 50 - 25);
            // Even entries are boxes 1 to 6 units long, turned by up to 180 degrees; odd ones are
            // circles with a radius of 0.5 to 2.
            sources.Add(i % 2 == 0
                ? NavMeshBuildSource.Box(obstacleCentres[i], new Vector3(1 + rng.NextSingle() * 5, 1, 1), NavMesh.NotWalkableArea, rng.NextSingle() * 180)
                : NavMeshBuildSource.Circle(obstacleCentres[i], 0.5f + rng.NextSingle() * 1.5f, NavMesh.NotWalkableArea));
        }
        var data = new NavMeshData();
        var bounds = new Vector3(Side, 1, Side);
        const int builds = 50;
        // The first 50 builds only warm the code; the same number is then timed and averaged.
        for (int i = 0; i < builds; i++) NavMeshBuilder.UpdateNavMeshData(data, settings, sources, Vector3.Zero, bounds);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < builds; i++) NavMeshBuilder.UpdateNavMeshData(data, settings, sources, Vector3.Zero, bounds);
        double buildMs = sw.Elapsed.TotalMilliseconds / builds;
        // Registered once: later rebuilds are given this same data object, so it is not added
        // again.
        NavMesh.AddNavMeshData(data);

        var agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = RandomPoint(rng);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 3 + rng.NextSingle() * 2;
            a.acceleration = 20;
            a.radius = 0.35f;
            a.updateRotation = false;
            a.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
            // The upper bound is exclusive, so priorities run from 30 to 69.
            a.avoidancePriority = rng.Next(30, 70);
            agents[i] = a;
        }

        // These two count from frame 0, warm-up included, while the sums below cover measured
        // frames only.
        int repicks = 0, rebuilds = 0;
        float sinceRebuild = 0;
        double total = 0, worst = 0;
        long allocated = 0;
        int measured = 0, slowFrames = 0, allocatingFrames = 0;
        // 600 frames are 10 s of game time, so several background rebuilds have already run before
        // measuring begins.
        const int warmup = 600;
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            // Counts this thread's allocations only; what a worker thread allocates does not
            // appear in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // What a game's own code does each frame: give idle agents a new goal.
            for (int i = 0; i < AgentCount; i++)
            {
                var a = agents[i];
                // An agent that a moved obstacle has pushed off the surface is placed anew and
                // gets its goal in a later frame.
                if (!a.isOnNavMesh) { a.Warp(RandomPoint(rng)); continue; }
                // Agents still waiting for a path, or with more than 0.2 units to go, keep their
                // goal.
                if (a.pathPending || (a.hasPath && a.remainingDistance > 0.2f)) continue;
                // A random point may fall into an obstacle and be refused, so up to four are
                // tried. The counter rises once per agent, however many tries it took.
                for (int tries = 0; tries < 4 && !a.SetDestination(RandomPoint(rng)); tries++) { }
                repicks++;
            }
            // Game time, not wall time: at 1/60 s per frame a rebuild starts about every 60
            // frames.
            sinceRebuild += dt;
            if (sinceRebuild >= 1f)
            {
                // The arena changes: every obstacle shifts a little and the surface is rebuilt behind the frames.
                sinceRebuild = 0;
                for (int i = 1; i < sources.Count; i++)
                {
                    var s = sources[i];
                    var m = s.transform;
                    // M41 and M43 are the x and z parts of the matrix's translation; each draw
                    // moves them by -1 to 1. The matrix is a value, so the changed copy has to be
                    // written back.
                    m.M41 += rng.NextSingle() * 2 - 1;
                    m.M43 += rng.NextSingle() * 2 - 1;
                    s.transform = m;
                    sources[i] = s;
                }
                NavMeshBuilder.UpdateNavMeshDataAsync(data, settings, sources, Vector3.Zero, bounds);
                rebuilds++;
            }
            engine.Step(dt);
            // Time is read before the allocation counter, so that call is not part of the frame's
            // time.
            double ms = sw.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Warm-up frames do the same work as measured ones and are only left out of the sums.
            if (frame < warmup) continue;
            if (ms > 4) slowFrames++;
            total += ms;
            worst = Math.Max(worst, ms);
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
            measured++;
        }
        int onMesh = agents.Count(a => a.isOnNavMesh);
        Console.WriteLine($"{Name}: {AgentCount} agents on {data.grid.Width} x {data.grid.Depth} cells, 40 obstacles, background rebuild every second");
        Console.WriteLine($"  frame         {total / measured * 1000:F1} us per frame (engine Step with agents, rebuild slices and re-paths; goal < 2000)");
        Console.WriteLine($"  worst frame   {worst * 1000:F1} us ({slowFrames} frames over 4 ms)");
        Console.WriteLine($"  allocated     {(double)allocated / measured:F1} bytes per frame over {measured} frames, {allocatingFrames} frames allocated (goal 0)");
        Console.WriteLine($"  full rebuild  {buildMs * 1000:F1} us at once");
        Console.WriteLine($"  activity      {repicks} new destinations, {rebuilds} rebuilds, {onMesh} of {AgentCount} agents on the surface at the end");

        // Monsters chase by asking a fresh path to the leader every step: 1 000 path requests to one point.
        var path = new NavMeshPath();
        var leader = new Vector3(0.3f, 0, 0.7f);
        var from = new Vector3[1000];
        // 1 000 starts come from 300 agents, so each position serves three or four times; the
        // offset of 0 to 0.6 units in x keeps the repeats from coinciding.
        for (int i = 0; i < from.Length; i++) from[i] = agents[i % AgentCount].nextPosition + new Vector3(i % 7 * 0.1f, 0, 0);
        // Three untimed rounds to the unshifted leader warm the path code.
        for (int w = 0; w < 3; w++) foreach (var p in from) NavMesh.CalculatePath(p, leader, NavMesh.AllAreas, path);
        sw.Restart();
        int complete = 0;
        const int reps = 20;
        for (int r = 0; r < reps; r++)
        {
            // The leader steps into another cell each round, so each round pays for a fresh shared search.
            var target = leader + new Vector3(r * Cell, 0, 0);
            foreach (var p in from)
                if (NavMesh.CalculatePath(p, target, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete) complete++;
        }
        // The integer division turns the total over 20 rounds into an average per round, to be
        // read against 1 000.
        Console.WriteLine($"  chase paths   {sw.Elapsed.TotalMilliseconds / reps:F2} ms for 1 000 paths to a leader who moved a cell ({complete / reps} complete)");

        // The same with the leader walled into an arena: every path is partial, to the wall's outside.
        NavMesh.RemoveAllNavMeshData();
        // Four walls 21 units long, centred 10 units from the middle, overlap at the corners and
        // close the square without a gap.
        var arenaSources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)),
            NavMeshBuildSource.Box(new Vector3(0, 0, 10), new Vector3(21, 1, 1), NavMesh.NotWalkableArea),
            NavMeshBuildSource.Box(new Vector3(0, 0, -10), new Vector3(21, 1, 1), NavMesh.NotWalkableArea),
            NavMeshBuildSource.Box(new Vector3(10, 0, 0), new Vector3(1, 1, 21), NavMesh.NotWalkableArea),
            NavMeshBuildSource.Box(new Vector3(-10, 0, 0), new Vector3(1, 1, 21), NavMesh.NotWalkableArea),
        };
        var arena = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(arena, settings, arenaSources, Vector3.Zero, bounds);
        NavMesh.AddNavMeshData(arena);
        for (int i = 0; i < from.Length; i++)
        {
            // Points within 12 units of the middle on both axes are drawn again. The walls' outer
            // faces are at 10.5 and the agent radius adds 0.5, so the accepted starts lie clear
            // outside the arena.
            var p = RandomPoint(rng);
            while (MathF.Abs(p.X) < 12 && MathF.Abs(p.Z) < 12) p = RandomPoint(rng);
            from[i] = p;
        }
        foreach (var p in from) NavMesh.CalculatePath(p, leader, NavMesh.AllAreas, path);
        sw.Restart();
        int partial = 0;
        for (int r = 0; r < reps; r++)
        {
            // The target moves one cell per round and starts over after eight. Its z stays between
            // 0.7 and 4.2, inside the walls, so the paths cannot be complete.
            var target = leader + new Vector3(0, 0, (r % 8) * Cell);
            foreach (var p in from)
                if (NavMesh.CalculatePath(p, target, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathPartial) partial++;
        }
        Console.WriteLine($"  arena chase   {sw.Elapsed.TotalMilliseconds / reps:F2} ms for 1 000 paths to a walled-in point ({partial / reps} partial)");
        SearchSpeed(settings, bounds);
        RebuildAcrossPaths(engine, settings, bounds, rng);
        foreach (int crowd in new[] { 500, 1000, 2000 }) CrowdChase(engine, settings, bounds, crowd);
        return Task.FromResult(0);
    }

    /// <summary>
    /// 1 000 agents walk across the field when a wall is built across all their paths: the navigation time of the
    /// frames that follow, above that of the frames before (same run), against the check budget.
    /// </summary>
    static void RebuildAcrossPaths(EngineHost engine, NavMeshBuildSettings settings, Vector3 bounds, Random rng)
    {
        const float dt = 1f / 60f;
        NavMesh.RemoveAllNavMeshData();
        // The earlier scene's agents would add to the measured navigation time, so they are
        // destroyed and one frame is run before new ones are created.
        foreach (var old in Engine.Objects.Object.FindObjectsOfType<NavMeshAgent>()) Engine.Objects.Object.Destroy(old.gameObject);
        engine.Step(dt);
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)) };
        var field = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(field, settings, sources, Vector3.Zero, bounds);
        NavMesh.AddNavMeshData(field);
        var walkers = new NavMeshAgent[1000];
        for (int i = 0; i < walkers.Length; i++)
        {
            var go = new GameObject("walker" + i);
            // Walkers start at x -28 to -22 and get goals at x 22 to 28, so each path has to cross
            // the line x = 0 where the wall will stand.
            go.transform.position = new Vector3(-28 + rng.NextSingle() * 6, 0, rng.NextSingle() * 56 - 28);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 1f;
            a.radius = 0.2f;
            a.updateRotation = false;
            // Avoidance is off, which keeps steering around neighbours out of the time measured
            // for checks and new paths.
            a.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
            walkers[i] = a;
        }
        engine.Step(dt);
        foreach (var a in walkers) a.SetDestination(new Vector3(22 + rng.NextSingle() * 6, 0, rng.NextSingle() * 56 - 28));

        var nav = new Stopwatch();
        // The marks at 99 and 101 enclose the Update systems ordered between them, so the watch
        // leaves out the rest of the engine's frame.
        engine.Loop.AddSystem(Engine.Loop.EnginePhase.Update, _ => nav.Start(), 99);
        engine.Loop.AddSystem(Engine.Loop.EnginePhase.Update, _ => nav.Stop(), 101);
        var world = NavigationWorld.Current;
        // Two seconds of frames let the first paths settle; the reset then starts the baseline
        // from zero.
        for (int i = 0; i < 120; i++) engine.Step(dt);
        nav.Reset();
        const int before = 120;
        for (int i = 0; i < before; i++) engine.Step(dt);
        double baseline = nav.Elapsed.TotalMilliseconds / before;

        // A wall across the middle with a gap at each end: every path crosses it.
        sources.Add(NavMeshBuildSource.Box(Vector3.Zero, new Vector3(1, 1, Side - 10), NavMesh.NotWalkableArea));
        // This rebuild runs at once and between frames, when the watch is stopped, so its cost is
        // not in the per-frame figures.
        NavMeshBuilder.UpdateNavMeshData(field, settings, sources, Vector3.Zero, bounds);
        // Allowed time in ms: with a baseline of 0.5 and a budget of 1, a frame counts as over
        // from 1.8 upward.
        double worst = 0, total = 0, limit = baseline + world.pathCheckBudgetMilliseconds + 0.3;
        int frames = 0, over = 0, worstFrame = 0;
        // Ends as soon as no check and no new path is outstanding, or after 1 200 frames (20 s of
        // game time) so that a queue that stays filled cannot hang the bench.
        while (frames < 1200)
        {
            nav.Reset();
            engine.Step(dt);
            double ms = nav.Elapsed.TotalMilliseconds;
            // Stored before the counter rises, so frame 0 is the first one after the rebuild.
            if (ms > worst) { worst = ms; worstFrame = frames; }
            if (ms > limit) over++;
            total += ms;
            frames++;
            if (world.pendingRepathCount == 0 && world.pendingPathCheckCount == 0) break;
        }
        // An agent still waiting for its new path may hold the old one, so a pending request does
        // not count as recovered.
        int withPath = walkers.Count(a => a.hasPath && !a.pathPending);
        int blocked = walkers.Count(a => a.hasPath && NavMeshPathCrossesWall(a.path));
        Console.WriteLine($"  rebuild       a wall across the paths of {walkers.Length} agents: {frames} frames to check and re-path them all");
        Console.WriteLine($"                worst frame {(worst - baseline) * 1000:F0} us above the {baseline * 1000:F0} us of a plain frame (budget {world.pathCheckBudgetMilliseconds * 1000:F0} us + 300), in frame {worstFrame}; {over} frames over that");
        Console.WriteLine($"                {withPath} of {walkers.Length} agents with a path again, {blocked} paths still through the wall");

        // A small change: a 2 x 2 block dropped in the field checks only the agents whose way it touches.
        for (int i = 0; i < 60; i++) engine.Step(dt);
        sources.Add(NavMeshBuildSource.Box(new Vector3(12, 0, 8), new Vector3(2, 1, 2), NavMesh.NotWalkableArea));
        NavMeshBuilder.UpdateNavMeshData(field, settings, sources, Vector3.Zero, bounds);
        // Read before the next step, because the steps work this queue off.
        int marked = world.pendingPathCheckCount;
        // The worst time and frame count start again, while the baseline stays that of the plain
        // frames before the wall.
        worst = 0;
        frames = 0;
        while (frames < 600)
        {
            nav.Reset();
            engine.Step(dt);
            worst = Math.Max(worst, nav.Elapsed.TotalMilliseconds);
            frames++;
            if (world.pendingRepathCount == 0 && world.pendingPathCheckCount == 0) break;
        }
        blocked = walkers.Count(a => a.hasPath && NavMeshPathCrossesWall(a.path));
        Console.WriteLine($"  small change  a 2 x 2 block: {marked} of {walkers.Length} agents checked, {frames} frames, worst frame {(worst - baseline) * 1000:F0} us above plain, {blocked} paths through a wall");
    }

    /// <summary>
    /// A crowd chasing a leader who walks to and fro behind a long wall, each agent handed a fresh path to the
    /// leader every frame as the battle's monsters are: the frame's path requests and engine step together, per
    /// frame and per agent, so crowds of different sizes can be set side by side.
    /// </summary>
    static void CrowdChase(EngineHost engine, NavMeshBuildSettings settings, Vector3 bounds, int count)
    {
        const float dt = 1f / 60f;
        NavMesh.RemoveAllNavMeshData();
        foreach (var old in Engine.Objects.Object.FindObjectsOfType<NavMeshAgent>()) Engine.Objects.Object.Destroy(old.gameObject);
        engine.Step(dt);
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)),
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(1, 1, Side - 10), NavMesh.NotWalkableArea),
        };
        var field = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(field, settings, sources, Vector3.Zero, bounds);
        NavMesh.AddNavMeshData(field);
        var rng = new Random(5);
        var crowd = new NavMeshAgent[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("chaser" + i);
            go.transform.position = new Vector3(-28 + rng.NextSingle() * 20, 0, rng.NextSingle() * 56 - 28);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 0.5f + rng.NextSingle() * 0.5f;   // slow, so the crowd is still on its way when measured
            a.acceleration = 100;
            a.radius = 0.2f;
            a.autoBraking = false;
            a.updateRotation = false;
            a.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
            crowd[i] = a;
        }
        engine.Step(dt);
        // One path object is filled again for each agent, so the loop itself creates none per
        // request.
        var path = new NavMeshPath();
        var world = NavigationWorld.Current;
        // The world's counter keeps running from one crowd to the next, so this run's share is a
        // difference. It includes the 300 warm-up frames, hence the 900 in the report.
        int searchesBefore = world.sharedFieldBuilds;
        double total = 0;
        long allocated = 0;
        int measured = 0;
        var sw = new Stopwatch();
        // 900 frames are 15 s: 5 s of warm-up and 10 s measured. The leader's sine takes about
        // 12.6 s for a full round between z -20 and 20.
        for (int frame = 0; frame < 900; frame++)
        {
            // The leader paces up and down behind the wall.
            var leader = new Vector3(8, 0, 20 * MathF.Sin(frame * dt * 0.5f));
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            foreach (var a in crowd)
                if (a.CalculatePath(leader, path)) a.SetPath(path);
            engine.Step(dt);
            double ms = sw.Elapsed.TotalMilliseconds;
            if (frame < 300) continue;
            total += ms;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
        }
        int fields = world.sharedFieldBuilds - searchesBefore;
        // The total is in ms: 2 ms per frame for 1 000 agents prints as 2000 us per frame and 2000
        // ns per agent. A per-agent figure that falls with size shows work shared across the
        // crowd.
        Console.WriteLine($"  crowd chase   {count} agents after a leader behind a wall: {total / measured * 1000:F0} us per frame, {total / measured * 1e6 / count:F0} ns per agent, " +
                          $"{(double)allocated / measured:F1} bytes per frame, {fields} shared searches over 900 frames");
        // The crowd is removed and a frame run, so the next, larger one starts without these
        // agents.
        foreach (var a in crowd) Engine.Objects.Object.Destroy(a.gameObject);
        engine.Step(dt);
    }

    /// <summary>Searches round a long wall on a fixed field, each to a goal of its own (no shared search): microseconds per path.</summary>
    static void SearchSpeed(NavMeshBuildSettings settings, Vector3 bounds)
    {
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)),
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(1, 1, Side - 10), NavMesh.NotWalkableArea),
        };
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, settings, sources, Vector3.Zero, bounds);
        // The finder is called directly on the grid, past the NavMesh entry points, so no
        // registered surface or engine frame is involved.
        var finder = new NavPathfinder();
        var path = new NavMeshPath();
        var rng = new Random(11);
        // Starts on the left and goals on the right force each search round an end of the 50-unit
        // wall, through the 5 units left open there.
        var pairs = new (Vector3 from, Vector3 to)[500];
        for (int i = 0; i < pairs.Length; i++)
            pairs[i] = (new Vector3(-28 + rng.NextSingle() * 6, 0, rng.NextSingle() * 56 - 28), new Vector3(22 + rng.NextSingle() * 6, 0, rng.NextSingle() * 56 - 28));
        foreach (var (a, b) in pairs) finder.FindPath(data.grid, a, b, NavMesh.AllAreas, path);
        var sw = Stopwatch.StartNew();
        const int reps = 4;
        long expansions = 0;
        for (int r = 0; r < reps; r++)
            foreach (var (a, b) in pairs)
            {
                finder.FindPath(data.grid, a, b, NavMesh.AllAreas, path);
                // Holds the count of the latest search only, so it is added up after each call.
                expansions += finder.LastExpansions;
            }
        double us = sw.Elapsed.TotalMilliseconds * 1000 / (reps * pairs.Length);
        Console.WriteLine($"  search        {us:F0} us per path round a wall, {expansions / (reps * pairs.Length)} cells expanded (each to its own goal)");
    }

    /// <summary>
    /// Tests the straight pieces between neighbouring corners against the surface registered now,
    /// so a path laid before a rebuild is judged by the new walls. Fewer than two corners give
    /// false.
    /// </summary>
    static bool NavMeshPathCrossesWall(NavMeshPath path)
    {
        var c = path.corners;
        for (int i = 1; i < c.Length; i++)
            if (NavMesh.Raycast(c[i - 1], c[i], out _, NavMesh.AllAreas)) return true;
        return false;
    }

    /// <summary>
    /// Spans -29 to 29 on both axes, one unit inside the field's edge; a draw of 0.5 gives 0. The
    /// point may lie in an obstacle, which callers have to allow for.
    /// </summary>
    static Vector3 RandomPoint(Random rng) => new(rng.NextSingle() * (Side - 2) - (Side / 2 - 1), 0, rng.NextSingle() * (Side - 2) - (Side / 2 - 1));
}
