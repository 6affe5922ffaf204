using System.Numerics;

namespace Engine.Objects;

/// <summary>
/// Base of everything that lives in the engine's object world. A destroyed object compares equal to null,
/// so references held past a destroy read as gone instead of pointing at a dead object.
/// </summary>
public abstract class Object
{
    static int s_nextId;

    readonly int _id = Interlocked.Increment(ref s_nextId);
    internal bool _destroyed;
    internal bool _destroyQueued;
    // A behaviour's lifecycle flags and hook mask (see Behaviour), in bytes the layout leaves spare here anyway.
    internal BehaviourFlags _behaviourFlags;
    internal HookMask _hooks;

    // No storage here: an object's name is its GameObject's, and a component carries none of its own.
    public abstract string name { get; set; }

    public int GetInstanceID() => _id;

    /// <summary>True once the object was destroyed (it then compares equal to null).</summary>
    public bool IsDestroyed => _destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => _id;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a._destroyed, bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o._destroyed;

    // ---- world operations, reachable unqualified from every component ----

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        EngineHost.Require.Objects.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once. Meant for tests and tools; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._destroyed) return;
        EngineHost.Require.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go._destroyed) return;
        EngineHost.Require.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    public static T Instantiate<T>(T original) where T : Object =>
        Instantiator.Clone(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object =>
        Instantiator.Clone(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        Instantiator.Clone(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        Instantiator.Clone(original, parent, false, (position, rotation));

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Require.Objects.FindFirst<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the objects of the type, for a caller that asks often.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        EngineHost.Require.Objects.FindAll(results, includeInactive);
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineHost.Require.Objects.FindAll(list, includeInactive);
        return list.ToArray();
    }
}
