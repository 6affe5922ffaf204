using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// What a figure is made of: bones (with attachment points), skins, named events and named animations. Loaded
/// from YAML (see <see cref="SkeletonDataLoader"/>); a figure that names no bones gets the standard humanoid.
/// </summary>
public sealed class SkeletonData
{
    public string Name = string.Empty;
    public readonly List<BoneData> Bones = new();
    public readonly List<Skin> Skins = new();
    public readonly List<EventData> Events = new();
    public readonly List<SkeletonClip> Animations = new();
    public Skin? DefaultSkin;

    /// <summary>Colours of the procedural figure.</summary>
    public Color BodyColor = new(0.30f, 0.48f, 0.82f);
    public Color SkinColor = new(0.95f, 0.78f, 0.60f);
    public Color AccentColor = new(0.85f, 0.85f, 0.88f);
    /// <summary>Draws a blade on the "weapon" bone.</summary>
    public bool Weapon = true;

    /// <summary>This frame's poses by clip and time, shared by the figures of this data.</summary>
    internal readonly SharedPoses SharedPoses = new();

    float _reach = -1f;
    int _reachBones = -1;

    /// <summary>
    /// How far from its origin any part of the figure can reach, in skeleton units: every chain stretched out,
    /// doubled for keyed scales, plus a blade. Bounds for culling, never a tight fit.
    /// </summary>
    internal float Reach
    {
        get
        {
            if (_reachBones == Bones.Count) return _reach;
            var chain = new float[Bones.Count];
            float most = 0f;
            for (int i = 0; i < Bones.Count; i++)
            {
                var b = Bones[i];
                float own = MathF.Sqrt(b.X * b.X + b.Y * b.Y) + b.Length * MathF.Max(1f, MathF.Max(MathF.Abs(b.ScaleX), MathF.Abs(b.ScaleY)));
                chain[i] = own + (b.Parent is { } parent && parent.Index < i ? chain[parent.Index] : 0f);
                most = MathF.Max(most, chain[i]);
            }
            _reach = most * 2f + 1f;
            _reachBones = Bones.Count;
            return _reach;
        }
    }

    public BoneData? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Name == name) return b;
        return null;
    }

    public int FindBoneIndex(string name)
    {
        for (int i = 0; i < Bones.Count; i++) if (Bones[i].Name == name) return i;
        return -1;
    }

    public SkeletonClip? FindAnimation(string name)
    {
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    public EventData? FindEvent(string name)
    {
        foreach (var e in Events) if (e.Name == name) return e;
        return null;
    }

    public Skin? FindSkin(string name)
    {
        foreach (var s in Skins) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The standard figure: a humanoid about 1.8 units tall with hand, head and body attachment points.</summary>
    public static void AddHumanoidBones(SkeletonData data)
    {
        data.Bones.Clear();
        void Add(string name, string? parent, float x, float y, float rotation, float length)
        {
            var p = parent == null ? null : data.FindBone(parent);
            data.Bones.Add(new BoneData(data.Bones.Count, name, p) { X = x, Y = y, Rotation = rotation, Length = length });
        }
        Add("root", null, 0, 0, 0, 0);
        Add("hip", "root", 0, 0.9f, 0, 0);
        Add("leg_l", "hip", -0.07f, 0, -95, 0.45f);
        Add("shin_l", "leg_l", 0.45f, 0, 0, 0.45f);
        Add("leg_r", "hip", 0.07f, 0, -85, 0.45f);
        Add("shin_r", "leg_r", 0.45f, 0, 0, 0.45f);
        Add("torso", "hip", 0, 0, 90, 0.55f);
        Add("arm_l", "torso", 0.5f, 0.1f, 165, 0.34f);
        Add("forearm_l", "arm_l", 0.34f, 0, 0, 0.3f);
        Add("head", "torso", 0.55f, 0, 0, 0.34f);
        Add("arm_r", "torso", 0.5f, -0.1f, 195, 0.34f);
        Add("forearm_r", "arm_r", 0.34f, 0, 0, 0.3f);
        Add("weapon", "forearm_r", 0.3f, 0, 0, 0);
        Add("effect", "torso", 0.3f, 0, 0, 0);
        Add("head_top", "head", 0.34f, 0, 0, 0);
    }
}

public sealed class BoneData
{
    public readonly int Index;
    public readonly string Name;
    public readonly BoneData? Parent;
    public float X, Y, Rotation, ScaleX = 1f, ScaleY = 1f, Length;
    /// <summary>Drawn width of the limb; 0 takes the figure's default for its role.</summary>
    public float Width;
    public Color? Color;

    // The drawn role and width, worked out from the name once rather than for every figure every frame.
    FigurePart _part;
    bool _partKnown;
    internal FigurePart Part
    {
        get
        {
            if (!_partKnown) { _part = FigureDraw.PartOf(Name); _partKnown = true; }
            return _part;
        }
    }

    /// <summary>The limb's drawn width: its own, or its role's default.</summary>
    internal float DrawWidth => FigureDraw.WidthOf(Part, this);

    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }
}

