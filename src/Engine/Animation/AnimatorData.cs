using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One curve of an animator state: a property of the object at <see cref="path"/> (relative to the animator,
/// "" for itself) over the state's seconds. Properties: "position.x|y|z", "scale" (uniform) or "scale.x|y|z",
/// "rotation.x|y|z" (local Euler degrees), "alpha" (a component's alpha, or the alpha of its colour),
/// "color.r|g|b|a" and "active" (shown while the value is above 0.5). Keys are [time, value] pairs.
/// </summary>
[Serializable]
public sealed class AnimatorCurve
{
    public string path = "";
    public string property = "";
    public List<Vector2> keys = new();
}

/// <summary>A change of state when its condition holds: a trigger, a bool, an int, or the end of the state.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>State it leaves; "*" leaves any state.</summary>
    public string from = "*";
    public string to = "";
    public string? trigger;
    public string? boolName;
    public bool boolValue = true;
    public string? intName;
    public int intValue;
    /// <summary>Only once the state's normalised time has reached <see cref="exitTime"/>.</summary>
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Seconds the animator reports itself in transition.</summary>
    public float duration;
}

/// <summary>A named state: its length in seconds, loop flag, speed and the curves it plays.</summary>
[Serializable]
public sealed class AnimatorStateData
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public float speed = 1f;
    public List<AnimatorCurve> curves = new();
}

/// <summary>What an animator's layer is doing, as game code asks for it.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
        shortNameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash("Base Layer." + name);
    }

    public string Name { get; }
    /// <summary>Time in state lengths: 1 at the first end, growing past it (by loops, or holding for one-shots).</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public int nameHash => fullPathHash;

    public bool IsName(string name) => name == Name || name == "Base Layer." + Name;
}
