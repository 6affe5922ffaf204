/*
 * Builds a showcase scene in a single pass and leaves the motion to run on its own. Register hands
 * Build to the scene manager; Build lays out the world objects and then a canvas panel, reusing
 * one skeleton asset for the two world figures and the UI figure. AddShape and AddFigure make the
 * repeated objects and hook up what they need. After that, tweens drive the fan and the bouncer,
 * GalleryCycle changes the world figures' animations by its own clock, and GalleryOrbit moves the
 * two trail objects a little further on each update.
 */
using Engine.Loop;
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tween;
using Engine.UI;
using Engine.World;

namespace Samples.World;

/// <summary>
/// The "world-gallery" scene: a camera over a ground grid with sprites and shapes, two figures cycling their
/// animations, particles, a trail, a line and a few tweens, all drawn from colours and shapes.
/// </summary>
public static class WorldGallery
{
    public const string SceneName = "world-gallery";

    /// <summary>
    /// Animation names are matched as plain strings by GalleryCycle.Order, by Build and by
    /// WorldBenchScene, which parses this same text, and the skin name "red" is used twice in
    /// Build. A rename here has to be carried to those places.
    /// </summary>
    public const string FigureYaml = """
        name: gallery-figure
        colors: { body: "#3f6fd8", skin: "#f2c79a", accent: "#e8e8f0" }
        events: [ { name: Fire } ]
        skins:
          - { name: red, body: "#c8403a", accent: "#ffd060" }
        animations:
          - { name: Idle, duration: 1.2, loop: true }
          - { name: Run, duration: 0.6, loop: true }
          - name: Attack
            duration: 0.8
            events: [ { time: 0.35, name: Fire } ]
          - { name: Hit, duration: 0.5 }
          - { name: Die, duration: 1.2 }
        """;

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = new Color(0.10f, 0.13f, 0.20f);
        camGo.transform.position = new Vector3(0, 5.5f, -8.5f);
        // Tilted 30 degrees down from a height of 5.5, the view axis meets the ground about 5.5 /
        // tan 30 = 9.5 ahead, near z = 1, in the middle of the exhibits.
        camGo.transform.eulerAngles = new Vector3(30, 0, 0);

