using Engine.Logging;
using Engine.Rendering;

namespace Engine.Loop;

/// <summary>
/// One frame of the engine, in this order: clocks, input, EarlyUpdate systems, starts, fixed steps
/// (FixedUpdate, systems, fixed-step routines), main-thread work (posted actions, awaits, per-frame observables),
/// starts, Update and its systems, routines and delayed calls, LateUpdate and its systems, end-of-frame routines,
/// scene loads, deferred destroys, PreRender systems, Render systems filling <see cref="Frame"/>, the platform's
/// draw, PostRender systems, then the preferences written during the frame are saved.
/// </summary>
public sealed class EngineLoop
{
    readonly EngineHost _host;
    readonly SystemEntry[][] _systems;

    readonly record struct SystemEntry(IEngineSystem System, int Order);

    internal EngineLoop(EngineHost host)
    {
        _host = host;
        var phases = Enum.GetValues<EnginePhase>().Length;
        _systems = new SystemEntry[phases][];
        for (int i = 0; i < phases; i++) _systems[i] = Array.Empty<SystemEntry>();
    }

    public EngineHost Host => _host;

    /// <summary>The draw lists of the frame being built; filled by Render systems.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The phase running now, for systems registered in several.</summary>
    public EnginePhase Phase { get; private set; }

    /// <summary>Registers a system to run every frame in <paramref name="phase"/>; lower order runs first, ties in order of registration.</summary>
    public void AddSystem(IEngineSystem system, EnginePhase phase, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        var old = _systems[(int)phase];
        var list = new List<SystemEntry>(old);
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, new SystemEntry(system, order));
        _systems[(int)phase] = list.ToArray();   // copied on change so a frame walks a stable array
    }

    /// <summary>Registers a delegate as a system; returns it for removal.</summary>
    public IEngineSystem AddSystem(EnginePhase phase, Action<EngineLoop> run, int order = 0)
    {
        var system = new DelegateSystem(run);
        AddSystem(system, phase, order);
        return system;
    }

    /// <summary>Removes the system from every phase it runs in.</summary>
    public bool RemoveSystem(IEngineSystem system)
    {
        bool any = false;
        for (int p = 0; p < _systems.Length; p++)
        {
            var old = _systems[p];
            if (Array.FindIndex(old, e => ReferenceEquals(e.System, system)) < 0) continue;
            _systems[p] = Array.FindAll(old, e => !ReferenceEquals(e.System, system));
            any = true;
        }
        return any;
    }

    /// <summary>Every registered system once, whichever phases it runs in.</summary>
    public IEnumerable<IEngineSystem> Systems => _systems.SelectMany(phase => phase).Select(e => e.System).Distinct();

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var phase in _systems)
            foreach (var e in phase)
                if (e.System is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds of real time.</summary>
    public void Step(float deltaTime)
    {
        if (InFrame) throw new InvalidOperationException("Step called from inside a frame");
        if (_host.IsDisposed) throw new ObjectDisposedException(nameof(EngineHost));
        _host.EnterMainThread();
        InFrame = true;
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            InFrame = false;
        }
    }

    void RunFrame(float dt)
    {
        var t = _host.Time;
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTimeD += dt;
        t.realtimeD += dt;
        t.deltaTime = MathF.Min(dt, t.maximumDeltaTime) * t.timeScale;
        t.timeD += t.deltaTime;

        var objects = _host.Objects;
        var routines = _host.Routines;

        _host.Platform.PollInput(_host.Input);
        RunSystems(EnginePhase.EarlyUpdate);
        objects.RunStarts();

        t.fixedAccumulator += t.deltaTime;
        // A little slack so a frame of exactly one fixed step is not lost to rounding.
        while (t.fixedAccumulator + 1e-7 >= t.fixedDeltaTime)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTimeD += t.fixedDeltaTime;
            t.inFixedTimeStep = true;
            try
            {
                objects.FixedUpdates.Run();
                RunSystems(EnginePhase.FixedUpdate);
                routines.TickFixed();
            }
            finally
            {
                t.inFixedTimeStep = false;
            }
        }
        if (t.fixedAccumulator < 0) t.fixedAccumulator = 0;

        _host.RunMainThreadWork();

        objects.RunStarts();
        objects.Updates.Run();
        RunSystems(EnginePhase.Update);
        routines.TickUpdate();
        _host.Invokes.Tick();

        objects.LateUpdates.Run();
        RunSystems(EnginePhase.LateUpdate);
        routines.TickEndOfFrame();

        _host.Scenes.ProcessPending();
        objects.ProcessDestroys();
        objects.CompactRegistry();

        RunSystems(EnginePhase.PreRender);
        Frame.Clear();
        RunSystems(EnginePhase.Render);
        Phase = EnginePhase.Render;
        try { _host.Platform.Render(Frame); }
        catch (Exception e) { Log.Exception(e); }
        RunSystems(EnginePhase.PostRender);
        // What the frame wrote (the terms agreement, the account keys) is on disk before the next one: a kill
        // between frames loses nothing. One write at most, and none when nothing changed.
        Storage.Preferences.SaveChanges();
    }

    void RunSystems(EnginePhase phase)
    {
        Phase = phase;
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].System.Run(this, phase); }
            catch (Exception e) { Log.Exception(e, list[i].System); }
        }
    }

    sealed class DelegateSystem(Action<EngineLoop> run) : IEngineSystem
    {
        public void Run(EngineLoop loop, EnginePhase phase) => run(loop);
    }
}
