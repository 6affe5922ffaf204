/*
 * Runs a particle emitter from frame tick to draw commands. Tick scales the frame's time and hands
 * it to Step, which spawns through Emit and Spawn and then moves and retires particles in Age;
 * Collect turns the survivors into discs without changing them. These steps share _particles,
 * whose first _count entries are the live ones, in no lasting order. _playing lets Tick step the
 * system, _emitting lets Step create particles, and _paused holds both back. OnEnable registers
 * the system for drawing and ticking, and OnDisable takes it out of both while its state stays.
 */
using Engine.Loop;
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Emits round particles by rate and bursts over a cycle of <see cref="ParticleMainModule.duration"/>, moves
/// them by speed and gravity, and fades and sizes them over their life. Particles live in one array sized by
/// <see cref="ParticleMainModule.maxParticles"/>, so running allocates nothing. Simulation runs on scaled or
/// real time times <see cref="ParticleMainModule.simulationSpeed"/>.
/// </summary>
public sealed class ParticleSystem : Renderer, IWorldTickable
{
    struct Particle
    {
        /// <summary>
        /// Held in the emitter's local space or in world space, as simulationSpace says; Collect
        /// applies the transform only to local ones.
        /// </summary>
        public Vector3 Position;
        public Vector3 Velocity;
        public Color StartColor;
        public float StartSize;
        public float Age;
        public float Lifetime;
    }

