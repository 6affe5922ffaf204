using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A live figure built from <see cref="SkeletonData"/>: bones, skin, tint and flip.</summary>
public sealed class Skeleton
{
    public readonly SkeletonData Data;
    readonly Bone[] _bones;

    /// <summary>The bones, posed: a pose left for later is written first.</summary>
    public Bone[] Bones
    {
        get
        {
            EnsurePosed();
            return _bones;
        }
    }
    public Skin? Skin { get; private set; }

    /// <summary>Horizontal and vertical scale of the whole figure; -1 on X mirrors it.</summary>
    public float ScaleX = 1f, ScaleY = 1f;
    public float X, Y;
    /// <summary>Tint multiplied into every part.</summary>
    public float R = 1f, G = 1f, B = 1f, A = 1f;

    /// <summary>Pose offsets written by animation state and read when the world transform is updated.</summary>
    internal readonly BonePose[] Pose;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (int i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, this, bd.Parent == null ? null : _bones[bd.Parent.Index]);
        }
        Pose = new BonePose[_bones.Length];
        ResetPose();
        Skin = data.DefaultSkin;
        UpdateWorldTransform();
    }

    public Bone? RootBone
    {
        get
        {
            EnsurePosed();
            return _bones.Length > 0 ? _bones[0] : null;
        }
    }

    // A figure nobody sees keeps its animation's clock running but leaves the bones where they were; the pose
    // is written when it is drawn or a bone is looked up. A figure in view playing one clip keeps only its clip
    // time: the crowd's shared pose is copied in where it is read.
    AnimationState? _pendingPose;
    SkeletonClip? _pendingClip;
    int _pendingStep;

    internal void DeferPose(AnimationState state)
    {
        _pendingPose = state;
        _pendingClip = null;
    }

    internal void DeferSharedPose(SkeletonClip clip, int step)
    {
        _pendingClip = clip;
        _pendingStep = step;
        _pendingPose = null;
    }

    /// <summary>Writes a pose that was left for later (the figure was out of view, or shares a crowd's pose).</summary>
    public void EnsurePosed()
    {
        if (_pendingClip is { } clip)
        {
            _pendingClip = null;
            Data.SharedPoses.Pose(this, clip, _pendingStep);
            return;
        }
        if (_pendingPose is not { } state) return;
        _pendingPose = null;
        PoseFrom(state);
    }

    /// <summary>Writes a pose left for the state, keeping a shared clip time: that pose is the same whenever it is written.</summary>
    internal void EnsurePosedFromState()
    {
        if (_pendingPose is not { } state) return;
        _pendingPose = null;
        PoseFrom(state);
    }

    /// <summary>Writes the state's pose and the bones' world placement; a single clip's pose is shared with the figures of the same data.</summary>
    internal void PoseFrom(AnimationState state)
    {
        if (state.TryGetSharedKey(out var clip, out int step))
        {
            Data.SharedPoses.Pose(this, clip, step);
            return;
        }
        state.Apply(this);
        UpdateWorldTransform();
    }

    public Color Color
    {
        get => new(R, G, B, A);
        set { R = value.R; G = value.G; B = value.B; A = value.A; }
    }

    /// <summary>Mirrors the figure horizontally (scale X of -1) or restores it.</summary>
    public bool FlipX
    {
        get => ScaleX < 0f;
        set => ScaleX = value ? -MathF.Abs(ScaleX) : MathF.Abs(ScaleX);
    }

    public Bone? FindBone(string name)
    {
        EnsurePosed();
        foreach (var b in _bones) if (b.Data.Name == name) return b;
        return null;
    }

    public void SetSkin(string? skinName)
    {
        if (string.IsNullOrEmpty(skinName)) { Skin = Data.DefaultSkin; return; }
        var skin = Data.FindSkin(skinName) ?? throw new ArgumentException($"skin not found: {skinName}", nameof(skinName));
        Skin = skin;
    }

    public void SetSkin(Skin? skin) => Skin = skin;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        // A pose left for later would overwrite the set-up pose when read.
        _pendingPose = null;
        _pendingClip = null;
        foreach (var b in _bones) b.SetToSetupPose();
        ResetPose();
    }

    /// <summary>Resets the drawing state (tint alpha stays as the caller set it).</summary>
    public void SetSlotsToSetupPose() { }

    internal void ResetPose()
    {
        for (int i = 0; i < Pose.Length; i++) Pose[i] = BonePose.Identity;
    }

    public void UpdateWorldTransform()
    {
        var bones = _bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var p = Pose[i];
            var d = b.Data;
            b.X = d.X + p.X;
            b.Y = d.Y + p.Y;
            b.Rotation = d.Rotation + p.Rotation;
            b.ScaleX = d.ScaleX * p.ScaleX;
            b.ScaleY = d.ScaleY * p.ScaleY;
            b.UpdateWorld();
        }
    }

    /// <summary>Colour of a bone's part under the current skin and tint.</summary>
    public Color PartColor(Bone bone, FigurePart part)
    {
        Color c;
        if (Skin != null && Skin.BoneColors.TryGetValue(bone.Data.Name, out var sc)) c = sc;
        else if (bone.Data.Color is { } bc) c = bc;
        else
        {
            var body = Skin?.BodyColor ?? Data.BodyColor;
            var skin = Skin?.SkinColor ?? Data.SkinColor;
            var accent = Skin?.AccentColor ?? Data.AccentColor;
            c = part switch
            {
                FigurePart.Head => skin,
                FigurePart.Hand => skin,
                FigurePart.Leg => Shade(body, 0.6f),
                FigurePart.Arm => Shade(body, 0.85f),
                FigurePart.Weapon => accent,
                _ => body,
            };
        }
        return new Color(c.R * R, c.G * G, c.B * B, c.A * A);
    }

    public bool IsHidden(Bone bone) => Skin != null && Skin.Hidden.Contains(bone.Data.Name);

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

public enum FigurePart { Body, Head, Arm, Hand, Leg, Weapon }

/// <summary>Offsets of one bone from its set-up pose.</summary>
internal struct BonePose
{
    public float X, Y, Rotation, ScaleX, ScaleY;
    public static readonly BonePose Identity = new() { ScaleX = 1f, ScaleY = 1f };

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        X = a.X + (b.X - a.X) * t,
        Y = a.Y + (b.Y - a.Y) * t,
        Rotation = a.Rotation + (b.Rotation - a.Rotation) * t,
        ScaleX = a.ScaleX + (b.ScaleX - a.ScaleX) * t,
        ScaleY = a.ScaleY + (b.ScaleY - a.ScaleY) * t,
    };
}
