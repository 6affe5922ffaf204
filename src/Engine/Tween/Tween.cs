using Engine.Animation;

namespace Engine.Tween;

/// <summary>
/// A value animation over time: a <see cref="Tweener{T}"/> or a <see cref="Sequence"/> of them. Created through
/// <see cref="Tweens"/> or the shortcut extensions, it starts playing on the next tween update, takes its start
/// value then (after its delay), and is removed when it completes unless auto-kill is off.
/// </summary>
public abstract class Tween
{
    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? target;
    public object? id;
    /// <summary>Speed multiplier of this tween alone.</summary>
    public float timeScale = 1f;

    internal float _duration;
    internal float _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease = Tweens.DefaultEase;
    internal AnimationCurve? _easeCurve;
    internal bool _unscaled;
    internal bool _autoKill = true;
    internal object? _link;
    internal Sequence? _parent;
    // In the manager's lists: set when registered, cleared when an update or a kill of all drops it.
    internal bool _listed;

    float _position;
    float _delayElapsed;
    bool _started;
    bool _playing = true;
    bool _active = true;
    bool _complete;
    int _completedLoops;
    bool _appliedOnce;

    internal Action? _onStart, _onPlay, _onPause, _onUpdate, _onStepComplete, _onComplete, _onKill, _onRewind;

    public bool IsActive() => _active;
    public bool IsPlaying() => _active && _playing && !_complete;
    public bool IsComplete() => _complete;
    public int CompletedLoops() => _completedLoops;
    public int Loops() => _loops;
    public float Delay() => _delay;
    public bool IsUnscaled => _unscaled;

    /// <summary>Length of one loop, or of all loops when <paramref name="includeLoops"/> (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? FullDuration : _duration;