        var ground = new GameObject("Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.primitive = PrimitiveType.Plane;
        plane.material.color = new Color(0.16f, 0.26f, 0.18f);
        ground.transform.localScale = new Vector3(2, 1, 2);
        var gridGo = new GameObject("Grid");
        // Lifted slightly off the ground plane, because surfaces at the same height compete for
        // the same depth and flicker.
        gridGo.transform.position = new Vector3(0, 0.01f, 0);
        var grid = gridGo.AddComponent<GridRenderer>();
        grid.lines = 20;
        grid.color = new Color(0.6f, 0.8f, 0.6f, 0.5f);

        // Sprites standing on a back row.
        string[] names = { "circle", "box", "triangle", "diamond", "ring" };
        // Read with the same index as names, so a sixth name needs a sixth colour or the loop runs
        // off the end of this array.
        Color[] colors = { new(1f, 0.8f, 0.2f), new(0.3f, 0.8f, 1f), new(1f, 0.4f, 0.5f), new(0.6f, 1f, 0.5f), new(0.9f, 0.5f, 1f) };
        for (int i = 0; i < names.Length; i++)
        {
            var go = new GameObject("Sprite " + names[i]);
            // Five names give x = -4, -2, 0, 2 and 4, a row centred on the camera; changing the
            // count shifts the centre.
            go.transform.position = new Vector3(-4f + i * 2f, 0.8f, 4f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.spriteName = names[i];
            sr.color = colors[i];
            sr.size = new Vector2(1.2f, 1.2f);
            sr.flipX = i == 2;
            sr.sortingOrder = i;
        }

        // Shapes on the ground.
        AddShape("Cube", PrimitiveType.Cube, new Vector3(-5, 0.5f, 1.5f), new Color(0.85f, 0.55f, 0.25f));
        AddShape("Sphere", PrimitiveType.Sphere, new Vector3(5, 0.5f, 1.5f), new Color(0.4f, 0.6f, 0.95f));
        AddShape("Cylinder", PrimitiveType.Cylinder, new Vector3(-5, 0.5f, -1.5f), new Color(0.7f, 0.7f, 0.75f));
        // The flat shapes lie at 0.02, above the grid's 0.01, so that neither the grid nor the
        // ground cuts through them.
        var ring = AddShape("Ring", PrimitiveType.Ring, new Vector3(3.2f, 0.02f, -2.2f), new Color(1f, 0.3f, 0.3f, 0.9f));
        ring.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        var fan = AddShape("Fill fan", PrimitiveType.Fan, new Vector3(-3f, 0.02f, -2.4f), new Color(1f, 0.75f, 0.2f, 0.9f));
        fan.transform.localScale = new Vector3(2.5f, 2.5f, 2.5f);
        fan.sweep = 120f;
        // This material takes the place of the one AddShape coloured, so the colour has to be
        // given again.
        fan.sharedMaterial = new Material(Shader.FillProgress) { color = new Color(1f, 0.75f, 0.2f, 0.9f) };
        var fill = fan.sharedMaterial;
        // Fills from 0 to 1 in 3 s at an even rate, then starts over without end. The lambdas hold
        // this material, not the fan, so giving the fan another material later would leave the
        // tween driving the old one.
        Tweens.To(() => fill.GetFloat("_FillProgress"), v => fill.SetFloat("_FillProgress", v), 1f, 3f)
            .From(0f).SetEase(Ease.Linear).SetLoops(-1);

        // A bouncing cube moved by a tween.
        var bouncer = AddShape("Bouncer", PrimitiveType.Cube, new Vector3(5, 0.3f, -1.5f), new Color(0.95f, 0.95f, 0.4f));
        bouncer.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        // Goes from y = 0.3 up to 1.6 in 0.6 s, slowing near the top; the yoyo then plays the way
        // back, so the cube seems to fall and bounce.
        bouncer.transform.DOMoveY(1.6f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        // Two figures cycling their animations.
        var asset = SkeletonDataAsset.FromYaml(FigureYaml, "gallery-figure");
        AddFigure("Figure", asset, new Vector3(-1.3f, 0, 0.5f), null, false, 0f);
        // The offset of 0.75 is half of GalleryCycle's default 1.5 s step, so this figure changes
        // animation midway between the other one's changes.
        AddFigure("Figure red", asset, new Vector3(1.3f, 0, 0.5f), "red", true, 0.75f);

        // Particles: a fountain and a looping burst.
        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(-3.2f, 0.2f, 1.6f);
        // A positive x angle tilts forward down, as on the camera, so -90 points it straight up
        // and the fountain sprays upwards.
        fountain.transform.eulerAngles = new Vector3(-90, 0, 0);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(1.0f, 1.6f);
        ps.main.startSpeed = new MinMaxCurve(2.5f, 3.5f);
        ps.main.startSize = new MinMaxCurve(0.15f, 0.3f);
        ps.main.startColor = new MinMaxGradient(new Color(1f, 0.6f, 0.1f), new Color(1f, 0.9f, 0.3f));
        ps.main.gravityModifier = 0.5f;
        ps.emission.rateOverTime = 60f;
        ps.shape.angle = 20f;
        ps.shape.radius = 0.1f;
        ps.colorOverLifetime.enabled = true;
        ps.sizeOverLifetime.enabled = true;

        var burstGo = new GameObject("Burst");
        burstGo.transform.position = new Vector3(3.2f, 1.2f, 1.6f);
        var burst = burstGo.AddComponent<ParticleSystem>();
        burst.main.duration = 1f;
        burst.main.startLifetime = 0.9f;
        burst.main.startSpeed = new MinMaxCurve(1f, 2.5f);
        burst.main.startSize = 0.18f;
        burst.main.startColor = new Color(0.5f, 0.9f, 1f);
        // With no steady rate, particles come from the burst alone: 40 at the start of a 1 s
        // cycle. They live 0.9 s, so one burst has gone before the next appears.
        burst.emission.rateOverTime = 0f;
        burst.emission.AddBurst(new ParticleBurst(0f, 40));
        burst.shape.shapeType = ParticleSystemShapeType.Sphere;
        burst.shape.radius = 0.2f;
        burst.colorOverLifetime.enabled = true;

        // A trail on an orbiting marker.
        var marker = new GameObject("Trail marker");
        var markerDot = marker.AddComponent<BillboardRenderer>();
        markerDot.shape = SpriteShape.Circle;
        markerDot.size = new Vector2(0.3f, 0.3f);
        markerDot.color = new Color(0.4f, 1f, 0.9f);
        var trail = marker.AddComponent<TrailRenderer>();
        // At GalleryOrbit's default 2.5 radians a second a round takes about 2.5 s, so the trail
        // covers roughly a third of the path.
        trail.time = 0.8f;
        trail.startWidth = 0.25f;
        trail.startColor = new Color(0.4f, 1f, 0.9f);
        // Same colour with alpha 0, so the tail fades out without changing hue.
        trail.endColor = new Color(0.4f, 1f, 0.9f, 0f);
        var orbit = marker.AddComponent<GalleryOrbit>();
        orbit.center = new Vector3(0, 1.2f, -2.2f);
        orbit.radius = 1.4f;

        // A line.
        var lineGo = new GameObject("Line");
        var line = lineGo.AddComponent<LineRenderer>();
        line.positionCount = 6;
        // Steps x from -3 to 3 and alternates y between 2.6 and 3.2, a zigzag. The loop bound must
        // match positionCount.
        for (int i = 0; i < 6; i++) line.SetPosition(i, new Vector3(-3f + i * 1.2f, 2.6f + (i % 2 == 0 ? 0 : 0.6f), 3.2f));
        line.startWidth = 0.12f;
        line.endWidth = 0.05f;
        line.startColor = new Color(1f, 1f, 0.3f);
        line.endColor = new Color(1f, 0.4f, 0.1f);

        // The interface pass over the world: a panel with the figure drawn as a UI graphic.
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        // The UI objects ask for a RectTransform at creation; the casts of their transform depend
        // on it.
        var panel = new GameObject("Panel", typeof(RectTransform));
        var prt = (RectTransform)panel.transform;
        prt.SetParent(canvasGo.transform, false);
        prt.anchorMin = prt.anchorMax = new Vector2(0, 0);
        // Measured from the canvas's lower-left corner: with a centred pivot, 106 - 180 / 2 and
        // 131 - 230 / 2 both leave a margin of 16.
        prt.anchoredPosition = new Vector2(106, 131);
        prt.sizeDelta = new Vector2(180, 230);
        panel.AddComponent<Image>().color = new Color(0.05f, 0.06f, 0.1f, 0.75f);
        var uiFigure = new GameObject("UI figure", typeof(RectTransform));
        var frt = (RectTransform)uiFigure.transform;
        frt.SetParent(prt, false);
        frt.anchorMin = frt.anchorMax = new Vector2(0.5f, 0);
        frt.anchoredPosition = new Vector2(0, 30);
        frt.sizeDelta = new Vector2(160, 200);
        var graphic = uiFigure.AddComponent<SkeletonGraphic>();
        graphic.scale = 95f;
        graphic.initialSkinName = "red";
        // The next line uses AnimationState at once, so it relies on this assignment having
        // created it; keep the two in this order.
        graphic.skeletonDataAsset = asset;
        graphic.AnimationState!.SetAnimation(0, "Attack", true);
        // World effects inside the canvas: sparks round the figure and an orbiting trail, clipped by the panel's mask.
        panel.AddComponent<Mask>();
        var sparks = new GameObject("UI sparks", typeof(RectTransform));
        ((RectTransform)sparks.transform).SetParent(prt, false);
        sparks.transform.localPosition = new Vector3(0, 20, 0);
        var sps = sparks.AddComponent<ParticleSystem>();
        sps.main.startLifetime = 0.9f;
        // Speeds, sizes and the radius are in canvas units here, hence tens where the world's
        // particles have values around 1.
        sps.main.startSpeed = new MinMaxCurve(40f, 90f);
        sps.main.startSize = new MinMaxCurve(5f, 10f);
        sps.main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.5f, 0.2f));
        sps.emission.rateOverTime = 40f;
        sps.shape.shapeType = ParticleSystemShapeType.Circle;
        sps.shape.radius = 30f;
        sps.colorOverLifetime.enabled = true;
        sps.sortingOrder = 1;
        sparks.AddComponent<UIWorldRenderer>();
        var uiTrail = new GameObject("UI trail", typeof(RectTransform));
        ((RectTransform)uiTrail.transform).SetParent(prt, false);
        var ut = uiTrail.AddComponent<TrailRenderer>();
        ut.time = 0.6f;
        ut.startWidth = 10f;
        ut.minVertexDistance = 3f;
        ut.startColor = new Color(0.5f, 0.8f, 1f);
        ut.endColor = new Color(0.5f, 0.8f, 1f, 0f);
        var uo = uiTrail.AddComponent<GalleryOrbit>();
        uo.center = new Vector3(0, 10, 0);
        uo.radius = 70f;
        uo.speed = 3f;
        // Makes centre and radius count from the panel: the path reaches 70 to either side and 70
        // * 1.3 = 91 above and below y = 10.
        uo.local = true;
        uiTrail.AddComponent<UIWorldRenderer>();

        var label = new GameObject("Label", typeof(RectTransform));
        var lrt = (RectTransform)label.transform;
        lrt.SetParent(prt, false);
        lrt.anchorMin = new Vector2(0, 0);
        lrt.anchorMax = new Vector2(1, 0);
        lrt.pivot = new Vector2(0.5f, 0);
        // The anchors span the panel's lower edge, so a width of 0 means no difference from the
        // panel's own 180; the bottom pivot makes the 26 units of height grow upwards from that
        // edge.
        lrt.sizeDelta = new Vector2(0, 26);
        var text = label.AddComponent<Text>();
        text.text = "UI skeleton graphic";
        text.fontSize = 16;
        text.color = new Color(0.9f, 0.9f, 0.95f);
        text.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Returns the renderer, through which Build can still reach the transform, the sweep and the
    /// material.
    /// </summary>
    static MeshRenderer AddShape(string name, PrimitiveType type, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.primitive = type;
        mr.material.color = color;
        return mr;
    }

    static void AddFigure(string name, SkeletonDataAsset asset, Vector3 at, string? skin, bool flip, float offset)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.initialSkinName = skin;
        figure.scale = 1.3f;
        // Skin and scale are set before the asset, and the skeleton is used right after it, so the
        // flip cannot move above this line.
        figure.skeletonDataAsset = asset;
        figure.Skeleton!.FlipX = flip;
        var cycle = go.AddComponent<GalleryCycle>();
        cycle.figure = figure;
        cycle.offset = offset;
    }
}

