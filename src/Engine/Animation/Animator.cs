/*
 * Runs a small state machine whose states write curve values straight into transforms, active
 * flags and component properties. While enabled it sits in the world's tick list, and each tick
 * ends in Update, which advances the state's clock, applies the curves, raises StateCompleted and
 * then looks for a transition. Play, CrossFade, Rebind and transitions change state through Enter,
 * which resets the clock and applies the curves at once. Parameters are stored under name hashes,
 * and each curve's target is resolved once and cached as a setter until Rebind.
 */
using System.Numerics;
using System.Reflection;
using Engine.Objects;
using Engine.Rendering;
using Engine.World;

namespace Engine.Animation;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays named states on layer 0 whose curves move, scale, turn, fade, tint and show what they name, with
/// triggers, bool and int parameters driving transitions, a normalised time and a completion event for the
/// screens that wait on a state's end. States come from prefab data (<see cref="states"/>).
/// </summary>
public sealed class Animator : Behaviour, IWorldTickable
{
    public List<AnimatorStateData> states = new();
    public List<AnimatorTransition> transitions = new();
    /// <summary>State entered when the animator starts; the first state when empty.</summary>
    public string defaultState = "";
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>
    /// When true, enabling again resumes the state and time it was disabled at; otherwise each
    /// enable enters the default state afresh.
    /// </summary>
    public bool keepAnimatorStateOnDisable;

