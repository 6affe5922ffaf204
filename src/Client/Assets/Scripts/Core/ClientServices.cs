using System.Runtime.CompilerServices;

namespace Client;

/// <summary>
/// The client's seams and the state that used to sit in static hooks, one set per engine: a new engine starts
/// with the production defaults, so a test swaps a service on its own engine and never resets a global. The
/// static names the game code uses (<c>RestAlarm.Popup</c>, <c>ServerManager.GoToLobby</c>, ...) stay as
/// one-line properties over <see cref="Current"/>. A new seam goes here, never into a new static hook.
/// </summary>
public sealed class ClientServices
{
    // The services of the last look-up; they name their engine, so one read tells whether they still answer.
    static ClientServices? s_last;
    // Serves code that runs with no engine at all (table and rule tests, tools); an engine never sees it.
    static ClientServices? s_detached;
    static readonly object Gate = new();

    ClientServices(EngineHost? host) => Host = host;

    /// <summary>The engine these services belong to; null for the services of code running with no engine.</summary>
    public EngineHost? Host { get; }

    /// <summary>The services of the running engine (those of no engine when none runs).</summary>
    public static ClientServices Current
    {
        get
        {
            var host = EngineHost.Current;
            var last = s_last;
            if (host is not null && last is not null && ReferenceEquals(last.Host, host))
                return last;
            return Resolve(host);
        }
    }

    /// <summary>The services of <paramref name="host"/>, made with the production defaults on first use.</summary>
    public static ClientServices For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        lock (Gate)
        {
            if (host.GetService<ClientServices>() is { } known)
                return known;
            var made = new ClientServices(host);
            host.SetService(made);
            // A finished engine's services must not answer for, or be kept alive by, the next one.
            host.ShuttingDown += h =>
            {
                // Its server-event loop would otherwise go on sending through whichever engine runs next.
                made._serverEvents?.cancellationTokenSource?.Cancel();
                made.Skills.Shutdown();
                lock (Gate)
                {
                    if (s_last?.Host == h)
                        s_last = null;
                }
            };
            return made;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static ClientServices Resolve(EngineHost? host)
    {
        if (host is null)
        {
            lock (Gate)
                return s_detached ??= new ClientServices(null);
        }
        var services = For(host);
        s_last = services;
        return services;
    }

    // ---- the per-engine store ----

    /// <summary>This engine's managers and table factories.</summary>
    public EngineStore Store { get; } = new();

    /// <summary>The one instance of a table factory for this engine, made on first use.</summary>
    public T Table<T>() where T : class, new() => Store.GetOrAdd(static () => new T());

    /// <summary>Behind <see cref="MainThreadActionQueue"/>: the actions other threads handed to this engine's main thread.</summary>
    public Queue<Action?> MainThreadActions { get; } = new();

    /// <summary>The message bus of the calls' replies.</summary>
    public MessageBroker MessageBus { get; } = new();

    /// <summary>Behind <see cref="ServerEventManager.Instance"/>: the server-event loop of this engine.</summary>
    public ServerEventManager ServerEvents => LazyInitializer.EnsureInitialized(ref _serverEvents);
    private ServerEventManager? _serverEvents;

    // ---- the seams, by group ----

    public ServerEndpoints Endpoints { get; } = new();
    public CallState Calls { get; } = new();
    public BattleHandoffs Battle { get; } = new();
    public SkillWorkServices Skills { get; } = new();
    public PopupServices Popups { get; } = new();
    public ScreenHooks Screens { get; } = new();
    public PlatformServices Platform { get; } = new();
    public LanguageServices Language { get; } = new();
}
