using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly NavMeshData _data = new();
    readonly List<NavMeshBuildSource> _sources = new();

    public void Dispose() => _engine.Dispose();

    static readonly NavMeshBuildSettings Settings = new() { agentRadius = 0f, cellSize = 0.5f };

    static Vector3 P(float x, float z) => new(x, 0, z);

    // A 20 x 12 field from (0, 0), with a wall at x 9.5..10.5 running from z 0 to z 8: the way round is at the far end.
    void BuildField(bool enclosedGoal = false)
    {
        _sources.Add(NavMeshBuildSource.Box(P(10, 6), new Vector3(20, 0, 12)));
        _sources.Add(NavMeshBuildSource.Box(P(10, 4), new Vector3(1, 1, 8), NavMesh.NotWalkableArea));
        if (enclosedGoal)
        {
            _sources.Add(NavMeshBuildSource.Box(P(16, 2), new Vector3(4, 1, 0.5f), NavMesh.NotWalkableArea));
            _sources.Add(NavMeshBuildSource.Box(P(16, 6), new Vector3(4, 1, 0.5f), NavMesh.NotWalkableArea));
            _sources.Add(NavMeshBuildSource.Box(P(14, 4), new Vector3(0.5f, 1, 4), NavMesh.NotWalkableArea));
            _sources.Add(NavMeshBuildSource.Box(P(18, 4), new Vector3(0.5f, 1, 4), NavMesh.NotWalkableArea));
        }
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        NavMesh.AddNavMeshData(_data);
    }

    static NavMeshAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("unit");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 100f;
        agent.radius = 0.4f;
        return agent;
    }

    [Fact]
    public void A_rebuild_across_many_paths_is_checked_and_repathed_over_frames_within_the_budget()
    {
        _sources.Add(NavMeshBuildSource.Box(P(10, 6), new Vector3(20, 0, 12)));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        NavMesh.AddNavMeshData(_data);
        var agents = Enumerable.Range(0, 40).Select(i => Agent(P(2 + i % 4 * 0.5f, 1 + i / 4), speed: 0.01f)).ToList();
        foreach (var a in agents) Assert.True(a.SetDestination(P(18, 11 - a.transform.position.Z)));
        _engine.Step(0.02f);

        var world = NavigationWorld.Current;
        world.pathCheckBudgetMilliseconds = 0f;   // one check and one re-path a frame
        _sources.Add(NavMeshBuildSource.Box(P(10, 5), new Vector3(1, 1, 10), NavMesh.NotWalkableArea));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        _engine.Step(0.02f);
        Assert.Equal(39, world.pendingPathCheckCount);
        agents[1].ResetPath();   // dropped while its check or re-path waits: it stays without a path

        Assert.True(_engine.StepUntil(() => world.pendingPathCheckCount == 0 && world.pendingRepathCount == 0, maxFrames: 200));
        Assert.False(agents[1].hasPath);
        foreach (var a in agents.Where(a => a != agents[1]))
        {
            Assert.True(a.hasPath && !a.pathPending);
            Assert.True(GridMaps.PathStaysWalkable(_data.grid, a.path), "a path still runs through the new wall");
        }
    }

    // A walker along z 2, one standing at (5, 10), a walker along z 10 on the right half; the blocker of each
    // case lands on the way of some of them only (the tiles of 4 m rows: z 0-4, 4-8, 8-12).
    [Theory]
    [InlineData(10f, 2f, "walker")]
    [InlineData(5f, 10f, "stander")]
    [InlineData(15f, 6f, "")]
    [InlineData(3f, 10.5f, "stander")]
    public void A_rebuild_checks_only_the_agents_whose_cells_or_path_it_changed(float bx, float bz, string expected)
    {
        _sources.Add(NavMeshBuildSource.Box(P(10, 6), new Vector3(20, 0, 12)));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        NavMesh.AddNavMeshData(_data);
        var agents = new Dictionary<string, NavMeshAgent>
        {
            ["walker"] = Agent(P(2, 2), speed: 0.01f),
            ["stander"] = Agent(P(5, 10)),
            ["right"] = Agent(P(12, 10), speed: 0.01f),
        };
        Assert.True(agents["walker"].SetDestination(P(18, 2)));
        Assert.True(agents["right"].SetDestination(P(18, 10)));
        _engine.Step(0.02f);
        var world = NavigationWorld.Current;
        Assert.Equal(0, world.pendingPathCheckCount);

        _sources.Add(NavMeshBuildSource.Box(P(bx, bz), new Vector3(1.5f, 1, 1.5f), NavMesh.NotWalkableArea));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        var checkedNames = agents.Where(kv => kv.Value._surfaceDirty).Select(kv => kv.Key).ToArray();
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, checkedNames);

        Assert.True(_engine.StepUntil(() => world.pendingPathCheckCount == 0 && world.pendingRepathCount == 0, maxFrames: 60));
        foreach (var a in agents.Values)
        {
            Assert.True(_data.grid.IsOnSurface(a.transform.position), "an agent was left on a blocked cell");
            if (a.hasPath) Assert.True(GridMaps.PathStaysWalkable(_data.grid, a.path), "a path still runs through the blocker");
        }
        Assert.True(agents["walker"].hasPath && agents["right"].hasPath);
    }

    public enum MidSearch { Nothing, NewDestination, AnotherRebuild }

    [Theory]
    [InlineData(MidSearch.Nothing)]
    [InlineData(MidSearch.NewDestination)]
    [InlineData(MidSearch.AnotherRebuild)]
    public void A_long_re_path_goes_on_over_frames_while_the_agent_keeps_walking(MidSearch mid)
    {
        // 80 x 80 cells; a wall then closes all but the far end of the middle, so the way round is long.
        _sources.Add(NavMeshBuildSource.Box(P(20, 20), new Vector3(40, 0, 40)));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(20, 20), new Vector3(40, 1, 40));
        NavMesh.AddNavMeshData(_data);
        var walker = Agent(P(2, 4), speed: 0.5f);
        Assert.True(walker.SetDestination(P(38, 4)));
        _engine.Step(0.02f);
        var world = NavigationWorld.Current;
        world.pathCheckBudgetMilliseconds = 0f;   // every search stops at its first look at the clock

        _sources.Add(NavMeshBuildSource.Box(P(20, 18), new Vector3(1, 1, 36), NavMesh.NotWalkableArea));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(20, 20), new Vector3(40, 1, 40));
        int searchingFrames = 0;
        var start = walker.transform.position;
        for (int i = 0; i < 3; i++)
        {
            _engine.Step(0.1f);
            if (world.pendingRepathCount == 1 && walker.pathPending) searchingFrames++;
        }
        Assert.Equal(3, searchingFrames);
        Assert.True(walker.hasPath);
        Assert.True(walker.transform.position.X > start.X + 0.1f, "the agent stood still while its search ran");

        switch (mid)
        {
            case MidSearch.NewDestination:
                Assert.True(walker.SetDestination(P(4, 30)));
                break;
            case MidSearch.AnotherRebuild:
                // The gap moves to the near end: the search under way is of a surface that is gone.
                _sources[^1] = NavMeshBuildSource.Box(P(20, 22), new Vector3(1, 1, 36), NavMesh.NotWalkableArea);
                NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(20, 20), new Vector3(40, 1, 40));
                break;
        }
        Assert.True(_engine.StepUntil(() => world.pendingPathCheckCount == 0 && world.pendingRepathCount == 0, maxFrames: 400));
        Assert.True(walker.hasPath && !walker.pathPending);
        Assert.True(GridMaps.PathStaysWalkable(_data.grid, walker.path), "the path runs through the wall");
        var end = mid == MidSearch.NewDestination ? P(4, 30) : P(38, 4);
        Assert.True(Vector3.Distance(walker.destination, end) < 0.01f);
        Assert.Equal(NavMeshPathStatus.PathComplete, walker.pathStatus);
        // The path leads from where the agent is now, not from where its search began.
        Assert.False(_data.grid.Raycast(walker.transform.position, walker.steeringTarget, NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Destination_round_a_wall_is_reached_without_entering_blocked_cells()
    {
        BuildField();
        var agent = Agent(P(5, 4));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(P(15, 4)));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        bool arrived = _engine.StepUntil(() =>
        {
            Assert.True(_data.grid.IsOnSurface(agent.transform.position), $"entered a blocked cell at {agent.transform.position}");
            return agent.remainingDistance <= agent.stoppingDistance;
        }, maxFrames: 600);

        Assert.True(arrived);
        Assert.True(Vector3.Distance(agent.transform.position, P(15, 4)) < 0.05f);
        // It went round the far end of the wall.
        Assert.Contains(agent.path.corners.ToArray(), c => c.Z >= 8f);
    }

    // A block of agents left of the wall; without a radius they never push each other, so each walk can be set
    // against a search of its own.
    static List<NavMeshAgent> Crowd(int count, float speed = 4f)
    {
        var crowd = Enumerable.Range(0, count).Select(i => Agent(P(2 + i % 5 * 0.8f, 1 + i / 5 * 0.9f), speed)).ToList();
        foreach (var a in crowd) a.radius = 0f;
        return crowd;
    }

    // A crowd chasing one point the way monsters do: a fresh path to it each step, handed to the agent.
    static void Chase(IEnumerable<NavMeshAgent> crowd, Vector3 goal, NavMeshPath scratch)
    {
        foreach (var a in crowd)
            if (Vector3.Distance(a.nextPosition, goal) > 0.05f && a.CalculatePath(goal, scratch)) a.SetPath(scratch);
    }

    [Fact]
    public void A_crowd_chasing_one_goal_round_a_wall_follows_one_field_no_longer_than_searched_paths()
    {
        BuildField();
        var goal = P(15, 2);
        var crowd = Crowd(30);
        var searched = new NavMeshPath();
        var alone = new NavPathfinder(shareSearches: false);
        var bound = crowd.Select(a => alone.FindPath(_data.grid, a.nextPosition, goal, NavMesh.AllAreas, searched) == NavMeshPathStatus.PathComplete
            ? searched.length + Settings.cellSize : -1f).ToArray();
        var walked = new float[crowd.Count];
        var last = crowd.Select(a => a.nextPosition).ToArray();
        var scratch = new NavMeshPath();
        var finder = NavigationWorld.Current.Pathfinder;

        bool arrived = _engine.StepUntil(() =>
        {
            Chase(crowd, goal, scratch);
            for (int i = 0; i < crowd.Count; i++)
            {
                var p = crowd[i].nextPosition;
                Assert.True(_data.grid.IsOnSurface(p), $"entered the wall at {p}");
                walked[i] += Vector3.Distance(last[i], p);
                last[i] = p;
            }
            return crowd.All(a => Vector3.Distance(a.nextPosition, goal) < 0.05f);
        }, maxFrames: 900);

        Assert.True(arrived);
        Assert.Equal(1, finder.SharedSearches);
        for (int i = 0; i < crowd.Count; i++)
            Assert.True(walked[i] <= bound[i], $"agent {i} walked {walked[i]:F2}, its own search {bound[i] - Settings.cellSize:F2}");
    }

    // The crowd of a scene that has gone: its room (agent arrays, search storage, the shared fields on its grid) is
    // given back only once no agent walks, and the next agents find their way as in a new world.
    [Fact]
    public void The_room_of_a_crowd_that_has_gone_is_given_back_and_the_next_agents_find_their_way()
    {
        BuildField();
        var world = NavigationWorld.Current;
        world.Reserve(200);
        var goal = P(15, 2);
        var crowd = Crowd(20);
        var scratch = new NavMeshPath();
        for (int i = 0; i < 5; i++)
        {
            Chase(crowd, goal, scratch);
            _engine.Step(0.02f);
        }
        Assert.True(world.Pathfinder.SharedSearches > 0);
        Assert.False(world.ReleaseRoom());

        foreach (var a in crowd) Object.Destroy(a.gameObject);
        _engine.Step(0.02f);
        Assert.True(world.ReleaseRoom());
        Assert.All(world.Pathfinder.Fields.ToArray(), f => Assert.Null(f.Grid));

        var next = Crowd(20);
        Assert.True(_engine.StepUntil(() =>
        {
            Chase(next, goal, scratch);
            return next.All(a => Vector3.Distance(a.nextPosition, goal) < 0.05f);
        }, maxFrames: 900));
    }

    [Fact]
    public void A_crowd_on_a_field_reads_its_corners_on_demand_and_takes_a_new_field_when_the_grid_changes()
    {
        BuildField();
        var goal = P(15, 2);
        var crowd = Crowd(20, speed: 2f);
        var scratch = new NavMeshPath();
        var finder = NavigationWorld.Current.Pathfinder;
        for (int i = 0; i < 10; i++) { Chase(crowd, goal, scratch); _engine.Step(1f / 60f); }
        Assert.Equal(1, finder.SharedSearches);

        // A game rule reading the corners gets a walkable way from where the agent stands, round the wall's end.
        var agent = crowd[7];
        Assert.Equal(agent.nextPosition, agent.path.corners[0]);
        Assert.Equal(goal, agent.path.corners[^1]);
        Assert.True(GridMaps.PathStaysWalkable(_data.grid, agent.path));
        Assert.Contains(agent.path.corners.ToArray(), c => c.Z >= 8f);
        Assert.InRange(agent.remainingDistance, agent.path.length - 0.01f, agent.path.length + 0.01f);

        // The way round the far end closes to a gap at the top edge: a new field shows it.
        _sources.Add(NavMeshBuildSource.Box(P(10, 9.5f), new Vector3(1, 1, 3), NavMesh.NotWalkableArea));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, P(10, 6), new Vector3(20, 1, 12));
        _engine.Step(1f / 60f);   // one standing where the wall went up is put beside it
        Chase(crowd, goal, scratch);
        _engine.Step(1f / 60f);
        Assert.Equal(2, finder.SharedSearches);
        Assert.Equal(1, NavigationWorld.Current.liveFieldCount);   // the old one went with the old grid
        bool arrived = _engine.StepUntil(() =>
        {
            Chase(crowd, goal, scratch);
            foreach (var a in crowd) Assert.True(_data.grid.IsOnSurface(a.nextPosition), $"entered the new wall at {a.nextPosition}");
            return crowd.All(a => Vector3.Distance(a.nextPosition, goal) < 0.05f);
        }, maxFrames: 1200);
        Assert.True(arrived);
        Assert.Equal(2, finder.SharedSearches);
        // With the goal in sight nobody follows the field any more, and it is let go.
        _engine.StepFrames(40);
        Assert.Equal(0, NavigationWorld.Current.liveFieldCount);
    }

    [Fact]
    public void A_crowd_asking_for_an_unreachable_goal_gets_the_answers_of_a_single_search()
    {
        BuildField(enclosedGoal: true);
        var goal = P(16, 4);   // inside the closed square
        var crowd = Crowd(30);
        var alone = new NavPathfinder(shareSearches: false);
        var searched = new NavMeshPath();
        var scratch = new NavMeshPath();
        foreach (var a in crowd)
        {
            Assert.False(a.SetDestination(goal));
            Assert.False(a.hasPath);
            Assert.True(a.CalculatePath(goal, scratch));
            alone.FindPath(_data.grid, a.nextPosition, goal, NavMesh.AllAreas, searched);
            Assert.Equal(NavMeshPathStatus.PathPartial, scratch.status);
            Assert.Equal(searched.corners[^1], scratch.corners[^1]);
        }
        Assert.Equal(1, NavigationWorld.Current.Pathfinder.SharedSearches);

        // Sent on their partial paths they gather at the square's wall and never get in.
        foreach (var a in crowd) { Assert.True(a.CalculatePath(goal, scratch)); Assert.True(a.SetPath(scratch)); }
        Assert.Equal(NavMeshPathStatus.PathPartial, crowd[0].pathStatus);
        _engine.StepFrames(600);
        foreach (var a in crowd)
        {
            var p = a.nextPosition;
            Assert.False(p.X > 14.25f && p.X < 17.75f && p.Z > 2.25f && p.Z < 5.75f, $"got into the square at {p}");
            Assert.True(Vector3.Distance(p, searched.corners[^1]) < 0.05f, $"stopped short at {p}");
        }
    }

    [Fact]
    public void Unreachable_destination_is_refused_and_the_agent_stays()
    {
        BuildField(enclosedGoal: true);
        var agent = Agent(P(5, 4));
        Assert.False(agent.SetDestination(P(16, 4)));   // inside the closed square
        Assert.False(agent.SetDestination(P(60, 4)));   // nowhere near the surface
        _engine.StepFrames(30);
        Assert.False(agent.hasPath);
        Assert.Equal(P(5, 4), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Move_into_a_wall_slides_along_it_and_returns_the_real_displacement()
    {
        BuildField();
        var agent = Agent(P(8.5f, 3));
        var moved = agent.Move(new Vector3(2, 0, 1));
        Assert.Equal(1f, moved.X, 2);        // up to the wall face at x 9.5
        Assert.Equal(1f, moved.Z, 3);        // the rest slides along it
        Assert.True(Vector3.Distance(P(8.5f, 3) + moved, agent.transform.position) < 1e-5f);

        var blocked = agent.Move(new Vector3(1, 0, 0));
        Assert.True(blocked.Length() < 1e-3f);

        // Off the surface nothing moves.
        agent.enabled = false;
        Assert.Equal(Vector3.Zero, agent.Move(new Vector3(-1, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_stops_where_remaining_distance_meets_stopping_distance(bool autoBraking)
    {
        BuildField();
        var agent = Agent(P(2, 2));
        agent.stoppingDistance = 1.5f;
        agent.autoBraking = autoBraking;
        agent.acceleration = 8f;
        Assert.True(agent.SetDestination(P(8, 2)));
        float last = agent.remainingDistance;
        Assert.Equal(6f, last, 2);
        for (int i = 0; i < 240; i++)
        {
            _engine.Step(1f / 60f);
            Assert.True(agent.remainingDistance <= last + 1e-4f);
            last = agent.remainingDistance;
        }
        Assert.Equal(1.5f, agent.remainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(6.5f, agent.transform.position.X, 2);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_valid_point()
    {
        BuildField();
        var agent = Agent(P(2, 2));
        agent.SetDestination(P(5, 2));
        Assert.True(agent.Warp(P(9.8f, 3)));     // inside the wall, nearer its left face
        Assert.Equal(9.5f, agent.transform.position.X, 2);
        Assert.Equal(3f, agent.transform.position.Z, 3);
        Assert.False(agent.hasPath);

        Assert.False(agent.Warp(P(40, 3)));      // far from any surface: stays
        Assert.Equal(9.5f, agent.transform.position.X, 2);
    }

    [Fact]
    public void A_push_from_outside_is_followed_but_kept_on_the_surface()
    {
        BuildField();
        var agent = Agent(P(8, 3));
        agent.transform.position = P(10.2f, 3);  // as a knockback moving the object straight into the wall
        _engine.Step(1f / 60f);
        Assert.True(_data.grid.IsOnSurface(agent.transform.position));
        Assert.Equal(9.5f, agent.transform.position.X, 2);
    }

    // The world reads the agents' objects in a pass of its own and writes back only what moved: a lift, a push or
    // a transform replaced between two frames is still taken up.
    [Theory]
    [InlineData("lift")]
    [InlineData("push")]
    [InlineData("new transform")]
    public void A_standing_agent_takes_up_what_moved_its_object_between_frames(string change)
    {
        BuildField();
        var agent = Agent(P(4, 3));
        _engine.StepFrames(3);
        float ground = agent.transform.position.Y;
        if (change == "new transform") agent.gameObject.AddComponent<Engine.UI.RectTransform>();
        agent.transform.position = change == "lift" ? new Vector3(4, ground + 2, 3) : P(5, 3);
        _engine.StepFrames(3);
        var expected = new Vector3(change == "lift" ? 4 : 5, ground, 3);
        Assert.True(Vector3.Distance(expected, agent.transform.position) < 1e-3f, $"object at {agent.transform.position}");
        Assert.True(Vector3.Distance(expected, agent.nextPosition) < 1e-3f, $"agent at {agent.nextPosition}");
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_resumes()
    {
        BuildField();
        var agent = Agent(P(2, 2));
        agent.SetDestination(P(8, 2));
        _engine.StepFrames(10);
        agent.isStopped = true;
        _engine.StepFrames(5);
        var held = agent.transform.position;
        _engine.StepFrames(10);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        Assert.True(_engine.StepUntil(() => agent.remainingDistance <= 0.001f));
    }

    [Fact]
    public void Moving_the_walkable_region_keeps_agents_on_it_and_their_paths_valid()
    {
        // The endless map: a 30 x 30 field round the origin whose region moves by a tile of 10 to +X.
        _sources.Add(NavMeshBuildSource.Box(Vector3.Zero, new Vector3(30, 0, 30)));
        NavMeshBuilder.UpdateNavMeshData(_data, Settings, _sources, Vector3.Zero, new Vector3(30, 1, 30));
        NavMesh.AddNavMeshData(_data);
        var walker = Agent(P(0, 0), speed: 3f);
        var nearEdge = Agent(P(-6.5f, 5));         // 1.5 behind the new region's edge at x -5
        var farBehind = Agent(P(-14.5f, -10));     // 9.5 behind it
        Assert.True(walker.SetDestination(P(12, 0)));

        // The moved region also brings a wall across the walker's way.
        _sources[0] = NavMeshBuildSource.Box(P(10, 0), new Vector3(30, 0, 30));
        _sources.Add(NavMeshBuildSource.Box(P(6, -2), new Vector3(1, 1, 12), NavMesh.NotWalkableArea));
        NavMesh.asyncBuildCellBudget = 2000;
        NavMeshBuilder.UpdateNavMeshDataAsync(_data, Settings, _sources, P(10, 0), new Vector3(30, 1, 30));
        _engine.StepUntil(() => NavMesh.isBuilding == false, maxFrames: 100);
        NavMesh.asyncBuildCellBudget = 40_000;
        _engine.Step(1f / 60f);

        Assert.True(nearEdge.isOnNavMesh);
        Assert.True(_data.grid.IsOnSurface(nearEdge.transform.position));
        Assert.Equal(-5f, nearEdge.transform.position.X, 1);
        Assert.False(farBehind.isOnNavMesh);

        Assert.True(walker.hasPath);
        Assert.True(_engine.StepUntil(() =>
        {
            Assert.True(_data.grid.IsOnSurface(walker.transform.position));
            return !walker.pathPending && walker.remainingDistance <= 0.001f;
        }, maxFrames: 900));
        Assert.True(Vector3.Distance(walker.transform.position, P(12, 0)) < 0.05f);
        var corners = walker.path.corners;
        for (int i = 1; i < corners.Length; i++)
            Assert.False(_data.grid.Raycast(corners[i - 1], corners[i], NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Crowds_do_not_overlap_and_the_lower_priority_value_pushes_the_other_aside()
    {
        BuildField();
        var firm = Agent(P(4, 4));
        firm.avoidancePriority = 10;
        var pushed = Agent(P(4.3f, 4));
        pushed.avoidancePriority = 50;
        _engine.Step(1f / 60f);
        Assert.Equal(4f, firm.transform.position.X, 3);
        Assert.True(Vector3.Distance(firm.transform.position, pushed.transform.position) >= 0.8f - 1e-3f);

        // A crowd sent to one point ends up packed but not overlapping.
        var crowd = new List<NavMeshAgent>();
        for (int i = 0; i < 12; i++) crowd.Add(Agent(P(2 + (i % 4) * 0.3f, 8 + (i / 4) * 0.3f)));
        foreach (var a in crowd) a.SetDestination(P(6, 10));
        _engine.StepFrames(240);
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector3.Distance(crowd[i].transform.position, crowd[j].transform.position) >= 0.8f * 0.9f,
                    $"agents {i} and {j} overlap");
    }
    // Monsters come out of one spawn point: a whole stack shares one cell and one spot, every pair of it touching.
    [Fact]
    public void A_stack_on_one_spot_spreads_out_the_same_way_every_run()
    {
        static Vector3[] Run()
        {
            using var engine = EngineHost.CreateHeadless();
            var data = new NavMeshData();
            NavMeshBuilder.UpdateNavMeshData(data, Settings, new List<NavMeshBuildSource> { NavMeshBuildSource.Box(P(10, 6), new Vector3(20, 0, 12)) },
                P(10, 6), new Vector3(20, 1, 12));
            NavMesh.AddNavMeshData(data);
            var stack = Enumerable.Range(0, 60).Select(_ => Agent(P(10, 6))).ToList();
            engine.StepFrames(120);
            return stack.Select(a => a.transform.position).ToArray();
        }

        var first = Run();
        Assert.Equal(first, Run());
        Assert.Equal(first.Length, first.Distinct().Count());
        int overlapping = 0;
        for (int i = 0; i < first.Length; i++)
            for (int j = i + 1; j < first.Length; j++)
                if (Vector3.Distance(first[i], first[j]) < 0.8f * 0.5f) overlapping++;
        Assert.Equal(0, overlapping);
    }

    // Separation files agents by cell directly where the crowd's cells fit a small rectangle and by a hash of the
    // cell where one agent far away stretches it; both meet the pairs in one order, so the pushes come out alike.
    [Fact]
    public void A_crowd_separates_the_same_whether_an_agent_far_away_spreads_it_or_not()
    {
        static Vector3[] Run(bool farAgent)
        {
            using var engine = EngineHost.CreateHeadless();
            var data = new NavMeshData();
            NavMeshBuilder.UpdateNavMeshData(data, Settings, new List<NavMeshBuildSource> { NavMeshBuildSource.Box(P(10, 6), new Vector3(20, 0, 12)) },
                P(10, 6), new Vector3(20, 1, 12));
            NavMesh.AddNavMeshData(data);
            if (farAgent)
            {
                var far = new NavMeshData();
                NavMeshBuilder.UpdateNavMeshData(far, Settings, new List<NavMeshBuildSource> { NavMeshBuildSource.Box(P(900, 700), new Vector3(4, 0, 4)) },
                    P(900, 700), new Vector3(4, 1, 4));
                NavMesh.AddNavMeshData(far);
                Assert.True(Agent(P(900, 700)).isOnNavMesh);
            }
            var crowd = new List<NavMeshAgent>();
            for (int i = 0; i < 40; i++) crowd.Add(Agent(P(5 + (i % 8) * 0.37f, 4 + (i / 8) * 0.41f)));
            foreach (var a in crowd) a.SetDestination(P(12, 6));
            engine.StepFrames(30);
            return crowd.Select(a => a.transform.position).ToArray();
        }

        var near = Run(farAgent: false);
        Assert.Equal(near, Run(farAgent: true));
        Assert.NotEqual(P(5, 4), near[0]);
    }
}
