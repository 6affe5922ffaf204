/*
 * Checks what Object.Instantiate carries over to a copy and where it puts the copy. The tests fill
 * a small tree or a single component with distinct values, copy it, and compare field by field.
 * References to things inside the copied tree must point at their counterparts in the copy, those
 * to things outside stay as they are, and nested data must be separate, which is shown by changing
 * the copy and reading the source again.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

public class InstantiateTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    [Serializable]
    public sealed class Stats
    {
        public int hp = 10;
        public List<string> tags = new();
    }

    /// <summary>
    /// One field for each kind the copier must tell apart: plain values, references to a transform,
    /// object or component, nested data, arrays and lists, and fields that are left out.
    /// </summary>
    public sealed class Unit : Behaviour
    {
        public int level;
        public string title = "";
        public Transform? weapon;          // inside the tree: re-pointed
        public GameObject? target;         // outside the tree: kept
        public Unit? buddy;                // another component of the tree
        public Stats stats = new();
        public int[] slots = Array.Empty<int>();
        public List<Transform> points = new();
        /// <summary>
        /// Private, but marked for saving, so the copy gets it; the unmarked private field below
        /// doesn't.
        /// </summary>
        [SerializeField] int _secret;
        int _notSaved;
        /// <summary>
        /// Public, yet not carried over: the copy is left with the empty dictionary its own
        /// initialiser made.
        /// </summary>
        public Dictionary<string, int> cache = new();
        public int Secret { get => _secret; set => _secret = value; }
        public int NotSaved { get => _notSaved; set => _notSaved = value; }
    }

    [Fact]
    public void A_copy_is_deep_with_references_inside_the_tree_re_pointed()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("unit");
        var hand = new GameObject("hand");
        hand.transform.SetParent(root.transform);
        hand.transform.localPosition = new Vector3(1, 0, 0);
        var sword = new GameObject("sword");
        sword.transform.SetParent(hand.transform);
        var unit = root.AddComponent<Unit>();
        // A second Unit lower in the tree, so that buddy tests a reference to a component on
        // another object of the same tree.
        var helper = hand.AddComponent<Unit>();
        unit.level = 3;
        unit.title = "knight";
        unit.weapon = sword.transform;
        unit.target = outside;
        unit.buddy = helper;
        unit.stats.hp = 55;
        unit.stats.tags.Add("brave");
        unit.slots = new[] { 1, 2 };
        unit.points.Add(hand.transform);
        unit.Secret = 9;
        unit.NotSaved = 4;
        unit.cache["x"] = 1;
        unit.enabled = false;
        root.tag = "Player";
        root.layer = 5;

        // Passing a component copies its whole object with all children and returns the matching
        // component of the copy.
        var copy = Object.Instantiate(unit);

        Assert.NotSame(unit, copy);
        Assert.Equal("unit(Clone)", copy.name);
        Assert.Equal(("Player", 5), (copy.tag, copy.gameObject.layer));
        Assert.Equal(3, copy.level);
        Assert.Equal("knight", copy.title);
        // Found by path from the copy's root, so this fails if the weapon still points at the
        // source's sword. The path also shows that only the root gets the (Clone) suffix.
        Assert.Same(copy.transform.Find("hand/sword"), copy.weapon);
        Assert.Same(outside, copy.target);
        Assert.Same(copy.transform.Find("hand")!.GetComponent<Unit>(), copy.buddy);
        Assert.Same(copy.transform.Find("hand"), copy.points.Single());
        Assert.Equal(55, copy.stats.hp);
        Assert.Equal(9, copy.Secret);
        // Set to 4 on the source; 0 is the default of a newly made component.
        Assert.Equal(0, copy.NotSaved);
        Assert.Empty(copy.cache);
        Assert.False(copy.enabled);
        Assert.Equal(new Vector3(1, 0, 0), copy.transform.Find("hand")!.localPosition);

        // Changes a nested list, an array element and a nested object in the copy. If any of them
        // were shared, the source values read below would change as well.
        copy.stats.tags.Add("copy only");
        copy.slots[0] = 99;
        copy.stats.hp = 1;
        Assert.Equal(new[] { "brave" }, unit.stats.tags);
        Assert.Equal(1, unit.slots[0]);
        Assert.Equal(55, unit.stats.hp);
    }

    [Fact]
    public void Placement_overloads_put_the_copy_under_a_parent_or_at_a_position()
    {
        var template = new GameObject("t");
        template.transform.localPosition = new Vector3(0, 1, 0);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);

        // Given only a parent, the template's local position (0, 1, 0) is kept as local, so the
        // world position becomes (10, 1, 0).
        var local = Object.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, local.transform.parent);
        Assert.Equal(new Vector3(10, 1, 0), local.transform.position);

        // Here the world position is kept instead, which takes a local position of (-10, 1, 0)
        // under this parent.
        var stays = Object.Instantiate(template, parent.transform, worldPositionStays: true);
        Assert.Equal(new Vector3(0, 1, 0), stays.transform.position);

        // The given position replaces the template's own (0, 1, 0) rather than adding to it.
        var placed = Object.Instantiate(template, new Vector3(5, 5, 5), Quaternion.Identity);
        Assert.Null(placed.transform.parent);
        Assert.Equal(new Vector3(5, 5, 5), placed.transform.position);
    }

    public abstract class Mover : Behaviour
    {
        /// <summary>
        /// Private to the base class, so Runner can't reach it by itself; the copy has to take in
        /// the fields of each base type too.
        /// </summary>
        [SerializeField] float _speed;
        public Vector3 home;
        public float Speed { get => _speed; set => _speed = value; }
    }

    public sealed class Runner : Mover
    {
        public bool running;
        public Quaternion facing;
        public string label = "";
    }

    [Fact]
    public void Plain_value_fields_of_the_type_and_of_its_bases_are_all_copied_private_ones_too()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.Speed = 2.5f;
        runner.home = new Vector3(1, 2, 3);
        runner.running = true;
        runner.facing = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        runner.label = "fast";

        var copy = Object.Instantiate(runner);

        // Compared as one tuple, so every value has to survive. None of them equals its type's
        // default, so a skipped field can't pass by chance.
        Assert.Equal((2.5f, new Vector3(1, 2, 3), true, runner.facing, "fast"),
            (copy.Speed, copy.home, copy.running, copy.facing, copy.label));
    }
}
