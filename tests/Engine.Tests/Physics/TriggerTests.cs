/*
 * Checks the trigger callbacks that overlapping colliders send to behaviours, in a headless engine
 * stepped frame by frame. The first class builds small scenes with Body, moves, disables or
 * destroys objects between steps, and compares the recorded callback text with the exact sequence
 * expected. The second sweeps many areas over a block of units and compares callback counts with a
 * brute-force overlap count. A change to a transform or component is seen only by a later
 * _engine.Step, so the order of edits and steps decides which enter, stay or exit is expected.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test starts with its own engine
    /// and world, and Dispose ends them before the next one.
    /// </summary>
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Records callbacks as text in arrival order, so a single list comparison checks kind, partner
    /// and sequence together.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => Log.Add("stay " + other.name);
        /// <summary>
        /// The other collider can already be destroyed when an exit arrives. It then converts to
        /// false, and the fixed word is logged in place of reading its name.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + (other ? other.name : "destroyed"));
    }

    /// <summary>
    /// The position is set before the collider is added, so the collider never exists at the origin
    /// by accident. In these tests bodies 0.5 apart touch and bodies 5 apart do not.
    /// </summary>
    static (GameObject go, Listener log) Body(string name, Vector3 at, bool trigger, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<SphereCollider>().isTrigger = trigger;
        return (go, go.AddComponent<Listener>());
    }

    [Fact]
    public void Enter_stay_and_exit_fire_once_per_pair_and_frame_on_both_objects()
    {
        var (area, areaLog) = Body("area", Vector3.Zero, trigger: true);
        var (item, itemLog) = Body("item", new Vector3(5, 0, 0), trigger: true);   // both triggers: still one pair

        _engine.Step(0.02f);
        Assert.Empty(areaLog.Log);

        // The item now moves into contact. The next step gives enter, the one after it stay, the
        // first step after moving away exit, and the last step nothing, which shows that the exit
        // is not repeated.
        item.transform.position = new Vector3(0.5f, 0, 0);
        _engine.Step(0.06f);   // three fixed steps in this frame
        _engine.Step(0.02f);
        item.transform.position = new Vector3(5, 0, 0);
        _engine.Step(0.02f);
        _engine.Step(0.02f);

        Assert.Equal(new[] { "enter item", "stay item", "exit item" }, areaLog.Log);
        Assert.Equal(new[] { "enter area", "stay area", "exit area" }, itemLog.Log);
    }

    [Fact]
    public void Disabling_or_destroying_an_object_fires_exit_on_the_other()
    {
        var (area, areaLog) = Body("area", Vector3.Zero, trigger: true);
        var (a, aLog) = Body("a", new Vector3(0.5f, 0, 0), trigger: false);
        var (b, _) = Body("b", new Vector3(-0.5f, 0, 0), trigger: false);
        _engine.Step(0.02f);

        // SetActive works at once while Destroy waits for the end of the frame, so the two exits
        // arrive in different frames.
        a.SetActive(false);
        Object.Destroy(b);
        _engine.Step(0.02f);
        _engine.Step(0.02f);

        // The destroy lands at the end of its frame, so b is still touching in that frame's pass.
        Assert.Equal(new[] { "enter a", "enter b" }, areaLog.Log.Take(2).Order());
        // The first step after the edits gives "stay b" and "exit a"; the second gives the exit
        // for b, which is gone by then. The two enters are sorted before comparing, as their order
        // within one pass is not part of the check.
        Assert.Equal(new[] { "stay b", "exit a", "exit destroyed" }, areaLog.Log.Skip(2));
        // The disabled side's own behaviours are inactive and hear nothing.
        Assert.Equal(new[] { "enter area" }, aLog.Log);

        // The earlier contact ended with an exit, so coming back counts as a new pair and gives
        // enter, not stay.
        a.SetActive(true);
        _engine.Step(0.02f);
        Assert.Equal("enter a", areaLog.Log[^1]);
        Assert.NotNull(area);
    }

    // A loading reserves while earlier pairs touch: they must stay known (no second enter) and the colliders that
    // join afterwards, in the reserved room, pair up as before.
    [Fact]
    public void Reserving_room_mid_contact_keeps_the_touching_pairs_and_pairs_the_newcomers()
    {
        var (_, areaLog) = Body("area", Vector3.Zero, trigger: true);
        Body("a", new Vector3(0.5f, 0, 0), trigger: false);
        _engine.Step(0.02f);

        // The reservation falls between two passes while area and a touch. If it lost the known
        // pairs, the next pass would log "enter a" a second time.
        PhysicsWorld.Current.Reserve(colliders: 300, triggers: 40);
        for (int i = 0; i < 40; i++) Body("t" + i, new Vector3(-0.5f, 0, 0), trigger: true);
        _engine.Step(0.02f);

        // The leading space in " a" picks out the events about the body named a and leaves out
        // those about t0 to t39.
        Assert.Equal(new[] { "enter a", "stay a" }, areaLog.Log.Where(e => e.EndsWith(" a")));
        Assert.Equal(40, areaLog.Log.Count(e => e.StartsWith("enter t")));
        // The area, a and the 40 newcomers make 42; reserved room does not count as colliders.
        Assert.Equal(42, PhysicsWorld.Current.colliderCount);
    }

    // A scene with a crowd has gone: the world gives back the room it reserved only once nothing is registered
    // and no pair waits for its exit, and the next crowd pairs and answers queries as in a new world.
    [Fact]
    public void The_room_of_a_crowd_that_has_gone_is_given_back_and_the_next_crowd_pairs_as_before()
    {
        var world = PhysicsWorld.Current;
        world.Reserve(colliders: 300, triggers: 40);
        var (area, _) = Body("area", Vector3.Zero, trigger: true);
        var (rock, _) = Body("rock", new Vector3(0.5f, 0, 0), trigger: false);
        _engine.Step(0.02f);
        // Two colliders are still registered, so the release is refused.
        Assert.False(world.ReleaseRoom());

        Object.Destroy(area);
        Object.Destroy(rock);
        // Both objects are destroyed at the end of this frame, after its contact pass, so their
        // pair is still known when the step returns. The next step clears it.
        _engine.Step(0.02f);
        Assert.False(world.ReleaseRoom());   // the pair's exit is still to be sent
        _engine.Step(0.02f);
        Assert.True(world.ReleaseRoom());

        var (next, nextLog) = Body("next", Vector3.Zero, trigger: true);
        // The offsets along z run from 0 to 0.495, so the farthest body is about 0.7 from the
        // centre and all 100 touch next.
        for (int i = 0; i < 100; i++) Body("b" + i, new Vector3(0.5f, 0, 0.005f * i), trigger: false);
        _engine.Step(0.02f);
        Assert.Equal(100, nextLog.Log.Count(e => e.StartsWith("enter b")));
        // The 100 bodies and next itself make 101, so the query counts trigger colliders too.
        Assert.Equal(101, PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Length);
        Assert.NotNull(next);
    }

    /// <summary>
    /// Overrides only the enter hook, so a stay or exit on its object must pass without effect.
    /// </summary>
    sealed class EnterOnly : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    // An object passes over the contacts none of its behaviours hears: one that gains or loses a listener
    // mid-contact hears from the next pass on, and only the hooks it overrides.
    [Fact]
    public void A_listener_added_or_removed_during_a_contact_hears_from_the_next_pass()
    {
        var (area, _) = Body("area", Vector3.Zero, trigger: true);
        var rock = new GameObject("rock");
        rock.transform.position = new Vector3(0.5f, 0, 0);
        rock.AddComponent<SphereCollider>();
        var enterOnly = rock.AddComponent<EnterOnly>();
        _engine.Step(0.02f);
        _engine.Step(0.02f);
        Assert.Equal(1, enterOnly.Enters);

        var late = rock.AddComponent<Listener>();
        _engine.Step(0.02f);
        // The contact began before this listener existed, so it gets a stay and no late enter.
        Assert.Equal(new[] { "stay area" }, late.Log);

        // The immediate form removes the listener before the next pass, which is the one that ends
        // the contact. Its log can still be read afterwards because the managed object outlives
        // the component.
        Object.DestroyImmediate(late);
        rock.transform.position = new Vector3(5, 0, 0);
        _engine.Step(0.02f);
        Assert.Equal(new[] { "stay area" }, late.Log);
        Assert.Equal(1, enterOnly.Enters);
        Assert.NotNull(area);
    }

    [Fact]
    public void A_stay_listener_added_where_neither_side_listened_hears_the_next_pass()
    {
        var area = new GameObject("area");
        area.AddComponent<SphereCollider>().isTrigger = true;
        area.AddComponent<EnterOnly>();
        var rock = new GameObject("rock");
        rock.transform.position = new Vector3(0.5f, 0, 0);
        rock.AddComponent<SphereCollider>();
        _engine.Step(0.02f);
        _engine.Step(0.02f);   // a stay nobody hears

        // Until now only an enter hook existed on either side. The listener moves from the area to
        // the rock between passes, so each of the two logs must hold just the one stay of its own
        // pass.
        var late = area.AddComponent<Listener>();
        _engine.Step(0.02f);
        Object.DestroyImmediate(late);
        var later = rock.AddComponent<Listener>();
        _engine.Step(0.02f);

        Assert.Equal(new[] { "stay rock" }, late.Log);
        Assert.Equal(new[] { "stay area" }, later.Log);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_make_no_contacts()
    {
        const int Hero = 16, Obstacle = 15;
        PhysicsApi.IgnoreLayerCollision(Hero, Obstacle);
        var (_, areaLog) = Body("obstacle", Vector3.Zero, trigger: true, layer: Obstacle);
        Body("hero", new Vector3(0.5f, 0, 0), trigger: false, layer: Hero);
        Body("other", new Vector3(-0.5f, 0, 0), trigger: false, layer: 0);
        _engine.Step(0.02f);
        Assert.Equal(new[] { "enter other" }, areaLog.Log);
        // The layers are asked for in the opposite order to the call that set them, so the rule
        // has to be symmetric.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Obstacle, Hero));
    }
}

/// <summary>
/// Uses counts instead of text, since with this many pairs only the totals per frame can be
/// compared sensibly.
/// </summary>
public class CrowdTriggerTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    sealed class Counter : Behaviour
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_crowd_of_contacts_hears_one_enter_or_stay_per_touching_pair_and_frame_and_an_exit_for_each_enter()
    {
        // 60 areas (on a layer that ignores itself) sweep over a 20 x 20 block of units: hundreds of pairs
        // start and end in the same frames.
        const int Areas = 8;
        PhysicsApi.IgnoreLayerCollision(Areas, Areas);
        var areas = new List<(SphereCollider s, Counter c)>();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("area" + i) { layer = Areas };
            // The areas span z from 0 to 20.65 and so cover the unit rows at 0 to 19. They start
            // at x = -10, clear of the block.
            go.transform.position = new Vector3(-10, 0, i * 0.35f);
            var s = go.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = 1.2f;
            areas.Add((s, go.AddComponent<Counter>()));
        }
        var units = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("unit" + i);
            // The remainder gives the column and the integer division the row: unit 47 stands at x
            // = 7, z = 2.
            go.transform.position = new Vector3(i % 20, 0, i / 20);
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.3f;
            units.Add(c);
        }
        int heard = 0;
        // A step of 0.5 is exact in binary, so the float loop does reach 30 and runs 81 frames
        // without drift.
        for (float x = -10; x <= 30; x += 0.5f)
        {
            foreach (var (s, _) in areas) s.transform.position = new Vector3(x, 0, s.transform.position.Z);
            _engine.Step(0.02f);
            // Counted after the step with the same positions the pass saw. Areas ignore each other
            // and units are not triggers, so area and unit pairs are the only ones that can raise
            // a callback.
            int touching = areas.Sum(a => units.Count(u => ShapeMath.Overlap(a.s.GetWorldShape(), u.GetWorldShape())));
            int now = areas.Sum(a => a.c.Enters + a.c.Stays);
            // Enters and stays are running totals, so the difference from the last frame is what
            // this frame sent: one callback per touching pair.
            Assert.Equal(touching, now - heard);
            heard = now;
        }
        foreach (var (s, _) in areas) s.transform.position = new Vector3(100, 0, 100);
        _engine.Step(0.02f);

        Assert.All(areas, a => Assert.Equal(a.c.Enters, a.c.Exits));
        // Guards against an empty success: equal enters and exits would also hold if nothing had
        // ever touched.
        Assert.True(areas.Sum(a => a.c.Enters) > 1000);
    }
}
