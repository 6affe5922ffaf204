using Engine.Logging;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tasks;
using R3;

namespace Engine;

/// <summary>
/// One running engine: its objects, scenes, clocks, routines and main-thread work, stepped frame by frame on
/// a platform. The last one created is <see cref="Current"/>, which the static entry points (Time, SceneManager,
/// GameObject.Find, ...) use; one engine runs at a time per process.
/// </summary>
/// <example>
/// using var engine = EngineHost.CreateHeadless();
/// var go = new GameObject("player");
/// engine.StepFrames(3);
/// </example>
public sealed class EngineHost : IDisposable
{
    static EngineHost? s_current;

    readonly SynchronizationContext? _previousContext;
    readonly FrameProvider _previousFrameProvider;
    readonly TimeProvider _previousTimeProvider;
    readonly Dictionary<Type, object> _services = new();
    // Every physics query asks for the world: kept here rather than looked up by type each time.
    internal Physics.PhysicsWorld? _physicsWorld;
    // Counts changes that can move, show, hide or reorder UI (placements, rectangles, activation, components,
    // the tree), so the UI can tell that nothing it placed has changed since its last pass.
    internal int UiChanges;
    bool _quitHooksRan;

    internal readonly TimeState Time = new();

    // This engine's "now" and zone when set (Clock); null reads the program's.
    internal IClock? ClockOverride;
    internal TimeZoneInfo? ZoneOverride;
    internal readonly ObjectRegistry Objects;
    internal readonly SceneRegistry Scenes;
    internal readonly RoutineScheduler Routines;
    internal readonly InvokeScheduler Invokes;
    internal readonly MainThreadContext MainThread;
    internal readonly TaskWaiters Waiters;

    EngineHost(IPlatform platform)
    {
        Platform = platform;
        Objects = new ObjectRegistry(this);
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        MainThread = new MainThreadContext();
        Waiters = new TaskWaiters(this);
        Loop = new EngineLoop(this);
        FrameProvider = new EngineFrameProvider(this);
        TimeProvider = new EngineTimeProvider(this, unscaled: false);
        UnscaledTimeProvider = new EngineTimeProvider(this, unscaled: true);

        _previousContext = SynchronizationContext.Current;
        _previousFrameProvider = ObservableSystem.DefaultFrameProvider;
        _previousTimeProvider = ObservableSystem.DefaultTimeProvider;
    }

    /// <summary>The running engine, or null.</summary>
    public static EngineHost? Current => s_current;

    internal static EngineHost Require =>
        s_current ?? throw new InvalidOperationException("No engine is running: create one with EngineHost.Create or EngineHost.CreateHeadless");

