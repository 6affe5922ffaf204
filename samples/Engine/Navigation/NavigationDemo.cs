/*
 * Sets up a walking test: ground tiles and walls under one parent, a navigation surface made from
 * that parent's children, a trigger sphere and thirty agents. Register ties the scene name to
 * Build, where the solids must be in place before the surface is built from them. From then on
 * Wanderer gives its agent a new goal whenever the old one is used up, and Tint recolours agents
 * crossing the trigger. One seeded Random serves both the set-up and the wandering.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.World;

namespace Samples.Navigation;

/// <summary>
/// The "navigation-demo" scene: a field of ground tiles with walls, a surface built from their colliders, agents
/// walking to random points round the walls and a trigger area that tints what enters it. The debug draw
/// (F3) starts switched on.
/// </summary>
public static class NavigationDemo
{
    public const string SceneName = "navigation-demo";

    public static void Register() => SceneManager.Register(SceneName, Build);

    sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Build assigns both fields only after AddComponent, so they start null and Update waits
        /// for them.
        /// </summary>
        public NavMeshAgent? Agent;
        public Random? Rng;

        protected override void Update()
        {
            if (Agent is null || Rng is null || !Agent.isOnNavMesh) return;
            // Within 0.3 units counts as arrived; an agent with no path falls through and asks
            // again on each update.
            if (Agent.hasPath && Agent.remainingDistance > 0.3f) return;
            // Gives x from -9 up to 9 and z from -6 up to 6, inside ground that reaches 10.5 and 7
            // from the centre.
            var target = new Vector3(Rng.NextSingle() * 18 - 9, 0, Rng.NextSingle() * 12 - 6);
            Agent.SetDestination(target);
        }
    }

    sealed class Tint : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Paint(other, new Color(1f, 0.9f, 0.2f));
        protected override void OnTriggerExit(Collider other) => Paint(other, new Color(0.35f, 0.55f, 1f));

        /// <summary>
        /// Only objects with an agent change colour. The exit colour repeats the one Build gives
        /// each unit, so leaving restores it.
        /// </summary>
        static void Paint(Collider other, Color c)
        {
            if (other && other.GetComponent<NavMeshAgent>() != null && other.GetComponent<MeshRenderer>() is { } r) r.material.color = c;
        }
    }

    static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = new Color(0.08f, 0.1f, 0.14f);
        camGo.transform.position = new Vector3(0, 17f, -13f);
        camGo.transform.eulerAngles = new Vector3(52, 0, 0);

        var stage = new GameObject("Stage");
        for (int x = -1; x <= 1; x++)
        {
            // A centre at -0.05 with thickness 0.1 puts the walkable top at y = 0, the height of
            // the targets.
            var tile = Solid("Tile", new Vector3(x * 7, -0.05f, 0), new Vector3(7, 0.1f, 14), new Color(0.16f, 0.24f, 0.18f));
            tile.transform.SetParent(stage.transform, true);
        }
        Solid("Wall", new Vector3(-3, 1, -2), new Vector3(0.6f, 2, 10), new Color(0.55f, 0.5f, 0.45f)).transform.SetParent(stage.transform, true);
        Solid("Wall", new Vector3(3.5f, 1, 2.5f), new Vector3(0.6f, 2, 9), new Color(0.55f, 0.5f, 0.45f)).transform.SetParent(stage.transform, true);
        Solid("Wall", new Vector3(6.5f, 1, -3.5f), new Vector3(5, 2, 0.6f), new Color(0.55f, 0.5f, 0.45f)).transform.SetParent(stage.transform, true);

        var surface = stage.AddComponent<NavMeshSurface>();
        // Limits the surface to what hangs under Stage, so the trigger area and the units stay out
        // of it.
        surface.collectObjects = CollectObjects.Children;
        surface.agentRadius = 0.35f;
        surface.cellSize = 0.25f;
        surface.BuildNavMesh();

        var area = new GameObject("Pick-up area");
        area.transform.position = new Vector3(0, 0, 3);
        area.AddComponent<SphereCollider>().radius = 2f;
        area.GetComponent<SphereCollider>()!.isTrigger = true;
        area.AddComponent<Tint>();

        var rng = new Random(3);
        for (int i = 0; i < 30; i++)
        {
            var unit = new GameObject("Unit " + i);
            // Three rows of ten: unit 25 has column 5 and row 2, so it starts at x = 1, z = -4.4.
            unit.transform.position = new Vector3(-9 + (i % 10) * 2f, 0, -6 + (i / 10) * 0.8f);
            var body = unit.AddComponent<MeshRenderer>();
            body.primitive = PrimitiveType.Sphere;
            body.material.color = new Color(0.35f, 0.55f, 1f);
            unit.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
            var agent = unit.AddComponent<NavMeshAgent>();
            agent.radius = 0.3f;
            agent.speed = 2.5f + rng.NextSingle() * 1.5f;
            agent.acceleration = 20f;
            agent.baseOffset = 0.3f;
            agent.height = 0.8f;
            agent.avoidancePriority = 30 + i;
            unit.AddComponent<SphereCollider>().radius = 0.5f;
            var w = unit.AddComponent<Wanderer>();
            w.Agent = agent;
            w.Rng = rng;
        }

        NavigationDebugDraw.Of(EngineHost.Current!).enabled = true;
    }

    static GameObject Solid(string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>().material.color = color;
        go.AddComponent<BoxCollider>();
        return go;
    }
}
