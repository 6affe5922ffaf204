/*
 * Checks the grid that files actors by ground position and answers range, sweep, nearest, random
 * and single-cell reads, and the cell table that maps a cell to its slots. Most tests file simple
 * actors through GridUpdate, which reads validity and location and rewrites the actor's own
 * record; others spawn real units and let engine frames do the filing. The grid is reached through
 * static members, so the constructor sets the camera and initializes it before anything is filed.
 * Initialize empties it again, after which actors must be filed anew.
 */
using System.Numerics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public sealed class GridTests : IDisposable
{
    /// <summary>A grid actor whose values the test sets; the workers' reads are plain field reads here.</summary>
    private sealed class Actor(Vector3 at, EActorType kind = EActorType.EAT_Monster) : IGridManagedActor
    {
        /// <summary>
        /// Volatile because reader threads call IsValid while the writing thread flips the flag.
        /// </summary>
        public volatile bool Valid = true;
        public Vector3 Location = at;
        /// <summary>
        /// GridUpdate keeps the actor's place in the grid here, so the same field must be passed at
        /// each update. It starts as the struct's default, which counts as not yet filed.
        /// </summary>
        public GridData Data;

        public T? GetComponent<T>() where T : class => null;
        public int GetIndex() => 0;
        public GameObject GetSceneObject() => null!;
        public GridData GetGridData() => Data;
        public bool IsValid() => Valid;
        public Vector3 GetLocation() => Location;
        public Vector3 GetForward() => Vector3.Zero;
        public Vector3 GetAttackDirection() => Vector3.Zero;
        public Transform GetTransform() => null!;
        public EActorType GetActorType() => kind;
        public float GetAttackPower() => 0f;
        public EPartyIndex GetPartyIndex() => EPartyIndex.EPI_None;

        /// <summary>
        /// True when the actor is filed afterwards, false when it is invalid and has been left out
        /// or taken out.
        /// </summary>
        public bool File() => GridManager.GridUpdate(this, ref Data);
    }

    private readonly UnitGame game = new();

    public GridTests()
    {
        game.SetStageCamera();
        GridManager.Instance.Initialize();
        var probe = GridData.DefaultData;
        // The probe only computes a cell for a throwaway record. It files no actor, so the tests
        // still begin with an empty grid.
        GridManager.Instance.MakeGridNumber(Vector3.Zero, ref probe);
    }

    public void Dispose() => game.Dispose();

    private static Actor Filed(float x, float z, EActorType kind = EActorType.EAT_Monster)
    {
        var a = new Actor(P(x, z), kind);
        Assert.True(a.File());
        return a;
    }

    /// <summary>
    /// The cast limits this helper to the nested Actor; a list holding real units would throw.
    /// </summary>
    private static HashSet<(int, int)> Cells(IEnumerable<IGridManagedActor> actors) =>
        actors.Select(a => ((Actor)a).Data.GetGridNumber()).ToHashSet();

    [Fact]
    public void A_filling_cell_takes_the_room_an_emptied_crowded_cell_left_and_keeps_its_actors_in_filing_order()
    {
        // 40 actors from x 3.1 to 3.49 all share cell (3, 3), so its list has to grow large. The
        // three below get a cell each and keep small lists.
        var crowd = Enumerable.Range(0, 40).Select(i => Filed(3.1f + i * 0.01f, 3.1f)).ToList();
        var lone = Enumerable.Range(0, 3).Select(i => Filed(20.5f + i, 20.5f)).ToList();
        // The crowd's cell empties first, the lone ones' after it, so a plain stack of spare lists would hand the
        // next cell a small one.
        foreach (var a in crowd.Concat(lone))
        {
            a.Valid = false;
            a.File();
        }
        // The actors are made before the allocation count is read, so the count covers the filing
        // alone.
        var next = Enumerable.Range(0, 40).Select(i => new Actor(P(9.1f + i * 0.01f, 9.1f))).ToList();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var a in next)
            a.File();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(next, GridManager.DumpCells().Single(c => c.Cell == (9, 9)).Actors);
    }

    /// <summary>
    /// Truncation makes column 0 twice as wide as the others: -0.5 and 0.5 both fall in it, while
    /// -1.5 gives -1 where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(-1.5f, -1)]
    [InlineData(1.5f, 1)]
    public void A_column_is_the_x_coordinate_truncated_toward_zero(float x, int column)
    {
        var record = GridData.DefaultData;
        // The height of 5 plays no part; the row comes from z, 2.7 giving 2.
        Assert.True(GridManager.Instance.MakeGridNumber(new Vector3(x, 5, 2.7f), ref record));
        Assert.Equal((column, 2, true), (record.X, record.Y, record.Initialized));
    }

    /// <summary>
    /// The square reaches the truncated range plus one cell to each side. Range 2.0 round column 10
    /// gives 7 to 13, and range 0.3 round column 0 gives -1 to 1.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 3.2f, 2.0f, 7, 13, 0, 6)]
    [InlineData(0.2f, 0.2f, 0.3f, -1, 1, -1, 1)]
    public void A_range_read_covers_exactly_its_square_of_cells(float x, float z, float range, int x0, int x1, int y0, int y1)
    {
        // Fills the expected square and a border two cells wide, so a read that reaches too far is
        // caught too. The half is subtracted for negative cells because of the truncation: -1 -
        // 0.5 gives cell -1, while -1 + 0.5 would land in cell 0.
        for (int cx = x0 - 2; cx <= x1 + 2; cx++)
            for (int cy = y0 - 2; cy <= y1 + 2; cy++)
                Filed(cx + (cx < 0 ? -0.5f : 0.5f), cy + (cy < 0 ? -0.5f : 0.5f));
        // Cell 0 spans (-1, 1): its two halves hold an actor each.
        var found = GridManager.GetListInRange(P(x, z), range, false, EActorType.EAT_Monster | EActorType.EAT_Boss)!;
        var expected = new HashSet<(int, int)>();
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
                expected.Add((cx, cy));
        Assert.Equal(expected, Cells(found));
        GridManager.ReturnList(found);
        // With actors filed but none of the asked kind, the answer is an empty list and not null.
        Assert.Empty(GridManager.GetListInRange(P(x, z), range, false, EActorType.EAT_Player)!);
    }

    [Fact]
    public void A_sweep_read_keeps_every_actor_in_range_and_the_margin_and_drops_the_squares_corners()
    {
        var centre = P(10.5f, 3.2f);
        var inside = new List<Actor>();
        var outside = new List<Actor>();
        // A lattice over the range square's 7 x 7 cells: only the ground distance decides.
        for (float x = 7.1f; x < 14f; x += 0.45f)
            for (float z = 0.1f; z < 7f; z += 0.45f)
            {
                var a = Filed(x, z);
                float d = Vector2.Distance(new Vector2(x, z), new Vector2(centre.X, centre.Z));
                (d <= 2.5f ? inside : outside).Add(a);
            }
        // It lies 5.5 - 3.2 = 2.3 from the centre when filed and 2.4 after moving. Both are past
        // the range of 2.0 but within the reach of 2.5, so it belongs in the result by either
        // position.
        var moved = Filed(10.5f, 5.5f);   // filed in range, then moved just past it
        moved.Location = P(10.5f, 5.6f);

        var found = GridManager.GetListOverlapping(centre, 2.0f, EActorType.EAT_Monster)!;
        Assert.Equal(inside.Append(moved).Cast<IGridManagedActor>().ToHashSet(), found.ToHashSet());
        var square = GridManager.GetListInRange(centre, 2.0f, false, EActorType.EAT_Monster)!;
        // The square covers 7 * 7 = 49 units of area and the circle about 3.14 * 2.5 * 2.5 = 19.6,
        // a ratio of 2.5, which leaves some slack over the 2 asked for.
        Assert.True(square.Count > found.Count * 2, $"{square.Count} in the square, {found.Count} swept");
        GridManager.ReturnList(found);
        GridManager.ReturnList(square);
        Assert.Empty(GridManager.GetListOverlapping(centre, 2.0f, EActorType.EAT_Player)!);
    }

    [Fact]
    public void Nearest_reads_keep_the_nearest_or_order_all_collected_and_answer_empty_or_none()
    {
        // A grid with nothing filed answers null; once actors are filed, a search that finds none
        // answers an empty list.
        Assert.Null(GridManager.GetNearest(P(5, 5), 1, EActorType.EAT_Monster));
        // Squared ground distances from (5, 5): 0.8 and 0.2, both in the centre cell.
        var far = Filed(5.8f, 5.4f);
        var near = Filed(5.4f, 5.2f);
        Assert.Equal([near], GridManager.GetNearest(P(5, 5), 1, EActorType.EAT_Monster)!);

        var ring1 = Filed(6.5f, 5.1f);
        var ring1b = Filed(4.5f, 4.5f);
        var all = GridManager.GetNearest(P(5, 5), 3, EActorType.EAT_Monster)!;
        // The centre cell holds two, short of the three asked for, so the next ring is read as
        // well and all four come back untrimmed. Their squared distances are 0.2, 0.5, 0.8 and
        // 2.26, which differs from both filing order and ring order.
        Assert.Equal(new IGridManagedActor[] { near, ring1b, far, ring1 }, all);
        Assert.Null(GridManager.GetNearest(P(5, 5), 0, EActorType.EAT_Monster));

        Filed(25.5f, 5.5f);            // ring 20: beyond the widest ring
        Assert.Empty(GridManager.GetNearest(P(5, 5), 1, EActorType.EAT_Player | EActorType.EAT_Boss)!);
        Filed(14.5f, 5.5f, EActorType.EAT_Boss);    // ring 9
        // The boss is nine rings out and still not found, so the search gives up before that ring
        // even when it has collected nothing.
        Assert.Empty(GridManager.GetNearest(P(5, 5), 1, EActorType.EAT_Boss)!);
    }

    [Fact]
    public void A_random_pick_finds_only_on_screen_monsters_when_asked_and_follows_the_seed()
    {
        // Both stand far outside the camera's view, so adding the on-screen flag to the kinds must
        // turn a possible pick into null.
        Filed(100.5f, 5.5f);
        Filed(101.5f, 5.5f, EActorType.EAT_Boss);
        Assert.Null(GridManager.GetRandomActor(EActorType.EAT_Monster | EActorType.EAT_Boss | EActorType.EAT_OnScreen));
        Assert.NotNull(GridManager.GetRandomActor(EActorType.EAT_Monster | EActorType.EAT_Boss));

        for (int i = 0; i < 6; i++)
            Filed(2.5f + i, 3.5f);
        IGridManagedActor?[] Draw()
        {
            // Seeding inside the helper restarts the sequence at each call, which makes the two
            // draws comparable.
            GridManager.SeedRandom(7);
            return Enumerable.Range(0, 10).Select(_ => GridManager.GetRandomActor(EActorType.EAT_Monster)).ToArray();
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        // Without this, a pick that returned the same actor each time would pass the comparison
        // above.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Fact]
    public void The_on_screen_flag_follows_the_camera_as_it_moves_turns_and_changes_its_lens()
    {
        var camera = StageManager.Instance.StageBaseData!.StageCamera!.Camera!;
        // The changes build on each other: the narrower lens is applied to the camera already
        // moved, turned and set to perspective.
        var changes = new (string Name, Action Change)[]
        {
            ("as set up", () => { }),
            ("moved", () => camera.transform.position = new Vector3(4, 20, 12)),
            ("turned", () => camera.transform.rotation = global::Engine.Rotations.FromEuler(60, 30, 0)),
            ("perspective", () => camera.orthographic = false),
            ("narrower", () => camera.fieldOfView = 35f),
            ("orthographic again, smaller", () => { camera.orthographic = true; camera.orthographicSize = 4f; }),
        };
        foreach (var (name, change) in changes)
        {
            change();
            int inside = 0, outside = 0;
            for (float x = -15f; x <= 35f; x += 0.7f)
            for (float z = -15f; z <= 35f; z += 0.7f)
            {
                var at = P(x, z);
                var record = GridData.DefaultData;
                Assert.True(GridManager.Instance.MakeGridNumber(at, ref record));
                var v = camera.WorldToViewportPoint(at);
                // The camera's own projection is the yardstick, with the edges 0 and 1 counted as
                // inside.
                bool expected = v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
                Assert.True(expected == record.IsInScreen, $"{name}: {at}");
                if (expected) inside++; else outside++;
            }
            // Keeps the comparison from passing on a lattice that lies wholly on one side of the
            // screen's edge.
            Assert.True(inside > 0 && outside > 0, name);
        }
    }

    [Fact]
    public void Crossing_the_screen_edge_refiles_in_place_and_an_invalid_actor_leaves_every_list()
    {
        // The screen's edge runs between x 27.5 and 27.95, both in column 27, so the flag has to
        // change without a change of cell.
        var a = Filed(27.5f, 5.5f);
        Assert.True(a.Data.IsInScreen);
        a.Location = P(27.95f, 5.5f);
        Assert.True(a.File());
        Assert.False(a.Data.IsInScreen);
        // A single entry with count 1 shows that the actor was refiled and not filed twice.
        Assert.Equal((27, 1), GridManager.DumpCells().Select(c => (c.Cell.X, c.Count)).Single());

        a.Valid = false;
        // Repeated updates of an invalid actor must not remove anything a second time; each just
        // answers false.
        for (int i = 0; i < 3; i++)
            Assert.False(a.File());
        Assert.Empty(GridManager.DumpCells());
        Assert.Null(GridManager.GetSingle(27, 5, EActorType.EAT_Monster));
    }

    [Fact]
    public void An_actor_valid_again_in_its_old_cell_and_any_actor_after_a_reset_is_found_after_its_next_update()
    {
        var a = Filed(3.5f, 3.5f);
        a.Valid = false;
        a.File();
        a.Valid = true;
        // The location has not changed since the actor left, so comparing cell numbers alone would
        // wrongly take it as still filed.
        Assert.True(a.File());
        Assert.Same(a, GridManager.GetSingle(3, 3, EActorType.EAT_Monster));

        GridManager.Instance.Initialize();
        // The reset forgets the actors but does not touch their records. The actor keeps a stale
        // one, and its next update must file it afresh instead of believing it.
        Assert.Null(GridManager.GetListInRange(P(3, 3), 1, false, EActorType.EAT_Monster));
        Assert.True(a.File());
        Assert.Same(a, GridManager.GetSingle(3, 3, EActorType.EAT_Monster));
    }

    // The lobby gives the battle's room back; the next battle's reset makes it again, and a crowd as large as the
    // last battle's files there without growing it.
    [Fact]
    public void After_the_lobby_released_the_grid_the_next_reset_files_a_crowd_as_before_without_growing()
    {
        // i % 50 gives the column and i / 50 the row, so 2000 actors fill 50 by 40 cells with one
        // each.
        var last = Enumerable.Range(0, 2000).Select(i => Filed(0.5f + i % 50, 0.5f + i / 50)).ToList();
        GridManager.ReleaseRoom();
        Assert.Null(GridManager.GetListInRange(P(3, 3), 1, false, EActorType.EAT_Monster));
        // A record made before the release no longer counts as current, although the actor still
        // holds it.
        Assert.False(GridManager.IsCurrent(last[0].Data));

        GridManager.Instance.Initialize();
        var crowd = Enumerable.Range(0, 2000).Select(i => new Actor(P(0.5f + i % 50, 0.5f + i / 50))).ToList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var a in crowd)
            Assert.True(a.File());
        // Taken before the reads below, whose own sets and lists would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 51 % 50 = 1 and 51 / 50 = 1, so actor 51 is the one in cell (1, 1).
        Assert.Same(crowd[51], GridManager.GetSingle(1, 1, EActorType.EAT_Monster));
        var found = GridManager.GetListInRange(P(1.5f, 1.5f), 1, false, EActorType.EAT_Monster)!;
        // Range 1 reaches two cells each way, -1 to 3, but the crowd starts at 0, which leaves the
        // cells 0 to 3.
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(x => Enumerable.Range(0, 4).Select(y => (x, y))).ToHashSet(), Cells(found));
        GridManager.ReturnList(found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Units_file_their_last_frame_position_leave_when_they_die_or_hide_and_return_where_they_stand()
    {
        var unit = game.Spawn(P(4.5f, 4.5f));
        game.Engine.StepFrames(1);
        Assert.Same(unit, GridManager.GetSingle(4, 4, EActorType.EAT_Monster));
        Assert.Equal((4, 4), unit.Snapshot.GridData.GetGridNumber());

        unit.transform.position = P(6.5f, 4.5f);
        // A frame files the position the unit had at the end of the frame before, so the move
        // shows in the grid one frame late.
        game.Engine.StepFrames(1);
        Assert.Same(unit, GridManager.GetSingle(4, 4, EActorType.EAT_Monster));
        game.Engine.StepFrames(1);
        Assert.Same(unit, GridManager.GetSingle(6, 4, EActorType.EAT_Monster));

        // Hiding and showing act on the grid at once, with no frame between. Death and revival
        // below take effect through stepped frames.
        unit.gameObject.SetActive(false);
        Assert.Null(GridManager.GetSingle(6, 4, EActorType.EAT_Monster));
        unit.gameObject.SetActive(true);
        Assert.Same(unit, GridManager.GetSingle(6, 4, EActorType.EAT_Monster));

        unit.IsAlive = false;
        game.Engine.StepFrames(3);
        Assert.Empty(GridManager.DumpCells());
        unit.IsAlive = true;   // revived where it fell
        game.Engine.StepFrames(1);
        Assert.Same(unit, GridManager.GetSingle(6, 4, EActorType.EAT_Monster));
    }

    [Fact]
    public void A_sweep_read_sees_a_unit_where_it_last_published_even_within_its_cell()
    {
        var unit = game.Spawn(P(4.1f, 4.5f));
        game.Engine.StepFrames(1);
        // Passed by reference, since a sweep may need more room than the one place given here.
        GridManager.Candidate[] found = new GridManager.Candidate[1];
        // Reach 0.7 round (5.5, 4.5): 4.1 is out, 4.9 in; the unit stays in cell 4 all along.
        Assert.Equal(0, GridManager.GetOverlapping(P(5.5f, 4.5f), 0.2f, EActorType.EAT_Monster, ref found));

        unit.transform.position = P(4.9f, 4.5f);
        game.Engine.StepFrames(1);
        Assert.Equal(1, GridManager.GetOverlapping(P(5.5f, 4.5f), 0.2f, EActorType.EAT_Monster, ref found));
        Assert.Same(unit, found[0].Actor);
        // A candidate carries the published position and the actor's hash code, so these can be
        // read without asking the actor again.
        Assert.Equal((4.9f, 4.5f, unit.GetHashCode()), (found[0].X, found[0].Z, found[0].Key));

        unit.IsAlive = false;   // published at once, before the grid's next update takes it out
        Assert.Equal(0, GridManager.GetOverlapping(P(5.5f, 4.5f), 0.2f, EActorType.EAT_Monster, ref found));
    }

    [Fact]
    public void A_wide_sweep_lists_its_finds_by_column_then_row_and_each_cell_in_filing_order()
    {
        // Scattered over 11 x 11 cells, some empty and some shared, under a reach of 18 x 18 cells.
        var filed = new List<Actor>();
        // The cell depends on i modulo 11 alone, so 11 of the 121 cells are filled, with five or
        // six actors each. The extra 0.2 steps reach at most 0.6 past the whole number and never
        // leave the cell.
        for (int i = 0; i < 60; i++)
            filed.Add(Filed(4.2f + i * 7 % 11 + i % 3 * 0.2f, 4.2f + i * 5 % 11));

        var found = GridManager.GetListOverlapping(P(9.5f, 9.5f), 8f, EActorType.EAT_Monster)!;
        // Each actor lies within the reach of 8.5, so the whole crowd is expected. The index
        // settles ties within a cell, since it is the filing order.
        var expected = filed.Select((a, i) => (a, i))
            .OrderBy(t => (int)t.a.Location.X).ThenBy(t => (int)t.a.Location.Z).ThenBy(t => t.i)
            .Select(t => (IGridManagedActor)t.a);
        Assert.Equal(expected, found);
        GridManager.ReturnList(found);
    }

    [Fact]
    public void A_sweep_finds_each_kind_at_its_edges_as_they_grow_and_shrink_and_after_a_reset()
    {
        var found = new GridManager.Candidate[4];
        IGridManagedActor[] Swept(float x, float z, EActorType kind = EActorType.EAT_Monster)
        {
            // The reach is 0.4 + 0.5 = 0.9, just short of the next cell's centre 1 away, so each
            // sweep below finds its own actor and not the neighbour. A negative count is read as
            // nothing found.
            int n = GridManager.GetOverlapping(P(x, z), 0.4f, kind, ref found);
            return found.Take(Math.Max(n, 0)).Select(c => c.Actor).ToArray();
        }

        // Far and west mark the outer cells of the monsters, and the hero stands beyond them as
        // another kind, so a sweep limited by the wrong kind's edges would miss or mix them.
        var near = Filed(2.5f, 2.5f);
        var far = Filed(12.5f, 12.5f);
        var west = Filed(-6.5f, -4.5f);
        var hero = Filed(20.5f, 20.5f, EActorType.EAT_Player);
        Assert.Equal([far], Swept(12.5f, 12.5f));
        Assert.Equal([west], Swept(-6.5f, -4.5f));
        Assert.Empty(Swept(20.5f, 20.5f));
        Assert.Equal([hero], Swept(20.5f, 20.5f, EActorType.EAT_Player));

        // The cells that bounded the crowd empty; what is filed past them afterwards is still found.
        far.Location = P(6.5f, 2.5f);
        west.Location = P(2.5f, 3.5f);
        // Moving both outer actors inward empties the cells that bounded the crowd. A sweep at the
        // old corner must be empty, while the inner cells and the later actor far outside must
        // still be found.
        Assert.True(far.File());
        Assert.True(west.File());
        Assert.Empty(Swept(12.5f, 12.5f));
        Assert.Equal([near], Swept(2.5f, 2.5f));
        Assert.Equal([far], Swept(6.5f, 2.5f));
        Assert.Equal([west], Swept(2.5f, 3.5f));
        var beyond = Filed(-30.5f, 40.5f);
        Assert.Equal([beyond], Swept(-30.5f, 40.5f));

        GridManager.Instance.Initialize();
        var after = Filed(-2.5f, -2.5f);
        Assert.Equal([after], Swept(-2.5f, -2.5f));
        // The reset also drops the actor at the far corner, so neither it nor the old edges may
        // linger.
        Assert.Empty(Swept(-30.5f, 40.5f));
    }

    [Fact]
    public void A_unit_that_left_the_grid_never_writes_over_the_slot_of_the_one_filed_after_it()
    {
        var gone = game.Spawn(P(2.5f, 2.5f), name: "gone");
        game.Engine.StepFrames(1);
        var kept = gone.GridData;           // a copy of the record that named its slot
        gone.IsAlive = false;
        game.Engine.StepFrames(2);          // out of the grid; its slot given back
        var next = game.Spawn(P(8.5f, 8.5f), name: "next");
        game.Engine.StepFrames(1);
        // The rest of the test depends on this: only if the slot was handed on can a late write
        // from the old unit hit the new one.
        Assert.Equal(kept.Slot, next.GridData.Slot);

        // Publishes for the unit that left, with its outdated record and as if still alive. The
        // write must be dropped, so nothing appears at the old place and the new unit keeps its
        // own position.
        GridManager.Publish(kept, gone, P(2.5f, 2.5f), true, true);
        Assert.Empty(GridManager.GetListOverlapping(P(2.5f, 2.5f), 1f, EActorType.EAT_Monster)!);
        Assert.Equal([next], GridManager.GetListOverlapping(P(8.5f, 8.5f), 1f, EActorType.EAT_Monster)!);
    }

    [Fact]
    public void A_stocked_cell_table_files_a_crowd_packed_in_one_cell_or_spread_apart_without_making_an_array()
    {
        const int Crowd = 100;
        var pool = new Stack<int[]>();
        var larger = GridCellTable.MakeSizeClasses();
        var table = new GridCellTable(4 * Crowd, pool, larger);
        // Stocks the pools for the crowd before the count starts, so growth inside the loop can
        // draw on arrays that already exist.
        GridCellTable.Stock(pool, larger, Crowd, [table]);
        // Column in the upper 32 bits, row in the lower. The cast to uint keeps a negative row
        // from spreading its sign bits over the column.
        static long KeyOf(int x, int y) => ((long)x << 32) | (uint)y;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Later rounds can only stay free of allocations if arrays given up in earlier ones are
        // used again.
        for (int round = 0; round < 3; round++)
        {
            // Packed into one cell, which outgrows each size on the way; then each in a cell of its own; then half and half.
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Add(KeyOf(0, round), slot));
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Remove(KeyOf(0, round), slot));
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Add(KeyOf(slot, round), slot));
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Remove(KeyOf(slot, round), slot));
            // The 50 even slots share cell (1, 1) while each odd slot has a cell of its own in row
            // 2, so large and small lists are needed at the same time.
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Add(slot % 2 == 0 ? KeyOf(1, 1) : KeyOf(slot, 2), slot));
            for (int slot = 0; slot < Crowd; slot++)
                Assert.True(table.Remove(slot % 2 == 0 ? KeyOf(1, 1) : KeyOf(slot, 2), slot));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void The_cell_table_agrees_with_a_plain_map_through_growth_wrapping_runs_and_removals()
    {
        var pool = new Stack<int[]>();
        // A capacity of 16 is far below the 12 * 12 = 144 cells the keys can name, so the table
        // has to grow while in use.
        var table = new GridCellTable(16, pool);
        var model = new Dictionary<long, List<int>>();
        var rnd = new Random(5);
        // A small patch of cells round the origin, so runs collide, wrap round the table's end and empty often.
        long KeyOf(int x, int y) => ((long)x << 32) | (uint)y;
        for (int step = 0; step < 20_000; step++)
        {
            long key = KeyOf(rnd.Next(-6, 6), rnd.Next(-6, 6));
            int slot = rnd.Next(0, 24);
            var list = model.TryGetValue(key, out var l) ? l : model[key] = new List<int>();
            if (rnd.Next(3) == 0)
            {
                bool fresh = !list.Contains(slot);
                // Adding a slot already in the cell must answer false and change nothing; removing
                // one that is absent must answer false too.
                Assert.Equal(fresh, table.Add(key, slot));
                if (fresh)
                    list.Add(slot);
            }
            else
                Assert.Equal(list.Remove(slot), table.Remove(key, slot));
            // Emptied cells leave the model, because the table's Count and Cells are compared with
            // it and cover only cells that hold something.
            if (list.Count == 0)
                model.Remove(key);
            if (step % 97 == 0)
                foreach (var (k, expected) in model)
                    Assert.Equal(expected, table.Get(k).ToArray());
        }
        Assert.Equal(model.Count, table.Count);
        Assert.Equal(model.Keys.Order(), table.Cells().Select(c => c.Key).Order());
        // Outside the patch the keys are drawn from, so this cell was never filled and must read
        // as empty.
        Assert.True(table.Get(KeyOf(40, 40)).IsEmpty);
        table.Clear();
        Assert.Equal(0, table.Count);
        // Clearing hands the cells' arrays back to the pool for reuse.
        Assert.NotEmpty(pool);
    }

    [Fact]
    public void One_writer_and_several_readers_on_threads_leave_exact_counts_and_no_invalid_actor()
    {
        var rnd = new Random(11);
        var actors = Enumerable.Range(0, 200).Select(i => Filed(rnd.Next(0, 20) + 0.5f, rnd.Next(0, 20) + 0.5f,
            i % 5 == 0 ? EActorType.EAT_Boss : EActorType.EAT_Monster)).ToArray();
        using var stop = new CancellationTokenSource();
        var errors = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        // Each reader has its own Random, as one instance must not be shared between threads.
        // Exceptions are queued for the assert at the end, since one that escaped a thread would
        // bring the process down.
        var readers = Enumerable.Range(0, 4).Select(seed => new Thread(() =>
        {
            var r = new Random(seed);
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var centre = P(r.Next(0, 20), r.Next(0, 20));
                    GridManager.ReturnList(GridManager.GetListInRange(centre, (float)r.NextDouble() * 3, false, (EActorType)6));
                    GridManager.ReturnList(GridManager.GetNearest(centre, r.Next(1, 4), (EActorType)6));
                    GridManager.GetRandomActor((EActorType)38);
                }
            }
            catch (Exception e) { errors.Enqueue(e); }
        })).ToList();
        readers.ForEach(t => t.Start());
        for (int step = 0; step < 20_000; step++)
        {
            var a = actors[rnd.Next(actors.Length)];
            // Half of the steps move an actor, a quarter flip its validity and a quarter make it
            // invalid, so actors keep leaving, returning and changing cells under the readers.
            switch (rnd.Next(4))
            {
                case 0: a.Valid = !a.Valid; break;
                case 1: a.Valid = false; break;
                default: a.Location = P(rnd.Next(-3, 23) + 0.5f, rnd.Next(-3, 23) + 0.5f); break;
            }
            a.File();
            // Resets the grid four times while the readers run, the last time right after the
            // final step of the loop.
            if (step % 5000 == 4999)
                GridManager.Instance.Initialize();
        }
        stop.Cancel();
        readers.ForEach(t => t.Join());
        // That last reset left the grid empty, so each actor is filed once more. The readers have
        // been joined by then, which makes the counts below exact.
        foreach (var a in actors)
            a.File();

        Assert.Empty(errors);
        var cells = GridManager.DumpCells();
        Assert.All(cells, c => Assert.Equal(c.Count, c.Actors.Length));
        Assert.All(cells, c => Assert.All(c.Actors, a => Assert.True(a.IsValid())));
        // The sum over the cells equals the number of valid actors, so none was lost or filed
        // twice.
        Assert.Equal(actors.Count(a => a.Valid), cells.Sum(c => c.Actors.Length));
    }
}
