using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Engine.Animation;

/// <summary>
/// A figure inside a canvas: the same skeleton and animation state as <see cref="SkeletonAnimation"/>, drawn as
/// rounded limbs and a head in the element's space with its origin at the pivot, <see cref="scale"/> canvas
/// units per skeleton unit. Tinted by the graphic's colour and its canvas groups; clipped by its masks.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IWorldTickable
{
    [Engine.Objects.SerializeField] SkeletonDataAsset? _asset;
    Skeleton? _skeleton;
    AnimationState? _state;
    int _tickSlot = -1;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }

    public string? initialSkinName;
    public string? startingAnimation;
    public bool startingLoop = true;
    public float timeScale = 1f;
    /// <summary>Advance on real time, so the figure moves while the game's time is stopped.</summary>
    public bool unscaledTime;
    /// <summary>Do not advance on its own; the owner calls <see cref="Update(float)"/>.</summary>
    public bool freeze;
    /// <summary>Canvas units per skeleton unit.</summary>
    public float scale = 100f;

    public SkeletonDataAsset? skeletonDataAsset
    {
        get => _asset;
        set { _asset = value; Initialize(true); }
    }

    public Skeleton? Skeleton => _skeleton;
    public AnimationState? AnimationState => _state;
    public bool IsValid => _skeleton != null;

    public void Initialize(bool overwrite)
    {
        if (_skeleton != null && !overwrite) return;
        (_skeleton, _state) = SkeletonSetup.Create(_asset, initialSkinName, startingAnimation, startingLoop);
        if (_skeleton == null) return;
        Update(0f);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Initialize(false);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        WorldSystem.Require.Tickables.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        WorldSystem.Current?.Tickables.Remove(this);
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (freeze) return;
        Update((unscaledTime ? unscaledDeltaTime : deltaTime) * timeScale);
    }

    public void Update(float deltaTime)
    {
        if (!SkeletonSetup.Advance(_skeleton, _state, deltaTime)) return;
        UpdateComplete?.Invoke(this);
    }

    public event Action<SkeletonGraphic>? UpdateComplete;

    /// <summary>A bone's origin in this element's local space (canvas units from the pivot).</summary>
    public Vector2 GetBoneLocalPosition(string boneName)
    {
        var bone = _skeleton?.FindBone(boneName);
        return bone == null ? Vector2.Zero : bone.GetSkeletonPosition() * scale;
    }

    // Figures and world views reach well past their rectangle: never culled.
    internal override float CullMargin(in UiNodeState s) => float.PositiveInfinity;

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        var sk = _skeleton;
        if (sk == null) return;
        var tint = DrawColor(s);
        if (tint.A <= 0f) return;
        var m = s.Matrix;
        float matrixAngle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float unit = s.Scale * scale;
        foreach (var b in sk.Bones)
        {
            if (sk.IsHidden(b) || FigureDraw.ScaledAway(b)) continue;
            var part = FigureDraw.PartOf(b.Data.Name);
            var color = sk.PartColor(b, part) * tint;
            Vector2 a, tip;
            float width;
            if (part == FigurePart.Weapon)
            {
                if (!sk.Data.Weapon || b.Parent == null) continue;
                float r = b.Parent.WorldRotation * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
                a = new Vector2(b.WorldX, b.WorldY) - dir * 0.05f;
                tip = a + dir * 0.6f;
                width = 0.07f;
            }
            else
            {
                if (b.Data.Length <= 0f) continue;
                a = new Vector2(b.WorldX, b.WorldY);
                tip = b.WorldTip;
                width = part switch { FigurePart.Arm => 0.12f, FigurePart.Leg => 0.15f, FigurePart.Hand => 0.1f, FigurePart.Head => b.Data.Length * 1.05f, _ => 0.34f };
                if (b.Data.Width > 0f) width = b.Data.Width;
            }
            // Skeleton space with the figure's flip, then the element's matrix.
            var fa = new Vector2(a.X * sk.ScaleX, a.Y * sk.ScaleY) * scale;
            var fb = new Vector2(tip.X * sk.ScaleX, tip.Y * sk.ScaleY) * scale;
            var mid = Vector2.Transform((fa + fb) * 0.5f, m);
            float len = Vector2.Distance(fa, fb) * s.Scale;
            float w = width * unit;
            if (part == FigurePart.Head)
            {
                d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = new Engine.Platform.RectF(mid.X - w / 2, d.ScreenHeight - mid.Y - w / 2, w, w), Color = color, Radius = w / 2 });
                continue;
            }
            var delta = fb - fa;
            float angle = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI + matrixAngle;
            float full = len + w;
            d.Out.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Rect,
                Rect = new Engine.Platform.RectF(mid.X - full / 2, d.ScreenHeight - mid.Y - w / 2, full, w),
                Color = color,
                Radius = w / 2,
                Rotation = -angle,
            });
        }
    }
}
