/*
 * Covers small engine helpers: child lookup, component creation, transform reset, delayed
 * activation, cached wait objects, transform snapshots and vibration. Each test gets its own
 * headless engine and a preference store in a temporary folder, and Dispose releases both.
 * Coroutine time moves only when a test steps frames, and vibrations are read back from a list on
 * the headless host. Marker and RoutineHost are empty behaviours, one to be found and one to run a
 * coroutine on.
 */
using System.Collections;
using System.Numerics;
using Client;

namespace Client.Tests.Foundations;

public class EngineUtilsTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "client-tests", Guid.NewGuid().ToString("N"));

    public EngineUtilsTests() => Preferences.Use(new PreferenceStore(prefsFolder));

    public void Dispose()
    {
        Preferences.Use(null);
        engine.Dispose();
        // The folder may not exist if a test stored no preference, and deleting a missing
        // directory would throw.
        if (Directory.Exists(prefsFolder))
            Directory.Delete(prefsFolder, true);
    }

    private sealed class Marker : Behaviour { }

    private sealed class RoutineHost : Behaviour { }

    [Fact]
    public void Find_child_searches_direct_children_or_the_whole_tree()
    {
        var (root, child, inactiveGrandchild) = SingletonTests.Tree();
        var onRoot = root.AddComponent<Marker>();
        var onGrandchild = inactiveGrandchild.AddComponent<Marker>();
        // Root now holds a direct child named like the deeper object, so the same name gives
        // different results with and without recursion.
        var sibling = new GameObject("grandchild");   // same name as the deep one, but a direct child
        sibling.transform.SetParent(root.transform);
        var onSibling = sibling.AddComponent<Marker>();

        Assert.Same(onSibling, UIUtil.FindChild<Marker>(root, "grandchild", false));
        Assert.Same(onSibling, UIUtil.FindChild<Marker>(root, "", false));      // root itself is not looked at
        Assert.Null(UIUtil.FindChild<Marker>(child, "missing", false));
        Assert.Same(onGrandchild, UIUtil.FindChild<Marker>(child, "", false)); // inactive children count
        Assert.Same(onRoot, UIUtil.FindChild<Marker>(root, null, true));       // the object itself first
        // The child was attached before the sibling, so its whole subtree is visited first and the
        // deeper match wins over the shallower one.
        Assert.Same(onGrandchild, UIUtil.FindChild<Marker>(root, "grandchild", true));   // depth first, inactive too
        Assert.Null(UIUtil.FindChild<Marker>(root, "Grandchild", true));       // names are case-sensitive
        Assert.Same(child, UIUtil.FindChild(root, "child", false));
        Assert.Null(UIUtil.FindChild<Marker>(null, "x", true));

        // Destroy takes effect at the end of the frame, hence the step; a destroyed root then
        // gives null just as a null root does.
        Object.Destroy(root);
        engine.StepFrames(1);
        Assert.Null(UIUtil.FindChild<Marker>(root, "grandchild", true));
    }

    [Fact]
    public void Get_or_add_component_adds_only_when_missing()
    {
        var go = new GameObject("go");
        var first = UIUtil.GetOrAddComponent<Marker>(go);
        Assert.Same(first, UIUtil.GetOrAddComponent<Marker>(go));
        Assert.Single(go.GetComponents<Marker>());
    }

    [Fact]
    public void Init_transform_reparents_and_resets_local_placement()
    {
        var parent = new GameObject("parent");
        // A parent away from the origin separates local from world placement: keeping the world
        // position when reparenting would leave a local position other than zero.
        parent.transform.position = new Vector3(10, 0, 0);
        var tr = new GameObject("tr").transform;
        tr.position = new Vector3(1, 2, 3);
        tr.localScale = new Vector3(2, 2, 2);

        Utils.InitTransform(tr, parent.transform);
        Assert.Same(parent.transform, tr.parent);
        Assert.Equal(Vector3.Zero, tr.localPosition);
        Assert.Equal(Vector3.One, tr.localScale);
        Assert.Equal(Quaternion.Identity, tr.localRotation);

        var gone = new GameObject("gone");
        Object.DestroyImmediate(gone);
        Utils.InitTransform(tr, gone.transform);   // a destroyed parent is not used
        Assert.Same(parent.transform, tr.parent);
    }

    [Fact]
    public void Init_transform_towards_a_target_turns_plus_x_onto_it()
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(0, 0, 5);
        var tr = new GameObject("tr").transform;

        Utils.InitTransform(tr, target, null);
        // The object stands at the origin and the target at (0, 0, 5), so the direction is +Z and
        // the rotated X axis must come out as (0, 0, 1).
        var facing = Vector3.Transform(Vector3.UnitX, tr.localRotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, facing) < 1e-4f, $"facing {facing}");

        target.position = tr.position;   // no direction: no rotation
        Utils.InitTransform(tr, target, null);
        Assert.Equal(Quaternion.Identity, tr.localRotation);
    }

    [Fact]
    public void Set_active_routine_waits_the_game_time_delay()
    {
        var go = new GameObject("target");
        var host = new GameObject("host").AddComponent<RoutineHost>();
        host.StartCoroutine(Utils.SetActive(go, false, 0.5f));

        // Ten frames of 0.02 s make 0.2 s, short of the 0.5 s delay; thirty more bring the total
        // to 0.8 s.
        engine.StepFrames(10, 0.02f);
        Assert.True(go.activeSelf);
        engine.StepFrames(30, 0.02f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Wait_objects_are_shared_per_duration()
    {
        // Callers with equal durations receive the same object, so it must not be altered for one
        // of them alone.
        Assert.Same(YieldInstructionCache.WaitForSeconds(0.5f), YieldInstructionCache.WaitForSeconds(0.5f));
        Assert.NotSame(YieldInstructionCache.WaitForSeconds(0.5f), YieldInstructionCache.WaitForSeconds(0.25f));
        Assert.Equal(0.25f, YieldInstructionCache.WaitForSeconds(0.25f).seconds);
        Assert.Same(YieldInstructionCache.WaitForSecondsRealtime(1f), YieldInstructionCache.WaitForSecondsRealtime(1f));
    }

    [Fact]
    public void Transform_snapshot_keeps_the_placement_and_follows_the_objects_life()
    {
        var go = new GameObject("followed");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.localScale = new Vector3(4, 4, 4);
        var data = new FTransformData(go.transform);
        // Moving the object afterwards shows that Location is a copy taken at construction, while
        // IsValid and IsActive still ask the live object.
        go.transform.position = Vector3.Zero;

        Assert.Equal(new Vector3(1, 2, 3), data.Location);
        Assert.Equal(new Vector3(4, 4, 4), data.Scale);
        Assert.True(data.IsValid() && data.IsActive());
        go.SetActive(false);
        Assert.True(data.IsValid());
        Assert.False(data.IsActive());
        Object.DestroyImmediate(go);
        Assert.False(data.IsValid() || data.IsActive());
        // A default snapshot was never given a transform and has to report invalid rather than
        // throw.
        Assert.False(default(FTransformData).IsValid());
    }

    [Fact]
    public void Vibration_follows_the_players_option()
    {
        var vibrations = engine.Headless!.Vibrations;

        Vibrator.Vibrate(30L);   // never stored: on
        Assert.Equal(new[] { 30 }, vibrations);
        Assert.True(Vibrator.isVibOn);

        Vibrator.Vibrate();      // the other forms default to off
        Vibrator.Vibrate(new long[] { 0, 100, 50, 200 }, -1);
        Assert.Single(vibrations);

        Preferences.SetInt(Define.VIBRATE_STATE_KEY, 1);
        Vibrator.Vibrate(new long[] { 0, 100, 50, 200 }, -1);
        // The pattern alternates pause and buzz: 0 off, 100 on, 50 off, 200 on. The recorded 300
        // is the sum of the on times, 100 + 200, without the pause of 50.
        Assert.Equal(new[] { 30, 300 }, vibrations);

        // A stored 0 has to silence the single-duration form too, which vibrates when nothing is
        // stored.
        Preferences.SetInt(Define.VIBRATE_STATE_KEY, 0);
        Vibrator.Vibrate(30L);
        Assert.False(Vibrator.isVibOn);
        Assert.Equal(2, vibrations.Count);
    }
}
