using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    sealed class Listener : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => Log.Add("stay " + other.name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + (other ? other.name : "destroyed"));
    }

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

        a.SetActive(false);
        Object.Destroy(b);
        _engine.Step(0.02f);
        _engine.Step(0.02f);

        // The destroy lands at the end of its frame, so b is still touching in that frame's pass.
        Assert.Equal(new[] { "enter a", "enter b" }, areaLog.Log.Take(2).Order());
        Assert.Equal(new[] { "stay b", "exit a", "exit destroyed" }, areaLog.Log.Skip(2));
        // The disabled side's own behaviours are inactive and hear nothing.
        Assert.Equal(new[] { "enter area" }, aLog.Log);

        a.SetActive(true);
        _engine.Step(0.02f);
        Assert.Equal("enter a", areaLog.Log[^1]);
        Assert.NotNull(area);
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
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Obstacle, Hero));
    }
}
