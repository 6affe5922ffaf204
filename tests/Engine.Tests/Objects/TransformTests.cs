/*
 * Checks transforms and the scene tree: world and local placement through parents, lookups by
 * name, path or type, and the order of siblings and roots. Many tests read a world position,
 * change something above it and read again, because a value remembered from the first read must
 * not outlive the change. Chain builds the three-level tree for them and does that first read
 * itself, and Near compares with a small tolerance. The last tests cover swapping an object's
 * transform for a subclass and name lookups among thousands of objects.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

public class TransformTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Compares by distance, since turns and scales leave rounding errors that exact equality would
    /// reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_through_parents_and_survives_reparenting()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // Takes the way back from world to local, undoing offset, turn and scale to arrive at the
        // local position set above.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // With true the world placement is kept, so the parent's scale of 2 moves into the child's
        // own scale.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(2, 2, 2), child.localScale);

        // With false the local values are kept and read under the parent. The child's (12, 0, 0)
        // is doubled to 24 and turned by the yaw to -Z, which puts it at (10, 0, -24).
        child.SetParent(parent, false);
        Near(new Vector3(10, 0, 0) + Vector3.Transform(child.localPosition * 2, parent.rotation), child.position);
    }

    public static TheoryData<float, float> Parents => new()
    {
        { 0, 1 },    // offset only
        { 0, 2 },    // scaled
        { 90, 1 },   // turned
        { -0f, 1 },  // a negative zero of a turn is no turn either
    };

    [Theory, MemberData(nameof(Parents))]
    public void A_world_position_set_under_two_levels_of_parents_reads_back(float yaw, float scale)
    {
        var root = new GameObject("root").transform;
        root.position = new Vector3(-3, 1, 2);
        var group = new GameObject("group").transform;
        group.SetParent(root, false);
        group.localPosition = new Vector3(4, 0, -1);
        // The angle is given in degrees and turned into radians here.
        group.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        group.localScale = new Vector3(scale);
        var unit = new GameObject("unit").transform;
        unit.SetParent(group, false);

        unit.position = new Vector3(7, 0, 5);

        Near(new Vector3(7, 0, 5), unit.position);
        // Root and group add up to (1, 1, 1), and (7, 0, 5) minus that is (6, -1, 4). Without turn
        // or scale this must come out exactly, not just nearly. A yaw of -0 equals 0, so that row
        // is held to it as well.
        if (yaw == 0 && scale == 1) Assert.Equal(new Vector3(6, -1, 4), unit.localPosition);
    }

    // a > b > c, c one step along +Z, its world placement read once.
    static (Transform a, Transform b, Transform c) Chain()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        c.localPosition = new Vector3(0, 0, 1);
        // This read belongs to the set-up: it gives the engine a chance to remember the world
        // placement, so later tests would notice a stale one.
        Near(new Vector3(0, 0, 1), c.position);
        return (a, b, c);
    }

    [Fact]
    public void World_values_read_before_a_change_above_are_not_stale_after_it()
    {
        var (a, b, c) = Chain();

        a.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), c.position);
        // The yaw on b turns c's offset from +Z to +X: (5, 0, 1) becomes (6, 0, 0).
        b.localEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(6, 0, 0), c.position);
        Near(Vector3.UnitX, c.forward);
        // The scale on a stretches c's offset of 1 to 3, hence x 8, while b stays at a's position.
        a.localScale = new Vector3(3, 3, 3);
        Near(new Vector3(8, 0, 0), c.TransformPoint(Vector3.Zero));

        var other = new GameObject("other").transform;
        other.position = new Vector3(0, 10, 0);
        // Away from a, the chain loses its scale of 3 and its offset of 5 but keeps b's yaw, so c
        // is at (0, 10, 0) plus one step along X.
        b.SetParent(other, false);
        Near(new Vector3(1, 10, 0), c.position);
        // The old parent moves, and c must no longer react to it.
        a.position = Vector3.Zero;
        Near(new Vector3(1, 10, 0), c.position);
    }

    [Fact]
    public void A_descendant_follows_every_move_above_whichever_levels_were_read_in_between()
    {
        var (a, b, c) = Chain();

        // Two moves in one frame, the middle read after the first only: the child must not keep the first.
        a.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 0), b.position);
        a.position = new Vector3(7, 0, 0);
        // The first move was taken in by b but not by c, so c has to notice both that b was read
        // in between and that a moved again.
        Near(new Vector3(7, 0, 1), c.position);

        // Moves at two levels with nothing read between them.
        a.position = new Vector3(1, 0, 0);
        b.localPosition = new Vector3(0, 2, 0);
        Near(new Vector3(1, 2, 1), c.position);
        Near(new Vector3(1, 2, 1), c.localToWorldMatrix.Translation);

        // A child under a new parent takes that parent's place, then its later moves.
        var d = new GameObject("d").transform;
        d.position = new Vector3(0, 0, 9);
        Near(new Vector3(0, 0, 9), d.position);
        b.SetParent(d, false);
        // The sum of d (0, 0, 9), b's own (0, 2, 0) and c's (0, 0, 1). The place of the former
        // parent a plays no part any more.
        Near(new Vector3(0, 2, 10), c.position);
        d.position = new Vector3(0, 0, 20);
        Near(new Vector3(0, 2, 21), c.position);
    }

    [Fact]
    public void Placement_entries_left_by_destroyed_objects_serve_new_ones_without_mixing_their_places()
    {
        var (a, b, c) = Chain();
        a.position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 0, 1), c.position);
        Object.Destroy(a.gameObject);
        // Destroy takes effect at the end of a frame, so the step is needed before the new chain
        // is built.
        _engine.StepFrames(1);

        // The new chain takes the freed entries; the old one, still held, writes and reads only its own.
        var (x, y, z) = Chain();
        x.position = new Vector3(0, 7, 0);
        Near(new Vector3(0, 7, 1), z.position);
        // Writes through transforms of destroyed objects, which must neither fail nor shift the
        // new chain.
        a.position = new Vector3(-5, 0, 0);
        c.localPosition = new Vector3(0, 0, 4);
        Near(new Vector3(-5, 0, 4), c.position);
        Near(new Vector3(0, 7, 1), z.position);
        Near(new Vector3(0, 7, 0), y.position);

        // A transform replaced by a subclass hands its place and its children on.
        y.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 7, 1), z.position);
        // Wide takes the place of y's transform. From here on the place is read through wide, and
        // z must have become its child.
        var wide = y.gameObject.AddComponent<Wide>();
        Near(new Vector3(1, 7, 1), z.position);
        // Moving the top shows that the new transform is linked in both directions: wide follows
        // x, and z follows wide.
        x.position = new Vector3(0, 8, 0);
        Near(new Vector3(1, 8, 0), wide.position);
        Near(new Vector3(1, 8, 1), z.position);
    }

    [Fact]
    public void A_crowd_of_chains_read_across_many_store_pages_keeps_each_place()
    {
        // ToList builds all 1500 chains, 4500 transforms, before the first check; otherwise each
        // would be made and checked on its own.
        var pairs = Enumerable.Range(0, 1500).Select(i =>
        {
            var (a, _, c) = Chain();
            a.position = new Vector3(i, 0, 0);
            return (a, c);
        }).ToList();
        for (int i = 0; i < pairs.Count; i++) Near(new Vector3(i, 0, 1), pairs[i].c.position);
        // Lifts every seventh chain after all have been read. The last loop then expects y 5 for
        // those and y 0 for their neighbours, so a change that spilled over would show.
        for (int i = 0; i < pairs.Count; i += 7) pairs[i].a.position = new Vector3(i, 5, 0);
        for (int i = 0; i < pairs.Count; i++) Near(new Vector3(i, i % 7 == 0 ? 5 : 0, 1), pairs[i].c.position);
    }

    [Fact]
    public void Moving_a_plain_parent_of_a_canvas_counts_as_a_ui_change()
    {
        var unit = new GameObject("unit").transform;
        var bar = new GameObject("bar");
        bar.AddComponent<Engine.UI.RectTransform>();
        bar.transform.SetParent(unit, false);
        // Taken after the set-up, so that only the move below can change the count.
        var before = _engine.UiChanges;
        unit.position = new Vector3(3, 0, 0);
        Assert.NotEqual(before, _engine.UiChanges);

        // A plain object without UI below it leaves the count alone.
        var plain = new GameObject("plain").transform;
        new GameObject("child").transform.SetParent(plain, false);
        before = _engine.UiChanges;
        plain.position = new Vector3(3, 0, 0);
        Assert.Equal(before, _engine.UiChanges);
    }

    public static TheoryData<float, float, float> Eulers => new()
    {
        { 0, 0, 0 },
        { 30, 45, 60 },
        { 0, 270, 0 },
        { 350, 10, 180 },
    };

    [Theory, MemberData(nameof(Eulers))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        // Different angles can describe the same turn, so the angles read back may differ from
        // those set. The test turns them into a rotation again and compares the rotations.
        var back = Rotations.FromEuler(t.eulerAngles);
        Assert.True(Rotations.Angle(t.rotation, back) < 0.01f, $"{t.eulerAngles}");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        // The target is 10 away along -Z at the same height, so the transform turns without
        // tilting and up stays +Y.
        t.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Children_keep_order_and_are_found_by_path_including_inactive()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var deep = new GameObject("deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);
        // Switches off b and with it deep, so the lookups below show which of them see inactive
        // objects.
        b.gameObject.SetActive(false);

        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, root.Cast<Transform>().ToArray());
        Assert.Equal(0, b.GetSiblingIndex());
        // A path lookup from a transform finds inactive children, while GameObject.Find further
        // down skips them.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/missing"));
        // The walk goes depth first: b and all below it, then a.
        Assert.Equal(new[] { "root", "b", "deep", "a" }, root.Walk().Select(t => t.name));
        Assert.False(deep.gameObject.activeInHierarchy);
        Assert.Null(GameObject.Find("deep"));
        Assert.Same(a.gameObject, GameObject.Find("root/a"));
        // Deep is a grandchild of root, so this would close the tree into a loop; it is refused
        // with an exception.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep));
    }

    [Fact]
    public void Component_lookups_in_children_and_parents_respect_inactive()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var rec = child.AddComponent<Recorder>();
        child.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // The search upwards starts at the object itself. With inactive ones included the child's
        // own transform is the first hit; without them it is passed over and the root's is found.
        Assert.Same(child.transform, child.GetComponentInParent<Transform>(includeInactive: true));
        Assert.Same(root.transform, child.GetComponentInParent<Transform>());
        Assert.Empty(Object.FindObjectsOfType<Recorder>());
        Assert.Single(Object.FindObjectsOfType<Recorder>(includeInactive: true));
        // A disabled behaviour on an active object is still found; only inactive objects are left out.
        var disabled = root.AddComponent<Recorder>();
        disabled.enabled = false;
        Assert.Same(disabled, Object.FindObjectOfType<Recorder>());
    }

    public sealed class Wide : Transform
    {
        public float width;
    }

    [Fact]
    public void A_transform_subclass_replaces_the_plain_transform()
    {
        var parent = new GameObject("p");
        var go = new GameObject("ui", typeof(Wide));
        Assert.IsType<Wide>(go.transform);
        var other = new GameObject("later");
        // Parent and position are set on the plain transform first, because the replacement must
        // take over both, along with its place among the children.
        other.transform.SetParent(parent.transform);
        other.transform.localPosition = new Vector3(1, 2, 3);
        var wide = other.AddComponent<Wide>();
        Assert.Same(wide, other.transform);
        Assert.Same(parent.transform, wide.parent);
        Assert.Same(wide, parent.transform.GetChild(0));
        Assert.Equal(new Vector3(1, 2, 3), wide.localPosition);
    }

    [Fact]
    public void Finds_by_name_scenes_and_root_order_hold_through_renames_destroys_and_reparenting_among_many_objects()
    {
        // Even places all share the name "monster" and odd ones get a name of their own. Find must
        // return the first active holder in root order.
        var many = Enumerable.Range(0, 3000).Select(i => new GameObject(i % 2 == 0 ? "monster" : "item" + i)).ToList();
        var first = many[0];
        Assert.Same(first, GameObject.Find("monster"));

        first.SetActive(false);
        // The inactive first object is skipped, though it keeps its name.
        Assert.Same(many[2], GameObject.Find("monster"));
        many[2].name = "boss";
        Assert.Same(many[4], GameObject.Find("monster"));
        Assert.Same(many[2], GameObject.Find("boss"));
        Object.DestroyImmediate(many[4]);
        Assert.Same(many[6], GameObject.Find("monster"));
        Assert.Null(GameObject.Find("item0"));
        // A name held by one object that a second one takes, then loses both.
        many[9].name = "item5";
        // Now objects 2, 5 and 9 are all called "item5". Object 2 took the name last but stands
        // first among the roots, so it is the one found.
        many[2].name = "item5";
        Assert.Null(GameObject.Find("boss"));
        Assert.Same(many[2], GameObject.Find("item5"));
        Object.DestroyImmediate(many[2]);
        Object.DestroyImmediate(many[5]);
        Assert.Same(many[9], GameObject.Find("item5"));
        Object.DestroyImmediate(many[9]);
        Assert.Null(GameObject.Find("item5"));
        // The name has had holders and lost them all; a new object must be found under it again.
        var again = new GameObject("item5");
        Assert.Same(again, GameObject.Find("item5"));

        // Roots taken out of the scene keep the others in order.
        var scene = first.scene;
        // Moves every third object from 10 up to 1999 under object 1, which takes 664 roots out of
        // the middle of the list.
        for (int i = 10; i < 2000; i += 3) many[i].transform.SetParent(many[1].transform);
        var roots = scene.GetRootGameObjects();
        // The last root's index must match its place in the shortened list, so the indices have to
        // close up over the gaps.
        Assert.Equal(roots.Length - 1, roots[^1].transform.GetSiblingIndex());
        // Ids rise in the order of creation, so a sorted list of ids means the remaining roots
        // kept their order.
        Assert.True(roots.Select(r => r.GetInstanceID()).SequenceEqual(roots.Select(r => r.GetInstanceID()).Order()));
        many[7].transform.SetSiblingIndex(0);
        Assert.Same(many[7], scene.GetRootGameObjects()[0]);

        // An object's scene follows its root when the root or a parent changes.
        var kept = new GameObject("kept");
        // Moves the object into a different scene, so taking it as a parent must change the scene
        // that object 3 reports.
        Object.DontDestroyOnLoad(kept);
        Assert.Same(scene, many[3].scene);
        many[3].transform.SetParent(kept.transform);
        Assert.Same(kept.scene, many[3].scene);
        Assert.NotSame(scene, many[3].scene);
    }
}