    /// <summary>Starts an engine on <paramref name="platform"/> and makes it current on the calling thread, which becomes its main thread.</summary>
    public static EngineHost Create(IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        s_current?.Dispose();
        var host = new EngineHost(platform);
        s_current = host;
        host.EnterMainThread();
        ObservableSystem.DefaultFrameProvider = host.FrameProvider;
        ObservableSystem.DefaultTimeProvider = host.TimeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));
        return host;
    }

    /// <summary>An engine on a <see cref="HeadlessPlatform"/> of the given size, for tests and tools.</summary>
    public static EngineHost CreateHeadless(int width = 1280, int height = 720) => Create(new HeadlessPlatform(width, height));

    public IPlatform Platform { get; }

    /// <summary>The platform as the headless one, for tests; null on a real window.</summary>
    public HeadlessPlatform? Headless => Platform as HeadlessPlatform;

    public EngineLoop Loop { get; }

    /// <summary>This frame's input as the platform reported it.</summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>Drives R3's per-frame operators; installed as R3's default while this engine runs.</summary>
    public EngineFrameProvider FrameProvider { get; }

    /// <summary>R3 timers on game time; installed as R3's default while this engine runs.</summary>
    public EngineTimeProvider TimeProvider { get; }

    /// <summary>R3 timers on unscaled time.</summary>
    public EngineTimeProvider UnscaledTimeProvider { get; }

    public bool IsDisposed { get; private set; }

    public int FrameCount => Time.frameCount;

    /// <summary>Number of live objects.</summary>
    public int ObjectCount => Objects.Count;

    /// <summary>Room in the per-frame hook lists for <paramref name="behaviours"/>, which a loading's pools switch on in play.</summary>
    public void ReserveBehaviours(IEnumerable<Behaviour> behaviours) => Objects.Reserve(behaviours);

    // ---- application state ----

    internal bool QuitRequested;
    internal int TargetFrameRate = -1;
    internal bool IsFocused = true;
    internal bool IsPaused;
    internal event Action? Quitting;
    internal event Action<bool>? FocusChanged;
    internal event Action<bool>? PauseChanged;

    /// <summary>True once the application asked to quit; the window closes when it sees this.</summary>
    public bool IsQuitRequested => QuitRequested;

    /// <summary>Same as <see cref="IsQuitRequested"/>; the window backend reads this name.</summary>
    public bool QuitRequestedFlag => QuitRequested;

    // ---- stepping ----

    public void Step(float deltaTime) => Loop.Step(deltaTime);

    public void StepFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.Step(deltaTime);
    }

    /// <summary>Steps frames of <paramref name="deltaTime"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 60f)
    {
        var end = Time.realtimeD + seconds - 1e-9;
        while (Time.realtimeD < end) Loop.Step(deltaTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Step(deltaTime);
        }
        return condition();
    }

    // ---- application events ----

    /// <summary>The window gained or lost focus: every live behaviour hears OnApplicationFocus.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Objects.Broadcast(b => b.OnApplicationFocus(focused));
        Application.Raise(FocusChanged, focused);
    }

    /// <summary>The application was paused or resumed (minimised, sent to background).</summary>
    public void SetPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Objects.Broadcast(b => b.OnApplicationPause(paused));
        Application.Raise(PauseChanged, paused);
    }

    internal void RequestQuit()
    {
        QuitRequested = true;
        RunQuitHooks();
    }

    void RunQuitHooks()
    {
        if (_quitHooksRan) return;
        _quitHooksRan = true;
        Objects.Broadcast(static b => b.OnApplicationQuit());
        var handlers = Quitting;
        if (handlers is not null)
        {
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action)h)(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        // Frames save what they wrote; what was written outside one (a quit hook) must outlive the exit too.
        Storage.Preferences.Save();
    }

    // ---- services: per-engine singletons of other engine parts ----

    /// <summary>The service of type <typeparamref name="T"/> of this engine, created by <paramref name="create"/> on first use.</summary>
    public T GetOrAddService<T>(Func<EngineHost, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Raised at shut-down after objects were destroyed, for services to let go of what they hold.</summary>
    public event Action<EngineHost>? ShuttingDown;

    /// <summary>
    /// Gives back the room that loadings reserved in the engine's own systems (physics, navigation, the world's
    /// draw lists, the object registry) where nothing now uses it: after a scene with a crowd has gone, a scene
    /// without one keeps none.
    /// </summary>
    public void ReleaseIdleRoom()
    {
        GetService<Physics.PhysicsSystem>()?.World.ReleaseRoom();
        GetService<Navigation.NavigationSystem>()?.World.ReleaseRoom();
        Loop.Frame.ReleaseRoom();
        Objects.ReleaseRoom();
    }

    // ---- main thread ----

    /// <summary>
    /// Makes the calling thread the engine's main thread and installs its synchronisation context there.
    /// <see cref="Step"/> does this too; call it where code awaits before the first step on a thread whose
    /// context something else set (a test runner sets its own between a test's constructor and its body).
    /// </summary>
    public void BindToCallingThread()
    {
        MainThread.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>Installs the engine's context on its main thread when something else replaced it (a test runner does).</summary>
    internal void ReclaimContextIfMainThread()
    {
        if (MainThread.IsMainThread && SynchronizationContext.Current != MainThread)
            SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    internal void EnterMainThread()
    {
        if (SynchronizationContext.Current != MainThread)
        {
            MainThread.BindToCurrentThread();
            SynchronizationContext.SetSynchronizationContext(MainThread);
        }
    }

    /// <summary>
    /// Runs work posted to the main thread for up to <paramref name="budgetMilliseconds"/>, for a platform whose
    /// frame waits for its time: a reply that arrives during the wait is handled in that frame instead of the next.
    /// Frame awaits, delays and timers still run only at the frame's own point.
    /// </summary>
    /// <returns>Whether anything ran.</returns>
    public bool RunPostedWork(double budgetMilliseconds)
    {
        if (IsDisposed || !MainThread.IsMainThread || MainThread.PendingCount == 0) return false;
        EnterMainThread();
        return MainThread.Drain(budgetMilliseconds, false);
    }

    /// <summary>The one point of the frame where posted work, awaits, R3 frames and timers run.</summary>
    internal void RunMainThreadWork()
    {
        MainThread.Drain();
        Waiters.Tick();
        FrameProvider.Run();
        TimeProvider.Tick();
        UnscaledTimeProvider.Tick();
    }

    /// <summary>Shuts down: quit hooks, every object disabled and destroyed, pending work dropped.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        try
        {
            RunQuitHooks();
            Objects.DestroyAll();
            Routines.Clear();
            Waiters.CancelAll();
            try { ShuttingDown?.Invoke(this); }
            catch (Exception e) { Log.Exception(e); }
        }
        finally
        {
            IsDisposed = true;
            MainThread.Clear();
            if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(_previousContext);
            if (ObservableSystem.DefaultFrameProvider == FrameProvider) ObservableSystem.DefaultFrameProvider = _previousFrameProvider;
            if (ObservableSystem.DefaultTimeProvider == TimeProvider) ObservableSystem.DefaultTimeProvider = _previousTimeProvider;
            if (s_current == this) s_current = null;
        }
    }
}