    /// <summary>Time played since the delay ended, within the current loop unless <paramref name="includeLoops"/>.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return _position;
        LoopAt(_position, out _, out float local);
        return local;
    }

    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (includeLoops)
        {
            float full = FullDuration;
            return float.IsInfinity(full) ? 0f : full <= 0f ? (_complete ? 1f : 0f) : _position / full;
        }
        return _duration <= 0f ? (_complete ? 1f : 0f) : Elapsed(false) / _duration;
    }

    internal float FullDuration => _loops < 0 ? float.PositiveInfinity : _duration * Math.Max(1, _loops);

    /// <summary>Delay plus all loops: the room the tween takes inside a sequence.</summary>
    internal float SpanInSequence => _delay + (_loops < 0 ? _duration : FullDuration);

    public void Play()
    {
        if (!_active || _playing) return;
        _playing = true;
        _onPlay?.Invoke();
    }

    public void Pause()
    {
        if (!_active || !_playing) return;
        _playing = false;
        _onPause?.Invoke();
    }

    public void TogglePause()
    {
        if (_playing) Pause(); else Play();
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active) return;
        if (_started) GotoPosition(0f, false);
        _complete = false;
        _completedLoops = 0;
        if (includeDelay) _delayElapsed = 0f;
        _playing = false;
        _onRewind?.Invoke();
    }

    /// <summary>Back to the start values and playing again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active) return;
        Rewind(includeDelay);
        _playing = true;
        _onPlay?.Invoke();
    }

    /// <summary>Jumps to the end, firing what the jump passes; endless loops end at the end of the current loop.</summary>
    public void Complete()
    {
        if (!_active || _complete) return;
        _delayElapsed = _delay;
        float end = FullDuration;
        if (float.IsInfinity(end))
        {
            LoopAt(_position, out int loop, out _);
            end = (loop + 1) * _duration;
            GotoPosition(end, true);
            _complete = true;
            _onComplete?.Invoke();
            if (_autoKill && _parent == null) Kill();
            return;
        }
        GotoPosition(end, true);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end values.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (_parent != null) return;
        if (complete) Complete();
        if (!_active) return;
        _active = false;
        _playing = false;
        _onKill?.Invoke();
        KillChildren();
    }

    /// <summary>Sets the tween to a time (delay excluded) and plays it from there when asked.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!_active) return;
        _delayElapsed = _delay;
        _complete = false;
        GotoPosition(time, true);
        if (andPlay && !_complete) Play();
        else if (!andPlay) _playing = false;
    }

    /// <summary>
    /// Makes a tween that has ended and left the manager's lists play again from the start, keeping its settings,
    /// and registers it as a new one would be (last in the order); false while it is still active or listed.
    /// </summary>
    protected bool Rearm(float duration)
    {
        if (_active || _listed || _parent != null) return false;
        _duration = Math.Max(0f, duration);
        _position = 0f;
        _delayElapsed = 0f;
        _started = false;
        _playing = true;
        _active = true;
        _complete = false;
        _completedLoops = 0;
        _appliedOnce = false;
        Tweens.Register(this);
        return true;
    }

    internal void KillFromParent()
    {
        _active = false;
        _playing = false;
        _onKill?.Invoke();
        KillChildren();
    }

    internal virtual void KillChildren() { }

    /// <summary>One tween update of <paramref name="dt"/> seconds (already scaled).</summary>
    internal void Advance(float dt)
    {
        if (!_active || !_playing || _complete) return;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay) return;
            dt = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }
        GotoPosition(_position + dt, true);
    }

    internal void ResetForParentLoop()
    {
        if (_started) GotoPosition(0f, false);
        _complete = false;
        _completedLoops = 0;
    }

    internal bool Started => _started;
    internal float Position => _position;

    void LoopAt(float pos, out int loop, out float local)
    {
        if (_duration <= 0f) { loop = Math.Max(0, _loops - 1); local = 0f; return; }
        float full = FullDuration;
        if (!float.IsInfinity(full) && pos >= full)
        {
            loop = Math.Max(1, _loops) - 1;
            local = _duration;
            return;
        }
        loop = (int)(pos / _duration);
        local = pos - loop * _duration;
    }

    float Effective(int loop, float local) =>
        _loopType == LoopType.Yoyo && (loop & 1) == 1 ? _duration - local : local;

    /// <summary>Moves the play head to <paramref name="pos"/>, applying values and (when asked) callbacks.</summary>
    internal void GotoPosition(float pos, bool fire)
    {
        if (!_active) return;
        float full = FullDuration;
        if (pos < 0f) pos = 0f;
        // Frame times summed in floats fall a hair short of the end; that still counts as the end.
        if (pos > full || full - pos < 1e-5f) pos = full;
        if (!_started)
        {
            _started = true;
            Startup();
            if (fire) _onStart?.Invoke();
        }
        float prev = _position;
        _position = pos;
        if (pos < full) _complete = false;

        if (_duration <= 0f)
        {
            ApplyLoop(0, 0f, 0f, fire, !_appliedOnce);
            _appliedOnce = true;
            if (fire) _onUpdate?.Invoke();
            if (pos >= full) Finish(fire);
            return;
        }

        LoopAt(prev, out int prevLoop, out float prevLocal);
        LoopAt(pos, out int loop, out float local);
        bool loopStart = !_appliedOnce;
        _appliedOnce = true;

        if (loop > prevLoop)
        {
            // Finish each loop passed over before entering the new one, so callbacks in it still fire.
            int guard = 0;
            for (int l = prevLoop; l < loop && guard < 10000; l++, guard++)
            {
                ApplyLoop(l, Effective(l, l == prevLoop ? prevLocal : 0f), Effective(l, _duration), fire, loopStart);
                loopStart = true;
                _completedLoops = l + 1;
                if (fire) _onStepComplete?.Invoke();
                if (!_active) return;
                BeginLoop(l + 1);
            }
            ApplyLoop(loop, Effective(loop, 0f), Effective(loop, local), fire, true);
        }
        else if (loop < prevLoop)
        {
            ApplyLoop(loop, Effective(loop, _duration), Effective(loop, local), fire, false);
            _completedLoops = loop;
        }
        else
        {
            ApplyLoop(loop, Effective(loop, prevLocal), Effective(loop, local), fire, loopStart);
        }
        if (fire) _onUpdate?.Invoke();
        if (!float.IsInfinity(full) && pos >= full) Finish(fire);
    }

    void Finish(bool fire)
    {
        if (_complete) return;
        _completedLoops = Math.Max(1, _loops);
        _complete = true;
        if (fire)
        {
            _onStepComplete?.Invoke();
            _onComplete?.Invoke();
        }
        if (_autoKill && _parent == null && _active)
        {
            _active = false;
            _playing = false;
            _onKill?.Invoke();
            KillChildren();
        }
    }

    /// <summary>Captures start values the first time the tween is applied.</summary>
    internal abstract void Startup();

    /// <summary>Called when a new loop begins (Restart loops rewind sequences' children).</summary>
    internal virtual void BeginLoop(int loop) { }

    /// <summary>Applies the state at loop-local time <paramref name="to"/>, coming from <paramref name="from"/>.</summary>
    internal abstract void ApplyLoop(int loop, float from, float to, bool fire, bool loopStart);

    internal float EaseAt(float t)
    {
        if (_easeCurve != null) return _easeCurve.Evaluate(t);
        return Easing.Evaluate(_ease, t);
    }
}