/// <summary>Plays each animation of the gallery figure in turn.</summary>
public sealed class GalleryCycle : Behaviour
{
    /// <summary>
    /// Sets the playing order; at 1.5 s each, a full cycle takes 7.5 s.
    /// </summary>
    static readonly string[] Order = { "Idle", "Run", "Attack", "Hit", "Die" };
    public SkeletonAnimation? figure;
    public float offset;
    /// <summary>
    /// Must be above 0, since the clock is divided by it.
    /// </summary>
    public float secondsEach = 1.5f;
    float _clock;
    /// <summary>
    /// No real index is -1, so the first update with a ready figure always starts an animation,
    /// even for index 0.
    /// </summary>
    int _index = -1;

    protected override void Update()
    {
        // Leaves before the clock advances, so the time spent waiting for a figure does not count.
        if (figure?.AnimationState == null) return;
        _clock += Time.deltaTime;
        // For example, clock 2.0 with offset 0.75 gives 2.75 / 1.5 = 1.83, cut to 1, "Run"; a sum
        // of 7.5 gives 5, which wraps to 0, "Idle".
        int index = (int)((_clock + offset) / secondsEach) % Order.Length;
        // Without this check the animation would be set again on every update and never get past
        // its start.
        if (index == _index) return;
        _index = index;
        var name = Order[index];
        // Attack, Hit and Die play once; at 1.2 s or less they end within the default step.
        figure.AnimationState.SetAnimation(0, name, name is "Idle" or "Run");
    }
}

/// <summary>Moves its object round a circle.</summary>
public sealed class GalleryOrbit : Behaviour
{
    public Vector3 center;
    public float radius = 1f;
    public float speed = 2.5f;
    /// <summary>Moves in the parent's plane (x, y) instead of round the world's up axis.</summary>
    public bool local;
    /// <summary>
    /// In radians, starting at 0, which is the side of the circle towards positive x.
    /// </summary>
    float _angle;

    protected override void Update()
    {
        _angle += speed * Time.deltaTime;
        // The local path is an ellipse 1.3 times as tall as wide. The world path is 0.6 times as
        // deep as wide and, because its height uses twice the angle, bobs up and down by 0.3 twice
        // a round.
        if (local) transform.localPosition = center + new Vector3(MathF.Cos(_angle) * radius, MathF.Sin(_angle) * radius * 1.3f, 0);
        else transform.position = center + new Vector3(MathF.Cos(_angle) * radius, MathF.Sin(_angle * 2f) * 0.3f, MathF.Sin(_angle) * radius * 0.6f);
    }
}
