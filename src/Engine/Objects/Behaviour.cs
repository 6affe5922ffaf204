using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Routines;

namespace Engine.Objects;

/// <summary>
/// A component with an enabled flag and the per-frame hooks. Hooks run only while the behaviour is enabled and
/// its object active in the hierarchy: Awake once when first active, OnEnable/OnDisable around every active
/// stretch, Start once before the first Update, OnDestroy when destroyed after having woken.
/// </summary>
public class Behaviour : Component
{
    // Kept small so a subclass's own fields begin 36 bytes past the object's type pointer rather than 60: a
    // per-frame hook reads that pointer's line to be dispatched, and then often finds its fields on the same line.
    // The flags and the hook mask sit in spare bytes of Object; the Late and Fixed slots and the routine count,
    // which few behaviours need, in a BehaviourExtra that then holds the stepper too.
    object? _stepperOrExtra;
    internal int _updateSlot = -1;

    public Behaviour()
    {
        _hooks = ObjectRegistry.HooksOfType(GetType());
        // Made with the behaviour, so joining those passes later makes nothing in a frame.
        if ((_hooks & (HookMask.LateUpdate | HookMask.FixedUpdate)) != 0) _stepperOrExtra = new BehaviourExtra();
    }

    internal bool _enabled
    {
        get => (_behaviourFlags & BehaviourFlags.Disabled) == 0;
        set => SetFlag(BehaviourFlags.Disabled, !value);
    }

    internal bool _awoken
    {
        get => (_behaviourFlags & BehaviourFlags.Awoken) != 0;
        set => SetFlag(BehaviourFlags.Awoken, value);
    }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool _live
    {
        get => (_behaviourFlags & BehaviourFlags.Live) != 0;
        set => SetFlag(BehaviourFlags.Live, value);
    }

    internal bool _started
    {
        get => (_behaviourFlags & BehaviourFlags.Started) != 0;
        set => SetFlag(BehaviourFlags.Started, value);
    }

    internal bool _startQueued
    {
        get => (_behaviourFlags & BehaviourFlags.StartQueued) != 0;
        set => SetFlag(BehaviourFlags.StartQueued, value);
    }

    /// <summary>Handed to <see cref="_stepper"/> in place of the Update pass.</summary>
    internal bool _steppedIn
    {
        get => (_behaviourFlags & BehaviourFlags.SteppedIn) != 0;
        set => SetFlag(BehaviourFlags.SteppedIn, value);
    }

    void SetFlag(BehaviourFlags flag, bool on) =>
        _behaviourFlags = on ? _behaviourFlags | flag : _behaviourFlags & ~flag;

    internal IUpdateStepper? _stepper
    {
        // Only a stepper or an extra is ever stored.
        get => _stepperOrExtra is BehaviourExtra x ? x.Stepper : Unsafe.As<IUpdateStepper?>(_stepperOrExtra);
        set
        {
            if (_stepperOrExtra is BehaviourExtra x) x.Stepper = value;
            else _stepperOrExtra = value;
        }
    }

    // Setting one of these to its default makes no extra.
    internal int _lateSlot
    {
        get => (_stepperOrExtra as BehaviourExtra)?.LateSlot ?? -1;
        set { if (value >= 0 || _stepperOrExtra is BehaviourExtra) Extra.LateSlot = value; }
    }

    internal int _fixedSlot
    {
        get => (_stepperOrExtra as BehaviourExtra)?.FixedSlot ?? -1;
        set { if (value >= 0 || _stepperOrExtra is BehaviourExtra) Extra.FixedSlot = value; }
    }

    internal int _routineCount
    {
        get => (_stepperOrExtra as BehaviourExtra)?.RoutineCount ?? 0;
        set { if (value != 0 || _stepperOrExtra is BehaviourExtra) Extra.RoutineCount = value; }
    }

    BehaviourExtra Extra
    {
        get
        {
            if (_stepperOrExtra is BehaviourExtra x) return x;
            var made = new BehaviourExtra { Stepper = Unsafe.As<IUpdateStepper?>(_stepperOrExtra) };
            _stepperOrExtra = made;
            return made;
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || _destroyed) return;
            var objects = _gameObject._host.Objects;
            if (value && _gameObject._activeInHierarchy) objects.ActivateComponent(this);
            else if (!value && _live) objects.DisableBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => _live;

    /// <summary>
    /// Who steps this behaviour's Update: null for the frame's Update pass, otherwise the system the behaviour is
    /// handed to for as long as it would be in that pass. Set before it goes live, or moved at any time.
    /// </summary>
    public IUpdateStepper? updateStepper
    {
        get => _stepper;
        set
        {
            if (ReferenceEquals(_stepper, value)) return;
            if (_gameObject is null || _destroyed)
            {
                _stepper = value;
                return;
            }
            _gameObject._host.Objects.MoveUpdateStepper(this, value);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Contacts of trigger colliders, heard by every active behaviour of both objects (see Engine.Physics).
    protected internal virtual void OnTriggerEnter(Engine.Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Engine.Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Engine.Physics.Collider other) { }

    // ---- routines ----

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then steps it with the frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return HostOrThrow().Routines.Start(this, routine, null);
    }

    /// <summary>Starts the routine returned by the named method of this behaviour.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new ArgumentException($"{GetType().Name} has no routine method '{methodName}'", nameof(methodName));
        return HostOrThrow().Routines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null && _gameObject is not null) _gameObject._host.Routines.StopByEnumerator(this, routine);
    }

    public void StopCoroutine(string methodName)
    {
        if (_gameObject is not null) _gameObject._host.Routines.StopByName(this, methodName);
    }

    public void StopAllCoroutines()
    {
        if (_gameObject is not null) _gameObject._host.Routines.StopAll(this);
    }

    // ---- named delayed calls ----

    /// <summary>Calls the named parameterless method after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => HostOrThrow().Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "repeat rate must be positive");
        HostOrThrow().Invokes.Add(this, methodName, time, repeatRate);
    }

    /// <summary>
    /// Looks up ahead, for a loading screen, the method a later invoke of the name on a behaviour of the type calls, so
    /// that invoke does not; false when the type has no such parameterless method.
    /// </summary>
    public static bool PrepareInvoke(Type type, string methodName) => InvokeScheduler.Resolve(type, methodName) is not null;

    public void CancelInvoke() => _gameObject?._host.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => _gameObject?._host.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => _gameObject is not null && _gameObject._host.Invokes.IsPending(this, null);
    public bool IsInvoking(string methodName) => _gameObject is not null && _gameObject._host.Invokes.IsPending(this, methodName);

    EngineHost HostOrThrow()
    {
        if (_gameObject is null) throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        return _gameObject._host;
    }
}

/// <summary>
/// What few behaviours need: made with a behaviour that has a LateUpdate or FixedUpdate, else with its first
/// routine, and then kept.
/// </summary>
internal sealed class BehaviourExtra
{
    public int LateSlot = -1, FixedSlot = -1;
    public int RoutineCount;
    public IUpdateStepper? Stepper;
}

[Flags]
internal enum BehaviourFlags : byte
{
    None = 0,
    Disabled = 1,
    Awoken = 2,
    Live = 4,
    Started = 8,
    StartQueued = 16,
    SteppedIn = 32,
}

[Flags]
internal enum HookMask : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Unknown = 1 << 7,
}