    int _tickSlot = -1;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }
    AnimatorStateData? _state;
    /// <summary>
    /// Seconds into the state, not wrapped for loops, so the whole part of NormalizedTime counts
    /// finished loops.
    /// </summary>
    float _time;
    /// <summary>
    /// Seconds for which IsInTransition still reports true. Nothing is blended meanwhile: the new
    /// state's curves already write in full.
    /// </summary>
    float _transitionLeft;
    /// <summary>
    /// Read only for states that do not loop, to keep them from completing twice in one play.
    /// </summary>
    bool _completedFired;
    readonly HashSet<int> _triggers = new();
    readonly Dictionary<int, bool> _bools = new();
    readonly Dictionary<int, int> _ints = new();
    readonly Dictionary<int, float> _floats = new();
    /// <summary>
    /// A null value is a result too: the curve found nothing to move, and storing that keeps its
    /// warning from repeating every update.
    /// </summary>
    readonly Dictionary<AnimatorCurve, Action<float>?> _setters = new();

    /// <summary>Raised with the state's name when a state plays to its end (each loop for looping states).</summary>
    public event Action<string>? StateCompleted;

    /// <summary>
    /// States and parameters share this hash. It is case-sensitive and takes whole UTF-16 chars
    /// rather than bytes; "a" gives -468965076.
    /// </summary>
    public static int StringToHash(string name)
    {
        // A stable hash (FNV-1a), the same in every run, so stored hashes stay valid.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    public bool isInitialized => _state != null;
    public bool hasBoundPlayables => _state != null;
    public int layerCount => 1;

    protected internal override void OnEnable()
    {
        WorldSystem.Require.Tickables.Add(this);
        // On the first enable no state is set unless Play came earlier, so the default is entered
        // whatever the keep flag says.
        if (_state == null || !keepAnimatorStateOnDisable) Enter(Find(defaultState) ?? (states.Count > 0 ? states[0] : null), 0f);
    }

    /// <summary>
    /// Unlike OnEnable this accepts that there is no current world, in which case there is no list
    /// to leave.
    /// </summary>
    protected internal override void OnDisable() => WorldSystem.Current?.Tickables.Remove(this);

    AnimatorStateData? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var s in states) if (s.name == name) return s;
        return null;
    }

    AnimatorStateData? Find(int hash)
    {
        // A hash may be of the bare name or of the name behind "Base Layer.", so both forms find
        // the state. The first match in list order wins.
        foreach (var s in states)
            if (StringToHash(s.name) == hash || StringToHash("Base Layer." + s.name) == hash) return s;
        return null;
    }

    public bool HasState(int layer, int stateHash) => layer == 0 && Find(stateHash) != null;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 when not given); unknown names log and change nothing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = Find(stateName);
        if (s == null)
        {
            Engine.Logging.Log.Warning($"Animator.Play: no state '{stateName}' on {name}");
            return;
        }
        // Negative infinity marks a time that was not given. The layer is not looked at, and
        // playing the current state again restarts it.
        Enter(s, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = Find(stateNameHash);
        if (s == null)
        {
            Engine.Logging.Log.Warning($"Animator.Play: no state with hash {stateNameHash} on {name}");
            return;
        }
        Enter(s, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    /// <summary>Plays a state and reports a transition for <paramref name="transitionDuration"/> seconds.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Play(stateName, layer, normalizedTime);
        // Must follow Play, because Enter sets the transition time back to 0.
        _transitionLeft = transitionDuration;
    }

    /// <summary>
    /// The time is a fraction of the length: 0.5 in a state of 2 seconds starts at 1 second. Curves
    /// are applied here so the new pose shows without waiting for the next tick. A null state
    /// leaves the animator idle, and Update then does nothing.
    /// </summary>
    void Enter(AnimatorStateData? s, float normalizedTime)
    {
        _state = s;
        _time = s == null ? 0f : normalizedTime * s.length;
        _completedFired = false;
        _transitionLeft = 0f;
        if (s != null) ApplyCurves();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_state == null) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        return new AnimatorStateInfo(_state.name, NormalizedTime, _state.length, _state.speed * speed, _state.loop);
    }

    /// <summary>
    /// A state without length counts as finished, which also avoids dividing by zero.
    /// </summary>
    float NormalizedTime => _state == null || _state.length <= 0f ? 1f : _time / _state.length;

    public bool IsInTransition(int layerIndex) => _transitionLeft > 0f;

    /// <summary>
    /// A trigger stays set until a transition that names it is taken, or until ResetTrigger or
    /// Rebind removes it.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(StringToHash(name));
    public void SetTrigger(int id) => _triggers.Add(id);
    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));
    public void ResetTrigger(int id) => _triggers.Remove(id);
    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;
    public void SetBool(int id, bool value) => _bools[id] = value;
    /// <summary>
    /// Parameters that were never set read as false or 0. Each kind has its own table, so one name
    /// can hold a bool and an int apart.
    /// </summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(StringToHash(name));
    public bool GetBool(int id) => _bools.GetValueOrDefault(id);
    public void SetInteger(string name, int value) => _ints[StringToHash(name)] = value;
    public void SetInteger(int id, int value) => _ints[id] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(StringToHash(name));
    public int GetInteger(int id) => _ints.GetValueOrDefault(id);
    public void SetFloat(string name, float value) => _floats[StringToHash(name)] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(StringToHash(name));

    /// <summary>Back to the default state with every parameter cleared.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        _bools.Clear();
        _ints.Clear();
        _floats.Clear();
        // Dropping the setters makes the curves look up their targets again, so changes to the
        // hierarchy are picked up. It also discards what Prepare found.
        _setters.Clear();
        Enter(Find(defaultState) ?? (states.Count > 0 ? states[0] : null), 0f);
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime) =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        if (_state == null) return;
        if (_transitionLeft > 0f) _transitionLeft -= deltaTime;
        float before = NormalizedTime;
        _time += deltaTime * speed * _state.speed;
        float after = NormalizedTime;
        // Applied before the event, so handlers see the pose the step reached.
        ApplyCurves();
        var current = _state;
        // A loop completes when the whole part grows: with length 2, going from 1.9 to 2.1 seconds
        // moves 0.95 to 1.05 and fires. One step over several loops fires once. Other states fire
        // on crossing 1, so one started at 1 or later raises nothing.
        if (_state.loop ? MathF.Floor(after) > MathF.Floor(before) : before < 1f && after >= 1f && !_completedFired)
        {
            _completedFired = true;
            StateCompleted?.Invoke(current.name);
            // The handler may have changed the state; the time measured above then belongs to the
            // old one and must not drive the new one's transitions.
            if (_state != current) return;
        }
        CheckTransitions(after);
    }

    /// <summary>
    /// List order is priority: the first transition whose conditions all hold is taken, at most one
    /// per update.
    /// </summary>
    void CheckTransitions(float normalized)
    {
        foreach (var t in transitions)
        {
            if (t.from != "*" && t.from != _state!.name) continue;
            // Without this, a "*" transition held by a bool or int would re-enter its own target
            // on every update. One with a trigger may restart the state, since taking it uses up
            // the trigger.
            if (t.from == "*" && t.to == _state!.name && t.trigger == null) continue;
            // Compared with the unwrapped time, so in a looping state an exit time of 0.75 stays
            // passed in later loops.
            if (t.hasExitTime && normalized < t.exitTime) continue;
            if (t.trigger != null && !_triggers.Contains(StringToHash(t.trigger))) continue;
            if (t.boolName != null && GetBool(t.boolName) != t.boolValue) continue;
            if (t.intName != null && GetInteger(t.intName) != t.intValue) continue;
            // A transition with no condition at all is never taken.
            if (t.trigger == null && t.boolName == null && t.intName == null && !t.hasExitTime) continue;
            var to = Find(t.to);
            if (to == null) continue;
            // Consumed only once the target is known to exist, so a skipped transition leaves the
            // trigger set for others.
            if (t.trigger != null) _triggers.Remove(StringToHash(t.trigger));
            Enter(to, 0f);
            // Set after Enter, which clears it.
            _transitionLeft = t.duration;
            return;
        }
    }

    /// <summary>
    /// Finds now what every state's curves move, as their first play would, so a state played for the first time
    /// in play makes nothing.
    /// </summary>
    public void Prepare()
    {
        foreach (var s in states)
            foreach (var c in s.curves)
                if (c.keys.Count > 0 && !_setters.ContainsKey(c))
                    _setters[c] = Resolve(c);
    }

    void ApplyCurves()
    {
        var s = _state!;
        // A looping state of length 2 at 5 seconds samples at 1; a state that does not loop holds
        // its end values.
        float t = s.loop && s.length > 0f ? _time % s.length : MathF.Min(_time, s.length);
        foreach (var c in s.curves)
        {
            if (c.keys.Count == 0) continue;
            if (!_setters.TryGetValue(c, out var set))
            {
                set = Resolve(c);
                _setters[c] = set;
            }
            set?.Invoke(Evaluate(c.keys, t));
        }
    }

    /// <summary>
    /// Linear between neighbours, with end values held outside. Needs at least one key, which
    /// ApplyCurves checks, and keys in time order, which nothing here sorts. Keys (0, 0) and (2,
    /// 10) give 2.5 at 0.5. Two keys at one time make a jump: the first one's value holds at that
    /// time, the second's after it.
    /// </summary>
    static float Evaluate(List<Vector2> keys, float t)
    {
        if (t <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / span;
        }
        return keys[^1].Y;
    }

    Action<float>? Resolve(AnimatorCurve c)
    {
        // An empty path means the animator's own transform.
        var target = string.IsNullOrEmpty(c.path) ? transform : transform.Find(c.path);
        if (target == null)
        {
            Engine.Logging.Log.Warning($"Animator on {name}: curve path '{c.path}' not found");
            return null;
        }
        var go = target.gameObject;
        switch (c.property)
        {
            // Vector setters read the current value and replace one component, so separate curves
            // for x, y and z do not overwrite each other.
            case "position.x": return v => { var p = target.localPosition; p.X = v; target.localPosition = p; };
            case "position.y": return v => { var p = target.localPosition; p.Y = v; target.localPosition = p; };
            case "position.z": return v => { var p = target.localPosition; p.Z = v; target.localPosition = p; };
            case "scale": return v => target.localScale = new Vector3(v);
            case "scale.x": return v => { var p = target.localScale; p.X = v; target.localScale = p; };
            case "scale.y": return v => { var p = target.localScale; p.Y = v; target.localScale = p; };
            case "scale.z": return v => { var p = target.localScale; p.Z = v; target.localScale = p; };
            case "rotation.x": return v => { var e = target.localEulerAngles; e.X = v; target.localEulerAngles = e; };
            case "rotation.y": return v => { var e = target.localEulerAngles; e.Y = v; target.localEulerAngles = e; };
            case "rotation.z": return v => { var e = target.localEulerAngles; e.Z = v; target.localEulerAngles = e; };
            // Keys are interpolated, so going from 0 to 1 switches on just past halfway. SetActive
            // is called only on a real change.
            case "active": return v => { bool on = v > 0.5f; if (go.activeSelf != on) go.SetActive(on); };
            case "alpha": return AlphaSetter(go) ?? Missing(c);
            case "color.r": return ColorSetter(go, 0) ?? Missing(c);
            case "color.g": return ColorSetter(go, 1) ?? Missing(c);
            case "color.b": return ColorSetter(go, 2) ?? Missing(c);
            case "color.a": return ColorSetter(go, 3) ?? Missing(c);
        }
        return Missing(c);
    }

    Action<float>? Missing(AnimatorCurve c)
    {
        Engine.Logging.Log.Warning($"Animator on {name}: nothing to animate for '{c.property}' at '{c.path}'");
        return null;
    }

    /// <summary>A component's float "alpha" (a canvas group), else the alpha of its colour.</summary>
    static Action<float>? AlphaSetter(GameObject go)
    {
        // Component order decides: the first one with a usable alpha wins. The delegate is bound
        // to the component once, so later updates need no reflection.
        foreach (var comp in go.GetComponents<Component>())
        {
            if (comp is Engine.UI.CanvasGroup group) return v => group.alpha = v;
            var p = comp.GetType().GetProperty("alpha", BindingFlags.Public | BindingFlags.Instance);
            if (p is { CanWrite: true } && p.PropertyType == typeof(float))
                return (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), comp, p.SetMethod!);
        }
        return ColorSetter(go, 3);
    }

    /// <summary>One channel of a component's colour (sprites, images, texts), through delegates so no value is boxed.</summary>
    static Action<float>? ColorSetter(GameObject go, int channel)
    {
        foreach (var comp in go.GetComponents<Component>())
        {
            if (comp is SpriteRenderer sr) return v => sr.color = With(sr.color, channel, v);
            // Only a readable and writable property of exactly the Color type qualifies, since the
            // delegates below need that signature.
            var p = comp.GetType().GetProperty("color", BindingFlags.Public | BindingFlags.Instance);
            if (p is { CanWrite: true, CanRead: true } && p.PropertyType == typeof(Color))
            {
                var get = (Func<Color>)Delegate.CreateDelegate(typeof(Func<Color>), comp, p.GetMethod!);
                var set = (Action<Color>)Delegate.CreateDelegate(typeof(Action<Color>), comp, p.SetMethod!);
                // Reads the colour afresh on each call, so curves on other channels and changes
                // made elsewhere are kept.
                return v => set(With(get(), channel, v));
            }
        }
        return null;
    }

    static Color With(Color c, int channel, float v) => channel switch
    {
        0 => c with { R = v },
        1 => c with { G = v },
        2 => c with { B = v },
        _ => c with { A = v },
    };
}