    Particle[] _particles = [];
    int _count;
    float _time;
    float _delay;
    /// <summary>
    /// Fraction of a particle still owed by the rate, carried from step to step so low rates still
    /// emit.
    /// </summary>
    float _emitCarry;
    /// <summary>
    /// Index of the next burst to look at in this cycle; it goes back to 0 when the cycle restarts.
    /// </summary>
    int _burstDone;
    bool _playing;
    bool _paused;
    bool _emitting;
    /// <summary>
    /// Usable before Reserve has run; Reserve then replaces it with the seeded source.
    /// </summary>
    Random _random = new(1);
    bool _reserved;
    ParticleSystem[]? _children;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }
    int _tickSlot = -1;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public uint randomSeed;
    public bool useAutoRandomSeed = true;

    public int particleCount => _count;
    public float time => _time;
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    /// <summary>
    /// Stays false after a plain Stop until the last live particle has died.
    /// </summary>
    public bool isStopped => !_playing && _count == 0;
    public bool isEmitting => _playing && _emitting;

    protected internal override void Awake() => Reserve();

    /// <summary>
    /// Makes the particle buffer and the seeded random source now: a pooled copy made while a level loads calls it,
    /// so its first activation in play allocates nothing. Awake does the same for a copy nobody prepared.
    /// </summary>
    public void Reserve()
    {
        if (!_reserved)
        {
            // Done once, so a repeated Reserve does not restart the sequence, and a randomSeed set
            // later has no effect.
            _random = new Random(useAutoRandomSeed ? GetInstanceID() : (int)randomSeed);
            _reserved = true;
        }
        EnsureCapacity();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        WorldSystem.Require.Tickables.Add(this);
        // Starts this system alone, and also on a later enabling if it had ended. One disabled in
        // mid-play simply carries on.
        if (main.playOnAwake && !_playing) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        WorldSystem.Current?.Tickables.Remove(this);
    }

    void EnsureCapacity()
    {
        // At least one slot, even for a zero or negative maxParticles. Shrinking cuts the tail: 80
        // live particles with a new limit of 50 leave the first 50.
        int max = Math.Max(1, main.maxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    /// <summary>
    /// Looked up once and kept, so systems added beneath this one later are not reached. The list
    /// has to hold this system too, since Play, Stop, Pause and Clear act on it only through the
    /// list when children are included.
    /// </summary>
    ParticleSystem[] Children => _children ??= GetComponentsInChildren<ParticleSystem>(true);

    public void Play(bool withChildren = true)
    {
        if (withChildren) foreach (var c in Children) c.PlaySelf();
        else PlaySelf();
    }

    void PlaySelf()
    {
        // A paused system only resumes, keeping its clock, burst index and owed fraction. One that
        // is still emitting is left alone; one that is merely draining starts a new cycle and
        // keeps its live particles.
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _burstDone = 0;
        _delay = main.startDelay.Evaluate(_random);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren) foreach (var c in Children) c.StopSelf(stopBehavior);
        else StopSelf(stopBehavior);
    }

    void StopSelf(ParticleSystemStopBehavior behavior)
    {
        // Without clearing, _playing stays set so ticks go on ageing the live particles; Step
        // drops it after the last one dies. Lifting the pause lets that happen.
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) { _count = 0; _playing = false; }
    }

    public void Pause(bool withChildren = true)
    {
        // Only a playing system can be paused; otherwise the next Play would just clear the flag
        // and start nothing.
        if (withChildren) foreach (var c in Children) c._paused = c._playing;
        else _paused = _playing;
    }

    public void Clear(bool withChildren = true)
    {
        // Only the live count is reset; a playing system keeps its clock and goes on emitting.
        if (withChildren) foreach (var c in Children) c._count = 0;
        else _count = 0;
    }

    /// <summary>True while it emits or has live particles (in itself or, when asked, a child).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var c in Children) if (c.AliveSelf) return true;
            return false;
        }
        return AliveSelf;
    }

    /// <summary>
    /// Also true during the start delay, before any particle exists.
    /// </summary>
    bool AliveSelf => _count > 0 || (_playing && _emitting);

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) Spawn();
        // Lets Tick age these particles on a system that was not playing. _emitting is untouched,
        // so no cycle starts and play ends when they are gone.
        if (!_playing) _playing = true;
    }

    /// <summary>Advances the system by <paramref name="t"/> seconds at once.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (restart) { _count = 0; PlaySelf(); }
        // Long spans are cut up because a step wraps the cycle once at most and ages newborn
        // particles by its full length. A span of 0.05 s runs as about 0.033 and then 0.017;
        // simulationSpeed is not applied here.
        const float step = 1f / 30f;
        while (t > 0f)
        {
            float d = MathF.Min(step, t);
            Step(d);
            t -= d;
        }
        if (withChildren)
            foreach (var c in Children) if (c != this) c.Simulate(t, false, restart);
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!_playing || _paused) return;
        // Picks up a maxParticles changed during play; only such a change allocates.
        if (_particles.Length != Math.Max(1, main.maxParticles)) EnsureCapacity();
        float d = (main.useUnscaledTime ? unscaledDeltaTime : deltaTime) * main.simulationSpeed;
        if (d <= 0f) return;
        Step(d);
    }

    void Step(float d)
    {
        if (_emitting)
        {
            if (_delay > 0f)
            {
                _delay -= d;
                // While the delay lasts, older particles still age but the cycle clock stands
                // still. The step that ends the delay goes on to emit with its full length.
                if (_delay > 0f) { Age(d); return; }
            }
            float prev = _time;
            _time += d;
            // The window is capped at the cycle's end so that nothing is emitted for time beyond
            // it.
            Emit(prev, MathF.Min(_time, main.duration), d);
            if (_time >= main.duration)
            {
                if (main.loop)
                {
                    // Keeps the overshoot: with a duration of 5, a clock of 5.02 becomes 0.02. The
                    // call below then fires the new cycle's bursts up to 0.02, and its zero step
                    // length keeps the rate out.
                    _time -= main.duration;
                    _burstDone = 0;
                    Emit(0f, _time, 0f);
                }
                else
                {
                    _time = main.duration;
                    _emitting = false;
                }
            }
        }
        Age(d);
        // Play ends only when emission is over and the last particle has died, so ticks cannot
        // stop too early.
        if (!_emitting && _count == 0) _playing = false;
    }

    void Emit(float from, float to, float d)
    {
        if (!emission.enabled) return;
        var bursts = emission._bursts;
        for (int b = _burstDone; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            // Leaving at the first later burst relies on the list being sorted by time.
            if (burst.time > to) break;
            // A burst from before the window is passed over but still counted as done, except when
            // the window starts at 0.
            if (burst.time >= from || from == 0f)
            {
                int cycles = Math.Max(1, burst.cycleCount);
                // All cycles come out at once: a count of 10 with 3 cycles spawns 30 particles
                // here.
                int n = (int)MathF.Round(burst.count.Evaluate(_random)) * cycles;
                for (int i = 0; i < n; i++) Spawn();
            }
            _burstDone = b + 1;
        }
        float rate = emission.rateOverTime.Evaluate(_random);
        if (rate > 0f && d > 0f)
        {
            // At a rate of 50 and a window of 0.03 s this adds 1.5: one particle now and 0.5 kept,
            // then two on the next such step.
            _emitCarry += rate * (to - from);
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                Spawn();
            }
        }
    }

    void Spawn()
    {
        // When the buffer is full the new particle is dropped, not queued, and no live one is
        // replaced.
        if (_count >= _particles.Length) return;
        // The slot may still hold a dead particle's values, so every field must be set below.
        ref var p = ref _particles[_count++];
        Vector3 dir, pos;
        ShapePoint(out pos, out dir);
        float speed = main.startSpeed.Evaluate(_random);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // World particles take the emitter's place and turn at birth and no longer follow it;
            // its scale is not applied.
            var rot = transform.rotation;
            pos = transform.position + Vector3.Transform(pos, rot);
            dir = Vector3.Transform(dir, rot);
        }
        p.Position = pos;
        p.Velocity = dir * speed;
        p.StartColor = main.startColor.Evaluate(_random);
        p.StartSize = main.startSize.Evaluate(_random);
        // The floor keeps the division by Lifetime in Collect away from zero.
        p.Lifetime = MathF.Max(1e-3f, main.startLifetime.Evaluate(_random));
        p.Age = 0f;
    }

    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        float R() => (float)_random.NextDouble();
        if (!shape.enabled) { pos = Vector3.Zero; dir = Vector3.UnitZ; return; }
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var v = new Vector3(R() * 2 - 1, R() * 2 - 1, R() * 2 - 1);
                // A vector this short has no usable direction, and normalizing zero would give
                // NaN.
                if (v.LengthSquared() < 1e-6f) v = Vector3.UnitY;
                dir = Vector3.Normalize(v);
                // Mirrors the lower half upwards, so no draw is thrown away.
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0) dir.Z = -dir.Z;
                pos = dir * shape.radius * R();
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                float a = R() * MathF.PI * 2f;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = dir * shape.radius * R();
                break;
            }
            case ParticleSystemShapeType.Box:
                pos = new Vector3((R() - 0.5f) * shape.scale.X, (R() - 0.5f) * shape.scale.Y, (R() - 0.5f) * shape.scale.Z);
                dir = Vector3.UnitZ;
                break;
            case ParticleSystemShapeType.Edge:
                pos = new Vector3((R() * 2 - 1) * shape.radius, 0, 0);
                dir = Vector3.UnitY;
                break;
            default:
            {
                // Cone along local +Z.
                float a = R() * MathF.PI * 2f;
                // The square root spreads points evenly over the disc: a draw of 0.25 lands at
                // half the radius, which encloses a quarter of the area.
                float r = shape.radius * MathF.Sqrt(R());
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                float spread = MathF.Tan(shape.angle * MathF.PI / 180f);
                // Tilt grows from the axis to the rim. At 45 degrees spread is 1, so a rim point
                // leaves along (1, 0, 1), exactly 45 degrees out, and a centre point goes straight
                // ahead. The floor on the radius avoids dividing by zero.
                var d = new Vector3(pos.X / MathF.Max(shape.radius, 1e-4f) * spread, pos.Y / MathF.Max(shape.radius, 1e-4f) * spread, 1f);
                dir = Vector3.Normalize(d);
                break;
            }
        }
    }

    void Age(float d)
    {
        var g = new Vector3(0, -9.81f * main.gravityModifier * d, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += d;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one, not
                // yet aged, is handled next.
                _particles[i] = _particles[--_count];
                continue;
            }
            // Velocity changes before position, so this step's gravity already counts in the move.
            p.Velocity += g;
            p.Position += p.Velocity * d;
            i++;
        }
    }

    protected internal override void Collect(ref RenderContext ctx)
    {
        if (_count == 0) return;
        var tint = MaterialTint();
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var face = Matrix4x4.CreateFromQuaternion(ctx.CameraRotation);
        bool clip = ShaderKindOrTint == ShaderKind.AreaClip;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            // Lies from 0 up to but not including 1, as Age removes particles that reach their
            // lifetime.
            float t = p.Age / p.Lifetime;
            var c = p.StartColor * tint;
            if (colorOverLifetime.enabled) c = c * colorOverLifetime.Evaluate(t);
            if (c.A <= 0.004f) continue;
            float size = p.StartSize * (sizeOverLifetime.enabled ? sizeOverLifetime.size.Evaluate(t) : 1f);
            if (size <= 0f) continue;
            var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
            // Tests the centre only, so a disc near the edge is drawn whole or not at all.
            if (clip && !InsideClip(pos)) continue;
            // Scale and viewer turn come first and the position is written in last, so neither
            // affects it. The emitter's own scale moves local particles but does not enlarge them.
            var place = Matrix4x4.CreateScale(size) * face;
            place.Translation = pos;
            ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = place, Color = c, Sweep = 360f });
        }
    }
}
