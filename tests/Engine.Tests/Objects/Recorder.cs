/*
 * Supplies the behaviours that the lifecycle tests watch: each hook appends its name to one static
 * list, so the calls of many objects form a single sequence. Tests can hang callbacks on Awake and
 * Update to act in the middle of a frame. The list outlives each engine, so a test has to clear it
 * before use.
 */
using Engine.Objects;

namespace Engine.Tests.Objects;

/// <summary>Writes every hook it receives as "name.Hook" into a shared log.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Log = new();
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;

    void Write(string hook) => Log.Add($"{name}.{hook}");

    /// <summary>
    /// The entry is written before the callback runs, so it is there even if the callback throws.
    /// </summary>
    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void FixedUpdate() => Write("FixedUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnApplicationQuit() => Write("OnApplicationQuit");
    protected internal override void OnApplicationFocus(bool focused) => Write($"Focus({focused})");
}

/// <summary>Adds a second recorder to its object while waking.</summary>
public sealed class AddsInAwake : Recorder
{
    protected internal override void Awake()
    {
        base.Awake();
        // The new recorder wakes before AddComponent returns, so the line below can already read
        // its state.
        var added = gameObject.AddComponent<Recorder>();
        Log.Add($"added.enabled={added.isActiveAndEnabled}");
    }
}
