/*
 * Checks the overlap, ray and sphere-cast queries of the static physics API against colliders
 * placed in a headless engine. The first class places a few colliders by hand and expects results
 * worked out from their geometry. The second mostly scatters seeded random colliders and compares
 * the answers with Nearest and Exact, which test a whole list through ShapeMath without using the
 * query API. The usual path is to create objects, change them, run an engine step or
 * SyncTransforms, then query. The sync matters after a move, because queries answer from the
 * placements last read.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initializer gives every
    /// case its own engine before any object is made. The physics calls are static and take no
    /// engine, so they rely on it existing.
    /// </summary>
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// These are layer indices, not masks: a query wants the shifted bit, so Hero is passed as 1
    /// &lt;&lt; 16, which is 65536.
    /// </summary>
    const int Hero = 16, Enemy = 17;

    /// <summary>
    /// The position is set before the collider is added, so the collider starts out where it should
    /// stand. That lets tests query straight after Put, with no step in between.
    /// </summary>
    static T Put<T>(string name, Vector3 at, int layer = 0, bool trigger = false) where T : Collider
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    [Fact]
    public void Overlap_queries_filter_by_layer_mask_and_trigger_interaction()
    {
        var hero = Put<SphereCollider>("hero", new Vector3(1, 0, 0), Hero);
        var enemy = Put<CapsuleCollider>("enemy", new Vector3(-1, 0, 0), Enemy);
        var area = Put<SphereCollider>("area", new Vector3(0, 0, 1), Enemy, trigger: true);
        Put<BoxCollider>("far", new Vector3(10, 0, 0), Enemy);

        var results = new Collider[8];
        // The return value is the number of slots filled, so only the first n entries count. The
        // names are sorted before comparing because the test demands no particular order. The
        // collider at x = 10 is the one out of reach.
        int n = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, results);
        Assert.Equal(new[] { "area", "enemy", "hero" }, results.Take(n).Select(c => c.name).Order());

        Assert.Equal(new[] { "hero" }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Hero).Select(c => c.name));
        Assert.Equal(new[] { "enemy" }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Enemy, QueryTriggerInteraction.Ignore).Select(c => c.name));
        // The static switch decides only for calls that leave the trigger interaction at its
        // default. Turning it off drops "area" and gives 2, while an explicit Collide still counts
        // it and gives 3.
        PhysicsApi.queriesHitTriggers = false;
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        Assert.Equal(3, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, results, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));

        // A turned box reaching only the hero.
        var turned = PhysicsApi.OverlapBox(new Vector3(2.2f, 0, 0), new Vector3(0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        // Turned by 45 degrees, the box has a corner at 2.2 - 0.707 = 1.493 on the x axis.
        // Unturned it would stop at 1.7, so this hit depends on the rotation being applied.
        Assert.Equal(new[] { "hero" }, turned.Select(c => c.name));

        // A disabled collider is gone from every query.
        hero.enabled = false;
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Hero));
        Assert.Same(enemy, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << Enemy, QueryTriggerInteraction.Ignore).Single());
        Assert.NotNull(area);
    }

    [Fact]
    public void Raycast_and_sphere_cast_find_the_nearest_solid_collider_on_the_mask()
    {
        var near = Put<BoxCollider>("near", new Vector3(5, 0, 0), Enemy);
        var far = Put<SphereCollider>("far", new Vector3(10, 0, 0), Hero);
        Put<SphereCollider>("ignored", new Vector3(3, 0, 0), 2);   // the ignore-raycast layer
        Put<SphereCollider>("self", Vector3.Zero, Hero);           // the ray starts inside it

        // Two colliders come before "near" and must both be passed over: "self" holds the origin,
        // and "ignored" sits on layer 2, which the default mask leaves out. The box is centred at
        // 5 and 1 wide, so its face is met at 4.5.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(4.5f, 0, 0), hit.point);
        Assert.Equal(-Vector3.UnitX, hit.normal);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, 1 << Hero));
        Assert.Same(far, hit.collider);
        // The third argument here is the maximum distance, and 4 falls short of the face at 4.5.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 4f));
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(5, 5, 0), -Vector3.UnitY), out var down));
        Assert.Same(near, down.collider);
        Assert.Equal(0.5f, down.point.Y, 4);

        // Passing 0.8 beside the box: only a thick enough sphere touches it.
        Assert.False(PhysicsApi.SphereCast(new Vector3(0, 0, 1.3f), 0.2f, Vector3.UnitX, out _, 20f, 1 << Enemy));
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 0, 1.3f), 0.9f, Vector3.UnitX, out var swept, 20f, 1 << Enemy));
        Assert.Same(near, swept.collider);
    }

    [Fact]
    public void Moved_colliders_are_found_where_they_stand_after_a_sync_and_closest_point_follows_them()
    {
        var box = Put<BoxCollider>("box", Vector3.Zero);
        // Size is the full extent, so after the move the box spans 19 to 21 on x. The query sphere
        // at 21.5 reaches back to 20.5 and touches it, and the closest point to x = 30 is the face
        // at 21.
        box.size = new Vector3(2, 2, 2);
        box.transform.position = new Vector3(20, 0, 0);
        _engine.Step(0.02f);   // a fixed step re-reads the placements

        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        Assert.Same(box, PhysicsApi.OverlapSphere(new Vector3(21.5f, 0, 0), 1f).Single());
        Assert.Equal(new Vector3(21, 0, 0), box.ClosestPoint(new Vector3(30, 0, 0)));
    }

    [Fact]
    public void Many_colliders_answer_overlap_queries_without_allocating()
    {
        // The index is folded into 20 rows of 20 with a spacing of 3: i = 45 stands at x = 15, z =
        // 6. The field covers 0 to 57 on both axes.
        for (int i = 0; i < 400; i++) Put<SphereCollider>("c" + i, new Vector3(i % 20 * 3, 0, i / 20 * 3));
        _engine.Step(0.02f);
        var results = new Collider[16];
        // An unmeasured query runs first, so that one-time work of a first call is not counted.
        // The results array is also created before the baseline is read.
        PhysicsApi.OverlapSphereNonAlloc(new Vector3(30, 0, 30), 2f, results);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 1000; i++) total += PhysicsApi.OverlapSphereNonAlloc(new Vector3(i % 60, 0, i % 57), 1.6f, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a query that found nothing would also pass the allocation check.
        Assert.True(total > 0);
    }
}

public class PhysicsGridTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    // Mixed sizes, so some colliders are filed under one cell and some under many, and a far one spreads the grid.
    static List<Collider> Scatter(int count, int seed, bool far = true)
    {
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new Random(seed);
        var all = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            // A third of the colliders go to layer 5. The comparison tests query layer 6 only, so
            // those must never show up in a result.
            var go = new GameObject("c" + i) { layer = i % 3 == 0 ? 5 : 6 };
            go.transform.position = new Vector3(rng.NextSingle() * 30 - 15, 0, rng.NextSingle() * 30 - 15);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 3);
            Collider c = (i % 4) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<CapsuleCollider>(),
                2 => go.AddComponent<BoxCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            // Both box cases of the switch are told apart here: i % 4 == 3 gives a thin bar 9
            // long, the others a small post.
            if (c is BoxCollider box) box.size = i % 4 == 3 ? new Vector3(9, 1, 0.5f) : new Vector3(0.6f, 1, 0.6f);
            c.isTrigger = i % 5 == 0;
            all.Add(c);
        }
        if (!far) return all;
        var distant = new GameObject("far");
        distant.transform.position = new Vector3(400, 0, -300);
        // The far collider must stay last in the list, because the moving test finds it as
        // all[^1].
        all.Add(distant.AddComponent<SphereCollider>());
        return all;
    }

    // Along the axes, diagonally, upward and across the whole field (swept cell by cell), in a rectangle of cells
    // and in hashed ones: a cast hits what testing every collider hits, at the same distance.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.7f, false)]
    [InlineData(3f, false)]
    [InlineData(25f, true)]
    public void Casts_hit_what_testing_every_collider_hits(float cellSize, bool far)
    {
        var all = Scatter(300, 4, far);
        // Zero leaves the cell size to the world. Any other value is set before the step that
        // precedes the queries.
        if (cellSize > 0) PhysicsWorld.Current.cellSize = cellSize;
        _engine.Step(0.02f);
        var rng = new Random(11);
        var lines = new[] { Vector3.UnitX, -Vector3.UnitZ, new Vector3(1, 0, 1), new Vector3(0.3f, 0.2f, -1), Vector3.UnitY, -Vector3.UnitY };
        int hits = 0;
        for (int k = 0; k < 600; k++)
        {
            var from = new Vector3(rng.NextSingle() * 34 - 17, rng.NextSingle() * 2 - 1, rng.NextSingle() * 34 - 17);
            // One cast in three takes a fixed line: k = 21 gives 21 / 3 % 6 = 1, which is -UnitZ.
            // Some of these lines, and the random directions, are not of unit length, so the API
            // is also tested on unnormalised input.
            var dir = k % 3 == 0 ? lines[k / 3 % lines.Length] : new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f);
            // Zero radius selects a raycast below, so even k are rays and odd k are spheres of
            // radius 0.05 to 1.05.
            float radius = k % 2 == 0 ? 0f : 0.05f + rng.NextSingle();
            float distance = (k % 7) switch { 0 => float.PositiveInfinity, 1 => 60f, _ => 1f + rng.NextSingle() * 15 };
            foreach (var triggers in new[] { QueryTriggerInteraction.Collide, QueryTriggerInteraction.Ignore })
            {
                bool hit = radius == 0
                    ? PhysicsApi.Raycast(from, dir, out var h, distance, 1 << 6, triggers)
                    : PhysicsApi.SphereCast(from, radius, dir, out h, distance, 1 << 6, triggers);
                // The reference cast gets a normalised direction, so its t is a world distance and
                // can be compared with the hit's. A null name stands for a miss and must match a
                // false result from the query.
                var (name, t) = Nearest(all, from, dir / dir.Length(), radius, distance, triggers);
                Assert.Equal(name, hit ? h.collider!.name : null);
                // The distances are compared without tolerance, so the query must arrive at the
                // very same float as the reference.
                if (hit) { Assert.Equal(t, h.distance); hits++; }
            }
        }
        // There are 600 casts with two trigger modes, 1200 results in all. The range demands at
        // least 200 hits and at least 100 misses, so neither outcome goes untested.
        Assert.InRange(hits, 200, 1100);
    }

    /// <summary>
    /// Finds the expected hit by casting against the whole list and shrinking best as nearer
    /// surfaces turn up. A hit at zero distance does not count, one exactly at the maximum does,
    /// and of two equal distances the later collider wins. With no hit the name is null and the
    /// distance is the limit passed in.
    /// </summary>
    static (string? name, float distance) Nearest(List<Collider> all, Vector3 from, Vector3 dir, float radius, float distance, QueryTriggerInteraction triggers)
    {
        string? name = null;
        float best = distance;
        foreach (var c in all)
        {
            if (c.gameObject.layer != 6 || (c.isTrigger && triggers != QueryTriggerInteraction.Collide)) continue;
            if (ShapeMath.Cast(c.GetWorldShape(), from, dir, radius, out float t, out _) && t > 0 && t <= best) { best = t; name = c.name; }
        }
        return (name, best);
    }

    [Theory]
    [InlineData(0f)]      // the size the world chooses
    [InlineData(0.7f)]
    [InlineData(3f)]
    [InlineData(25f)]
    public void Overlaps_find_exactly_what_testing_every_collider_finds(float cellSize)
    {
        var all = Scatter(300, 3);
        if (cellSize > 0) PhysicsWorld.Current.cellSize = cellSize;
        _engine.Step(0.02f);
        var rng = new Random(9);
        // With 301 colliders in the scene, 400 slots can never fill up and cut a result short.
        var results = new Collider[400];
        for (int k = 0; k < 200; k++)
        {
            var p = new Vector3(rng.NextSingle() * 34 - 17, 0, rng.NextSingle() * 34 - 17);
            float r = 0.2f + rng.NextSingle() * 4;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 3);
            var half = new Vector3(0.2f + rng.NextSingle() * 3, 1, 0.2f + rng.NextSingle() * 2);
            foreach (var triggers in new[] { QueryTriggerInteraction.Collide, QueryTriggerInteraction.Ignore })
            {
                int n = PhysicsApi.OverlapSphereNonAlloc(p, r, results, 1 << 6, triggers);
                // Both sides keep duplicates, so a long box filed under several cells but reported
                // twice would fail here, just as a missing one would.
                Assert.Equal(Exact(all, WorldShape.Sphere(p, r), triggers), results.Take(n).Select(c => c.name).Order());
                n = PhysicsApi.OverlapBoxNonAlloc(p, half, results, turn, 1 << 6, triggers);
                Assert.Equal(Exact(all, WorldShape.Box(p, half, turn), triggers), results.Take(n).Select(c => c.name).Order());
            }
        }
    }

    // Frame after frame a crowd gathers on one point (filling its cells past their spare room), a few run off
    // past the filed area, and some are disabled and enabled again: the grid refiled in place between layouts
    // answers as testing every collider does. With the far collider the cells are hashed, without it a rectangle.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Colliders_moving_between_cells_and_enabled_again_are_found_where_they_stand(bool spread)
    {
        var all = Scatter(300, 5);
        // Disabling takes the far collider out of the queries, and removing it from the list keeps
        // the loop below from enabling it again.
        if (!spread) { all[^1].enabled = false; all.RemoveAt(all.Count - 1); }
        _engine.Step(0.02f);
        var rng = new Random(11);
        var results = new Collider[400];
        var goal = new Vector3(2, 0, -3);
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < all.Count; i++)
            {
                var t = all[i].transform;
                // Every 37th collider runs off, the thin bars turn in place and the rest close 15%
                // of their distance to the goal per frame. With spread on, the far collider has
                // index 300 and is drawn in too.
                if (i % 37 == 0) t.position += new Vector3(1.5f, 0, -0.5f);
                else if (i % 4 != 3) t.position = Vector3.Lerp(t.position, goal, 0.15f);
                else t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.2f + i);
                // The flips are staggered by index and repeat after 29 frames. Collider 28 goes
                // off in frame 1 and comes back in frame 30, so the 40 frames cover both
                // directions.
                if ((i + frame) % 29 == 0) all[i].enabled = !all[i].enabled;
            }
            _engine.Step(0.02f);
            var live = all.Where(c => c.enabled).ToList();
            for (int k = 0; k < 12; k++)
            {
                // The first four queries aim within half a unit of the crowded goal, the other
                // eight anywhere in a field of 40 by 40.
                var p = k < 4 ? goal + new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f)
                    : new Vector3(rng.NextSingle() * 40 - 20, 0, rng.NextSingle() * 40 - 20);
                float r = 0.3f + rng.NextSingle() * 3;
                int n = PhysicsApi.OverlapSphereNonAlloc(p, r, results, 1 << 6);
                // The query leaves the trigger interaction at its default, which counts triggers
                // while queriesHitTriggers is on, so the reference has to use Collide.
                Assert.Equal(Exact(live, WorldShape.Sphere(p, r), QueryTriggerInteraction.Collide), results.Take(n).Select(c => c.name).Order());
            }
        }
    }

    /// <summary>
    /// Gives the sorted names that a query on layer 6 should return, by running the exact shape
    /// test on the whole list. It reads the colliders' current world shapes and does not look at
    /// enabled, so callers must pass live colliders only.
    /// </summary>
    static IEnumerable<string> Exact(List<Collider> all, WorldShape query, QueryTriggerInteraction triggers) =>
        all.Where(c => c.gameObject.layer == 6 && (!c.isTrigger || triggers == QueryTriggerInteraction.Collide) && ShapeMath.Overlap(query, c.GetWorldShape()))
            .Select(c => c.name).Order();

    // Points a hair inside and outside a query sphere's edge, near the origin and far from it, where rounding is coarse:
    // the grid keeps some colliders without an exact test, and must keep exactly the ones the exact test keeps.
    [Theory]
    [InlineData(0f)]
    [InlineData(1000f)]
    [InlineData(60000f)]
    public void Colliders_at_the_edge_of_a_query_sphere_are_kept_as_the_exact_test_keeps_them(float offset)
    {
        var centre = new Vector3(offset, 0, -offset);
        var all = new List<Collider>();
        int i = 0;
        foreach (float r in new[] { 0.5f, 3f, 40f })
            foreach (float scale in new[] { 1 - 1e-3f, 1 - 1e-5f, 1 - 1e-7f, 1f, 1 + 1e-7f, 1 + 1e-5f, 1 + 1e-3f })
                for (int side = 0; side < 4; side++)
                {
                    float angle = side * 1.7f;
                    var go = new GameObject("p" + i++) { layer = 6 };
                    // Floats near 60000 are about 0.004 apart. There a scale of 1 + 1e-5 on radius
                    // 0.5 is lost in rounding, while 1 + 1e-3 on radius 40 moves the point by 0.04
                    // and survives.
                    go.transform.position = centre + new Vector3(MathF.Cos(angle), 0.1f * side, MathF.Sin(angle)) * r * scale;
                    var c = side switch
                    {
                        0 => (Collider)go.AddComponent<SphereCollider>(),
                        1 => go.AddComponent<CapsuleCollider>(),
                        _ => go.AddComponent<BoxCollider>(),
                    };
                    // The shapes are shrunk to points or nearly so, which leaves the position to
                    // decide whether the query sphere touches them. The zero radius and zero size
                    // also put degenerate shapes through the grid.
                    if (c is SphereCollider s) s.radius = 0;
                    if (c is CapsuleCollider k) { k.radius = 1e-4f; k.height = 0; }
                    if (c is BoxCollider b) b.size = side == 2 ? Vector3.Zero : new Vector3(1e-4f, 1e-4f, 1e-4f);
                    all.Add(c);
                }
        _engine.Step(0.02f);
        var results = new Collider[all.Count];
        foreach (float r in new[] { 0.5f, 3f, 40f })
        {
            int n = PhysicsApi.OverlapSphereNonAlloc(centre, r, results, 1 << 6);
            Assert.Equal(Exact(all, WorldShape.Sphere(centre, r), QueryTriggerInteraction.Collide), results.Take(n).Select(c => c.name).Order());
        }
    }

    [Fact]
    public void A_results_array_of_a_narrower_type_refuses_other_colliders_as_before()
    {
        var a = new GameObject("a").AddComponent<SphereCollider>();
        var b = new GameObject("b").AddComponent<BoxCollider>();
        _engine.Step(0.02f);
        // Array covariance lets a SphereCollider[] pass as Collider[], but the runtime checks the
        // element type on each store. Writing the box into it must throw, so the query may not
        // bypass that check when filling the array.
        Collider[] spheres = new SphereCollider[4];
        Assert.Throws<ArrayTypeMismatchException>(() => PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, spheres));
        var results = new Collider[4];
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        Assert.Equal(new Collider[] { a, b }, results.Take(2).OrderBy(c => c.name));
    }

    [Fact]
    public void A_changed_radius_layer_or_parent_placement_is_seen_by_the_next_query_after_a_sync()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        var sphere = child.AddComponent<SphereCollider>();
        _engine.Step(0.02f);

        // The sphere stays at the origin and only its radius grows, so a query at x = 2.5 finds it
        // only if the sync picks up size as well as position.
        sphere.radius = 3f;
        _engine.Step(0.02f);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(2.5f, 0, 0), 0.1f));

        child.layer = 9;
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f, 1 << 0));   // the layer counts at once
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f, 1 << 9));

        // Only the parent is moved. The child's sphere of radius 3 now spans 47 to 53 on x, which
        // covers the query at 52.
        parent.transform.position = new Vector3(50, 0, 0);
        _engine.Step(0.02f);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Same(sphere, PhysicsApi.OverlapSphere(new Vector3(52, 0, 0), 0.1f).Single());
    }

    [Theory]
    [InlineData(false)]   // the collider is put on an object already in the tree
    [InlineData(true)]    // an object with its collider joins a plain tree afterwards
    public void A_collider_deep_under_a_moved_ancestor_is_found_where_it_now_stands(bool joinsLater)
    {
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        middle.SetParent(top, false);
        var holder = new GameObject("holder");
        if (!joinsLater) holder.transform.SetParent(middle, false);
        var sphere = holder.AddComponent<SphereCollider>();
        // This sync takes in the collider before the late join, so in that case the later
        // parenting has to be noticed for an object already known.
        PhysicsApi.SyncTransforms();
        if (joinsLater) holder.transform.SetParent(middle, false);
        PhysicsApi.SyncTransforms();

        // The collider sits two levels below the transform that moves and its own transform is not
        // written, so the change has to travel down through middle.
        top.position = new Vector3(20, 0, 0);
        PhysicsApi.SyncTransforms();
        Assert.Same(sphere, PhysicsApi.OverlapSphere(new Vector3(20, 0, 0), 0.1f).Single());

        // Moved twice between syncs, with a read of the middle level between the moves.
        top.position = new Vector3(30, 0, 0);
        // Reading the position makes middle work out its place at 30. The second move must still
        // reach the holder, or the query at 40 would miss it.
        Assert.Equal(30f, middle.position.X, 3);
        top.position = new Vector3(40, 0, 0);
        PhysicsApi.SyncTransforms();
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(30, 0, 0), 0.1f));
        Assert.Same(sphere, PhysicsApi.OverlapSphere(new Vector3(40, 0, 0), 0.1f).Single());
    }
}
