using System.Numerics;
using Engine.Rendering;
using Engine.World;

namespace Engine.Animation;

/// <summary>
/// A figure in the world: skeleton and animation state from a <see cref="SkeletonDataAsset"/>, advanced each
/// frame by the frame time times <see cref="timeScale"/> (or only by <see cref="Update(float)"/> when
/// <see cref="manualUpdate"/> is set), drawn as limbs and a head in the object's XY plane.
/// </summary>
public class SkeletonAnimation : Renderer, IWorldTickable
{
    [Engine.Objects.SerializeField] SkeletonDataAsset? _asset;
    Skeleton? _skeleton;
    AnimationState? _state;
    int _tickSlot = -1;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }

    public string? initialSkinName;
    /// <summary>Animation started looping on track 0 when the figure is set up.</summary>
    public string? startingAnimation;
    public bool startingLoop = true;
    public float timeScale = 1f;
    /// <summary>Advance only through <see cref="Update(float)"/>.</summary>
    public bool manualUpdate;
    public bool useUnscaledTime;
    /// <summary>World units per skeleton unit.</summary>
    public float scale = 0.5f;

    public SkeletonDataAsset? skeletonDataAsset
    {
        get => _asset;
        set { _asset = value; Initialize(true); }
    }

    public Skeleton? Skeleton => _skeleton;
    public AnimationState? AnimationState => _state;
    public Skeleton? skeleton => _skeleton;
    public AnimationState? state => _state;
    public bool valid => _skeleton != null;

    /// <summary>Name of what plays on track 0; setting it plays that animation looping (or as <see cref="loop"/> says).</summary>
    public string? AnimationName
    {
        get => _state?.GetCurrent(0)?.Animation.Name;
        set
        {
            if (_state == null || string.IsNullOrEmpty(value)) return;
            if (_state.GetCurrent(0)?.Animation.Name == value) return;
            _state.SetAnimation(0, value, loop);
        }
    }

    public bool loop = true;

    /// <summary>Builds the skeleton and state from the data asset; with <paramref name="overwrite"/> replaces existing ones.</summary>
    public void Initialize(bool overwrite)
    {
        if (_skeleton != null && !overwrite) return;
        (_skeleton, _state) = SkeletonSetup.Create(_asset, initialSkinName, startingAnimation, startingLoop);
        if (_skeleton == null) return;
        Update(0f);
    }

    public void ClearState() => _state?.ClearTracks();

    protected internal override void Awake() => Initialize(false);

    WorldSystem? _world;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _world = WorldSystem.Require;
        _world.Tickables.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        WorldSystem.Current?.Tickables.Remove(this);
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (manualUpdate) return;
        float dt = (useUnscaledTime ? unscaledDeltaTime : deltaTime) * timeScale;
        var state = _state;
        var sk = _skeleton;
        if (UpdateComplete != null || state == null || sk == null || _world is not { CamerasLooked: true })
        {
            Update(dt);
            return;
        }
        // Nothing follows its bones: the clock runs (events, ends of clips) and the pose is written where it is
        // read. Out of view it waits for the state; in view one clip at one time is kept as that clip time.
        if (!isVisible)
        {
            state.Update(dt);
            sk.DeferPose(state);
            return;
        }
        sk.EnsurePosedFromState();
        state.Update(dt);
        if (state.TryGetSharedKey(out var clip, out int step))
        {
            sk.DeferSharedPose(clip, step);
            return;
        }
        sk.EnsurePosed();
        sk.PoseFrom(state);
    }

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds and poses the skeleton.</summary>
    public void Update(float deltaTime)
    {
        _skeleton?.EnsurePosed();
        if (!SkeletonSetup.Advance(_skeleton, _state, deltaTime)) return;
        UpdateComplete?.Invoke(this);
    }

    /// <summary>Raised after each update has posed the skeleton (bone followers read it then).</summary>
    public event Action<SkeletonAnimation>? UpdateComplete;

    /// <summary>Skeleton space (with flip) to the object's local space.</summary>
    public Vector3 SkeletonToLocal(Vector2 p) => new(p.X * scale, p.Y * scale, 0f);

    /// <summary>World position of a bone's origin, or the object's position when there is no such bone.</summary>
    public Vector3 GetBoneWorldPosition(string boneName)
    {
        var bone = _skeleton?.FindBone(boneName);
        if (bone == null) return transform.position;
        return transform.TransformPoint(SkeletonToLocal(bone.GetSkeletonPosition()));
    }

    void IWorldTickable.FetchAhead(int step)
    {
        if (step == 3)
        {
            WorldSystem.Fetch(_state);
            WorldSystem.Fetch(_skeleton);
        }
        else if (step == 1) _state?.FetchAhead(step);
    }

    internal override object? BoundsData => _skeleton;

    // Its tick leaves the pose of a figure out of view for later.
    internal override bool StepsOnVisibility => true;

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        if (_skeleton == null) { center = default; radius = 0f; return false; }
        (center, float most) = PlaceOf(_placed ?? transform);
        radius = _skeleton.Data.Reach * scale * MathF.Max(MathF.Abs(_skeleton.ScaleX), MathF.Abs(_skeleton.ScaleY)) * most;
        return true;
    }

    protected internal override void Collect(ref RenderContext ctx)
    {
        if (_skeleton == null) return;
        var sk = _skeleton;
        sk.EnsurePosed();
        if (sk.A <= 0f) return;
        var world = Matrix4x4.CreateScale(sk.ScaleX * scale, sk.ScaleY * scale, 1f) * transform.localToWorldMatrix;
        var tint = MaterialTint();
        var black = ReadColor(ShaderProperty.Black, Color.Black);
        FigureDraw.Add(ref ctx, sk, world, tint, black);
    }
}

