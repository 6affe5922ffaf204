/*
 * Supplies component and data types that a test can fill and then inspect. PrefabProbe has fields
 * of many kinds, from plain numbers to lists, nested data and references, and its Awake override
 * records how often it ran and what count held then. The smaller components expose one thing each:
 * a settable value, a constructor that throws, or the thread that built it.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public enum Mood { Calm, Angry }

[Flags]
public enum Sides { None = 0, Left = 1, Right = 2 }

[Serializable]
public sealed class Stats
{
    public int hp;
    public float speed;
    public List<string> tags = new();
}

public readonly record struct Area(float X, float Y, float Width, float Height);

public sealed class Badge
{
    public Badge(string name) => Name = name;
    public string Name { get; }
}

/// <summary>A behaviour with one field of each kind a prefab can set.</summary>
public sealed class PrefabProbe : Behaviour
{
    public int count;
    public long big;
    public float ratio;
    public bool on;
    public string label = "";
    /// <summary>
    /// Starts non-null, so a null written here can be told from a field left alone.
    /// </summary>
    public string? nothing = "x";
    public Mood mood;
    public Sides sides;
    public Vector2 v2;
    public Vector3 v3;
    public Quaternion q = Quaternion.Identity;
    public Color tint;
    public List<int> numbers = new();
    public string[] words = [];
    public Stats stats = new();
    public Area area;
    public Badge? badge;
    public Dictionary<string, int> table = new();
    public GameObject? target;
    public Transform? anchor;
    public PrefabProbe? peer;
    public List<PrefabProbe> peers = new();
    [SerializeField] private int hidden = 0;
    private int unsaved = 0;

    public int awakeCount;
    /// <summary>
    /// Starts at -1, so 0 means Awake ran with count still 0; if count is set to 7 before waking,
    /// this reads 7.
    /// </summary>
    public int countAtAwake = -1;

    public int Hidden => hidden;
    public int Unsaved => unsaved;

    protected internal override void Awake()
    {
        awakeCount++;
        countAtAwake = count;
    }
}

public sealed class OtherProbe : Component
{
    public int value;
}

public sealed class ExplodingProbe : Component
{
    public ExplodingProbe() => throw new InvalidOperationException("boom");
}

public sealed class ThreadProbe : Component
{
    public readonly int builtOn = Environment.CurrentManagedThreadId;
}
