using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.World;

namespace Samples.World;

/// <summary>
/// The "world-bench" scene: 1 000 sprites, 20 animated figures and 2 000 particles under one camera, for the
/// world benchmark headless and for frame times in the window. The "crowd" part alone is a battle's crowd instead:
/// 990 walking figures of three kinds started in ten bursts, for the draw order and the shared poses.
/// </summary>
public static class WorldBenchScene
{
    public const string SceneName = "world-bench";

    public static void Register() => SceneManager.Register(SceneName, _ => Build("all"));

    /// <summary>Builds the world; <paramref name="only"/> "sprites", "figures" or "particles" builds one part.</summary>
    public static void Build(string only)
    {
        var camGo = new GameObject("camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().fieldOfView = 50f;
        camGo.transform.position = new Vector3(0, 12, -20);
        camGo.transform.eulerAngles = new Vector3(30, 0, 0);

        if (only is "all" or "sprites")
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("sprite" + i);
            go.transform.position = new Vector3(i % 40 - 20, 0.5f, i / 40 - 12);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.spriteName = (i % 3) switch { 0 => "circle", 1 => "box", _ => "triangle" };
            sr.color = new Color(i % 7 / 7f, i % 5 / 5f, 1f);
            sr.sortingOrder = i % 10;
        }

        var asset = SkeletonDataAsset.FromYaml(WorldGallery.FigureYaml, "bench-figure");
        string[] anims = { "Idle", "Run", "Attack", "Hit", "Die" };
        if (only is "all" or "figures")
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("figure" + i);
            go.transform.position = new Vector3(i - 10, 0, 0);
            var fig = go.AddComponent<SkeletonAnimation>();
            fig.skeletonDataAsset = asset;
            fig.AnimationState!.SetAnimation(0, anims[i % anims.Length], true);
        }

        if (only == "crowd")
        {
            var kinds = new[] { "crowd-a", "crowd-b", "crowd-c" }.Select(n => SkeletonDataAsset.FromYaml(WorldGallery.FigureYaml, n)).ToArray();
            for (int i = 0; i < 990; i++)
            {
                var go = new GameObject("walker" + i);
                go.transform.position = new Vector3(i % 45 - 22, 0, i / 45 - 10);
                var fig = go.AddComponent<SkeletonAnimation>();
                fig.skeletonDataAsset = kinds[i % 3];
                var walker = go.AddComponent<CrowdWalker>();
                walker.Figure = fig;
                walker.StartFrame = i / 99 * 6;   // a burst every tenth of a second
                walker.Phase = i * 0.37f;
            }
        }

        if (only is "all" or "particles")
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("particles" + i);
            go.transform.position = new Vector3(i * 4 - 6, 0, 4);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.maxParticles = 500;
            ps.main.startLifetime = 2f;
            ps.main.startSpeed = new MinMaxCurve(1f, 3f);
            ps.main.startSize = 0.2f;
            ps.emission.rateOverTime = 400f;
            ps.colorOverLifetime.enabled = true;
            ps.sizeOverLifetime.enabled = true;
        }
    }

    /// <summary>Walks a figure in a small circle, running, with a strike now and then, from its burst's frame.</summary>
    sealed class CrowdWalker : Behaviour
    {
        public SkeletonAnimation? Figure;
        public int StartFrame;
        public float Phase;
        int _frames;
        Vector3 _home;

        protected override void Start() => _home = transform.position;

        protected override void Update()
        {
            int f = _frames++ - StartFrame;
            if (f < 0 || Figure?.AnimationState is not { } state) return;
            if (f % 240 == 0) state.SetAnimation(0, "Run", true);
            else if (f % 240 == 180) state.SetAnimation(0, "Attack", false);
            float t = f / 60f + Phase;
            transform.position = _home + new Vector3(MathF.Cos(t), 0, MathF.Sin(t)) * 0.8f;
        }
    }
}