/// <summary>Draws a posed skeleton as rounded limbs, a head disc and a blade, nearest parts last.</summary>
internal static class FigureDraw
{
    internal static FigurePart PartOf(string name)
    {
        if (name.StartsWith("head", StringComparison.Ordinal)) return name == "head" ? FigurePart.Head : FigurePart.Body;
        if (name.StartsWith("arm", StringComparison.Ordinal) || name.StartsWith("forearm", StringComparison.Ordinal)) return FigurePart.Arm;
        if (name.StartsWith("hand", StringComparison.Ordinal)) return FigurePart.Hand;
        if (name.StartsWith("leg", StringComparison.Ordinal) || name.StartsWith("shin", StringComparison.Ordinal) || name.StartsWith("foot", StringComparison.Ordinal)) return FigurePart.Leg;
        if (name.StartsWith("weapon", StringComparison.Ordinal)) return FigurePart.Weapon;
        return FigurePart.Body;
    }

    /// <summary>A bone keyed to scale 0 on both axes is put away: its limb width would still draw a disc.</summary>
    internal static bool ScaledAway(Bone b) => b.WorldScaleX == 0f && b.WorldScaleY == 0f;

    internal static float WidthOf(FigurePart part, BoneData d) => d.Width > 0f ? d.Width : part switch
    {
        FigurePart.Arm => 0.12f,
        FigurePart.Leg => 0.15f,
        FigurePart.Hand => 0.1f,
        _ => 0.34f,
    };

    internal static void Add(ref RenderContext ctx, Skeleton sk, in Matrix4x4 world, Color tint, Color black)
    {
        bool lift = black.R > 0f || black.G > 0f || black.B > 0f;
        var bones = sk.Bones;
        float z = 0f;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var d = b.Data;
            if (sk.IsHidden(b) || ScaledAway(b)) continue;
            var part = d.Part;
            var color = sk.PartColor(b, part) * tint;
            if (lift) color = new Color(color.R + black.R * (1f - color.R), color.G + black.G * (1f - color.G), color.B + black.B * (1f - color.B), color.A);
            // Each part sits a hair nearer the viewer than the one before, so later parts cover earlier ones.
            z -= 0.004f;
            if (part == FigurePart.Weapon)
            {
                if (!sk.Data.Weapon || b.Parent == null) continue;
                float a = b.Parent.WorldRotation * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var from = new Vector2(b.WorldX, b.WorldY) - dir * 0.05f;
                Limb(ref ctx, world, from, from + dir * 0.6f, 0.07f, color, z);
                continue;
            }
            if (d.Length <= 0f) continue;
            var start = new Vector2(b.WorldX, b.WorldY);
            var tip = b.WorldTip;
            if (part == FigurePart.Head)
            {
                var mid = (start + tip) * 0.5f;
                float diameter = d.Length * b.WorldScaleX * 1.05f;
                var m = Matrix4x4.CreateScale(diameter, diameter, 1f) * Matrix4x4.CreateTranslation(mid.X, mid.Y, z) * world;
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = m, Color = color, Sweep = 360f });
                continue;
            }
            float w = d.DrawWidth * b.WorldScaleY;
            Limb(ref ctx, world, start, tip, w, color, z);
        }
    }

    static void Limb(ref RenderContext ctx, in Matrix4x4 world, Vector2 a, Vector2 b, float width, Color color, float z)
    {
        var delta = b - a;
        float len = delta.Length();
        if (len < 1e-5f) return;
        // Turn and place in one matrix: the unit direction is the rotation's cosine and sine.
        float cos = delta.X / len, sin = delta.Y / len;
        var mid = (a + b) * 0.5f;
        var m = new Matrix4x4(cos, sin, 0, 0, -sin, cos, 0, 0, 0, 0, 1, 0, mid.X, mid.Y, z, 1) * world;
        // One command: the bar and its round ends, which make the joints read as joints.
        ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Limb, Transform = m, Color = color, Size = new Vector3(len, width, 0f) });
    }
}
