/*
 * Exercises two singleton base classes, layer changes over an object tree and an object's own time
 * scale inside a headless engine. The test runner builds this class anew for each test, so a test
 * starts with its own engine, two empty registered scenes and "First" loaded, and Dispose ends
 * that engine. The nested managers are minimal subclasses that record what their base class calls
 * on them. The tests reach them through the static Instance, load another scene, step frames and
 * then check which objects lived on.
 */
using Client;

namespace Client.Tests.Foundations;

public class SingletonTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public SingletonTests()
    {
        // Both builders create nothing, so a manager found after a load was not put there by the
        // scene itself.
        SceneManager.Register("First", _ => { });
        SceneManager.Register("Second", _ => { });
        SceneManager.LoadScene("First");
    }

    public void Dispose() => engine.Dispose();

    public sealed class PersistentManager : SingletonTemplate<PersistentManager>
    {
        public int awakeSettings;
        public PersistentManager? instanceSeenInAwake;

        protected override void AwakeSetting()
        {
            awakeSettings++;
            // Reads Instance while the first access is still setting this object up. The test
            // compares the result with the manager to show that the nested read returns the same
            // object and does not start a second creation.
            instanceSeenInAwake = Instance;
        }
    }

    public sealed class SceneManagerOfTest : SimpleManagerBase<SceneManagerOfTest>
    {
        /// <summary>
        /// Static, so the count can still be read after the manager is destroyed. It also outlives
        /// a test, which is why the test that uses it sets it to zero first.
        /// </summary>
        public static int destroyProcesses;

        protected override void OnDestroyProcess() => destroyProcesses++;
    }

    [Fact]
    public void First_instance_creates_one_kept_object_that_survives_a_scene_load()
    {
        // Taken before the first access to Instance, because that access is what creates the
        // object.
        var objectsBefore = engine.ObjectCount;
        var manager = PersistentManager.Instance;

        Assert.Equal("@PersistentManager", manager.gameObject.name);
        Assert.Null(manager.transform.parent);
        Assert.Equal(1, manager.awakeSettings);
        Assert.Same(manager, manager.instanceSeenInAwake);   // no second object from inside the set-up
        Assert.Equal(objectsBefore + 1, engine.ObjectCount);

        Assert.Same(manager, PersistentManager.Instance);
        Assert.Equal(objectsBefore + 1, engine.ObjectCount);

        SceneManager.LoadScene("Second");
        engine.StepFrames(2);
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, PersistentManager.Instance);
        Assert.Equal(1, manager.awakeSettings);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_replaces_the_earlier_one_and_keeps_its_whole_hierarchy()
    {
        // Makes a manager before the scene load, so that the placed one has an earlier instance to
        // replace.
        var earlier = PersistentManager.Instance;
        GameObject? root = null;
        SceneManager.Register("WithManager", _ =>
        {
            root = new GameObject("Managers");
            var holder = new GameObject("holder");
            holder.transform.SetParent(root.transform);
            // The component goes on a child and not on the root. The later check on the root
            // therefore shows that the parent is kept as well, not just the manager's own object.
            holder.AddComponent<PersistentManager>();
        });
        SceneManager.LoadScene("WithManager");

        var placed = PersistentManager.Instance;
        Assert.NotSame(earlier, placed);
        Assert.Equal("holder", placed.gameObject.name);

        SceneManager.LoadScene("Second");
        engine.StepFrames(1);
        Assert.False(root!.IsDestroyed);
        Assert.False(placed.IsDestroyed);
    }

    [Fact]
    public void A_scene_manager_is_gone_with_its_scene_and_made_afresh_on_next_use()
    {
        SceneManagerOfTest.destroyProcesses = 0;
        var first = SceneManagerOfTest.Instance;
        Assert.Equal("@SceneManagerOfTest", first.gameObject.name);
        Assert.True(SceneManagerOfTest.IsValidInstance());

        SceneManager.LoadScene("Second");
        engine.StepFrames(1);

        // The variable still refers to the destroyed object, so its flag can be read and it can be
        // compared with the next instance.
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, SceneManagerOfTest.destroyProcesses);
        Assert.False(SceneManagerOfTest.IsValidInstance());

        var second = SceneManagerOfTest.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("@SceneManagerOfTest", second.gameObject.name);
        // The new object belongs to the scene loaded at the time of the access, not to the one its
        // predecessor lived in.
        Assert.Equal("Second", second.gameObject.scene.name);
    }

    [Fact]
    public void A_new_engine_starts_without_the_old_engines_managers()
    {
        var old = PersistentManager.Instance;
        var scoped = SceneManagerOfTest.Instance;
        using var restarted = EngineHost.CreateHeadless();

        // Asked before Instance is read, since reading Instance would create a manager in the new
        // engine and make the answer true.
        Assert.False(SceneManagerOfTest.IsValidInstance());
        Assert.NotSame(old, PersistentManager.Instance);
        Assert.NotSame(scoped, SceneManagerOfTest.Instance);
    }

    public static TheoryData<bool> WithChildren => new() { false, true };

    [Theory, MemberData(nameof(WithChildren))]
    public void Layers_change_on_the_object_and_optionally_every_descendant(bool includeChildren)
    {
        var (root, child, inactiveGrandchild) = Tree();
        root.AddComponent<ObjectBase>().SetLayer(LayerType.Enemy, includeChildren);

        // Without the children flag the descendants stay on layer 0, where they started.
        var expectedBelow = includeChildren ? (int)LayerType.Enemy : 0;
        Assert.Equal((int)LayerType.Enemy, root.layer);
        Assert.Equal(expectedBelow, child.layer);
        Assert.Equal(expectedBelow, inactiveGrandchild.layer);

        Utils.ChangeLayer(root, LayerType.UI, includeChildren);
        Assert.Equal((int)LayerType.UI, root.layer);
        Assert.Equal(includeChildren ? (int)LayerType.UI : 0, inactiveGrandchild.layer);
    }

    /// <summary>
    /// Builds root, child and grandchild in one line of descent. The grandchild is switched off so
    /// that the layer test also shows that inactive descendants are reached.
    /// </summary>
    internal static (GameObject root, GameObject child, GameObject inactiveGrandchild) Tree()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        grandchild.SetActive(false);
        return (root, child, grandchild);
    }

    [Fact]
    public void Object_base_keeps_its_own_time_scale()
    {
        var obj = new GameObject("effect").AddComponent<ObjectBase>();
        Assert.Equal(1f, obj.GetTimescale());
        obj.SetTimescale(0.25f);
        Assert.Equal(0.25f, obj.GetTimescale());
    }
}