/// <summary>A named look of a figure: colours per bone and bones left undrawn.</summary>
public sealed class Skin
{
    public readonly string Name;
    public Color? BodyColor;
    public Color? SkinColor;
    public Color? AccentColor;
    public readonly Dictionary<string, Color> BoneColors = new();
    public readonly HashSet<string> Hidden = new();

    public Skin(string name) => Name = name;
}

public sealed class EventData
{
    public readonly string Name;
    public int Int;
    public float Float;
    public string String = string.Empty;
    public string? AudioPath;

    public EventData(string name) => Name = name;
}

/// <summary>
/// One event of an animation: the event's data, its time and the values this key carries. Handed to listeners
/// as it stands, so firing an event allocates nothing.
/// </summary>
public sealed class SkeletonEvent
{
    public readonly EventData Data;
    public readonly float Time;
    public int Int;
    public float Float;
    public string String;

    public SkeletonEvent(float time, EventData data)
    {
        Time = time;
        Data = data;
        Int = data.Int;
        Float = data.Float;
        String = data.String;
    }

    public override string ToString() => Data.Name;
}

/// <summary>Which procedural pose family an animation shows when it has no keys of its own.</summary>
public enum FigureMotion
{
    None,
    Idle,
    Move,
    Attack,
    Hit,
    Die,
    Appear,
    Victory,
}

/// <summary>Keys of one bone property over an animation.</summary>
public sealed class BoneTimeline
{
    public int BoneIndex;
    public AnimationCurve? Rotate;
    public AnimationCurve? X;
    public AnimationCurve? Y;
    public AnimationCurve? ScaleX;
    public AnimationCurve? ScaleY;
}

/// <summary>A named animation of a figure: its length, whether it loops by default, its events and motion.</summary>
public sealed class SkeletonClip
{
    public readonly string Name;
    public float Duration;
    public bool Loop;
    public FigureMotion Motion;
    /// <summary>Event keys in time order.</summary>
    public readonly List<SkeletonEvent> Events = new();
    public readonly List<BoneTimeline> Timelines = new();

    public SkeletonClip(string name, float duration)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The empty animation, used to mix back to the set-up pose.</summary>
    public static readonly SkeletonClip Empty = new("<empty>", 0f) { Motion = FigureMotion.None };

    /// <summary>The pose family an animation name suggests.</summary>
    public static FigureMotion MotionFromName(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("die") || n.Contains("death") || n.Contains("dead")) return FigureMotion.Die;
        if (n.Contains("hit") || n.Contains("damage") || n.Contains("hurt")) return FigureMotion.Hit;
        if (n.Contains("attack") || n.Contains("skill") || n.Contains("atk") || n.Contains("fire")) return FigureMotion.Attack;
        if (n.Contains("run") || n.Contains("move") || n.Contains("walk")) return FigureMotion.Move;
        if (n.Contains("appear") || n.Contains("spawn") || n.Contains("open")) return FigureMotion.Appear;
        if (n.Contains("win") || n.Contains("victory") || n.Contains("reward")) return FigureMotion.Victory;
        return FigureMotion.Idle;
    }
}
