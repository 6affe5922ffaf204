using System.Globalization;
using Engine;
using Engine.EventSystems;
using Engine.Logging;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>
/// <c>--ui-script FILE</c>: plays a file of steps as a player would once the lobby is entered, one step each
/// 0.5 s. Steps: <c>click T</c>, <c>hold T SECONDS</c>, <c>type T TEXT</c> on an object named T or found by an
/// "a/b" path, through the event system, once it is shown and answers; <c>back</c> (the back key's step back),
/// <c>wait SECONDS</c>, <c>show FOLDER TYPE</c> (opens a screen from a resource folder), <c>detail CHAPTER
/// STAGE</c> (a stage's detail popup, as the navigation opens it), <c>shot FILE</c>
/// (a window only). Blank lines and lines starting with "#" are skipped. Exit 0 after the last step; 1 when a
/// target stays hidden 10 s, a step fails, or the game quits first.
/// </summary>
public sealed class UiScript
{
    public const string StartScene = "SceneLobby";
    public const float Interval = 0.5f;
    public const float TargetTimeout = 10f;

    public sealed record Step(int Line, string Verb, string[] Args);

    static readonly Dictionary<string, (int Min, int Max)> Verbs = new(StringComparer.Ordinal)
    {
        ["click"] = (1, 1), ["hold"] = (2, 2), ["type"] = (2, int.MaxValue), ["back"] = (0, 0),
        ["wait"] = (1, 1), ["show"] = (2, 2), ["shot"] = (1, 1), ["detail"] = (2, 2),
    };

    readonly List<Step> _steps;
    readonly Action<string>? _screenshot;
    int _next;
    float _due;
    float _waitingSince = -1;
    GameObject? _held;
    bool _started;
    readonly RunOutcome _outcome = new();

    UiScript(List<Step> steps, Action<string>? screenshot)
    {
        _steps = steps;
        _screenshot = screenshot;
    }

    /// <summary>The exit code once decided; a quit before that counts as a failure.</summary>
    public int ExitCode => _outcome.ExitCode;

    public IReadOnlyList<Step> Steps => _steps;

    /// <summary>Reads the steps; null with the reason when a line is not a step.</summary>
    public static List<Step>? Parse(IEnumerable<string> lines, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = words[0];
            var args = words[1..];
            if (!Verbs.TryGetValue(verb, out var count) || args.Length < count.Min || args.Length > count.Max)
            {
                error = $"line {number}: '{line}' is not a step (click, hold, type, back, wait, show, detail, shot)";
                return null;
            }
            if (verb == "type")
                args = [args[0], string.Join(' ', args[1..])];
            if ((verb == "wait" && Seconds(args[0]) is null) || (verb == "hold" && Seconds(args[1]) is null))
            {
                error = $"line {number}: '{line}' needs seconds (0 or more)";
                return null;
            }
            if (verb == "detail" && (Number(args[0]) is null || Number(args[1]) is null))
            {
                error = $"line {number}: '{line}' needs a chapter and a stage number";
                return null;
            }
            steps.Add(new Step(number, verb, args));
        }
        return steps;
    }

    static int? Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    static float? Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v) ? v : null;

    /// <summary>Starts the script when the lobby is entered; <paramref name="screenshot"/> is null without a window.</summary>
    public static UiScript Start(List<Step> steps, Action<string>? screenshot)
    {
        var script = new UiScript(steps, screenshot);
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == StartScene && !script._started)
            {
                script._started = true;
                script._due = Time.unscaledTime + Interval;
            }
        };
        EngineHost.Current!.Loop.AddSystem(EnginePhase.LateUpdate, _ => script.Tick());
        return script;
    }

    void Tick()
    {
        if (!_started || _outcome.IsDecided || Time.unscaledTime < _due)
            return;
        _due = Time.unscaledTime + Interval;
        if (_held is not null)
        {
            Pointer(_held, ExecuteEvents.pointerUpHandler);
            _held = null;
        }
        if (_next >= _steps.Count)
        {
            Decide(0, "ui script done");
            return;
        }
        var step = _steps[_next];
        try
        {
            if (Run(step))
            {
                _next++;
                _waitingSince = -1;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Decide(1, $"ui script line {step.Line}: {e.Message}");
        }
    }

    // True when the step is done; false to try it again at the next tick.
    bool Run(Step step)
    {
        switch (step.Verb)
        {
            case "wait":
                _due = Time.unscaledTime + Seconds(step.Args[0])!.Value;
                return true;
            case "back":
                Log.Info("ui script: back");
                Client.UIManager.Instance.GoBackUI(true);
                return true;
            case "show":
                Show(step.Args[0], step.Args[1]);
                return true;
            case "detail":
                Log.Info($"ui script: detail {step.Args[0]} {step.Args[1]}");
                Client.UIManager.Instance.GotoAdventureDetail(Number(step.Args[0])!.Value, Number(step.Args[1])!.Value);
                return true;
            case "shot":
                if (_screenshot is null)
                    throw new InvalidOperationException("shot needs a window");
                _screenshot(step.Args[0]);
                return true;
        }
        var target = FindShown(step.Args[0]);
        if (target is null)
        {
            if (_waitingSince < 0)
                _waitingSince = Time.unscaledTime;
            else if (Time.unscaledTime - _waitingSince >= TargetTimeout)
                Decide(1, $"ui script line {step.Line}: '{step.Args[0]}' stayed hidden {TargetTimeout:0} s");
            return false;
        }
        Log.Info($"ui script: {step.Verb} {target.name}");
        switch (step.Verb)
        {
            case "click":
                Pointer(target, ExecuteEvents.pointerDownHandler);
                Pointer(target, ExecuteEvents.pointerUpHandler);
                Pointer(target, ExecuteEvents.pointerClickHandler);
                break;
            case "hold":
                Pointer(target, ExecuteEvents.pointerDownHandler);
                _held = target;
                _due = Time.unscaledTime + Seconds(step.Args[1])!.Value;
                break;
            case "type":
                var field = target.GetComponent<InputField>() ?? throw new InvalidOperationException($"'{target.name}' takes no text");
                field.text = step.Args[1];
                break;
        }
        return true;
    }

    static void Pointer<T>(GameObject go, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        var data = new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left };
        ExecuteEvents.ExecuteHierarchy(go, data, handler);
    }

    static void Show(string folder, string typeName)
    {
        if (!folder.EndsWith('/'))
            folder += "/";
        if (typeof(Client.UIBase).Assembly.GetType("Client." + typeName) is not { } type || !typeof(Client.UIBase).IsAssignableFrom(type))
            throw new InvalidOperationException($"no screen type '{typeName}'");
        var shown = Client.UIManager.Instance.ShowUI<Client.UIBase>(new Client.ResourcePathData(folder), typeName);
        if (shown is null || !type.IsInstanceOfType(shown))
            throw new InvalidOperationException($"'{typeName}' did not open from '{folder}'");
    }

    // Engines of parallel tests run on their own threads.
    [ThreadStatic] static List<Transform>? _transforms;
    static List<Transform> Transforms => _transforms ??= new List<Transform>(4096);

    /// <summary>The first object of that name, or ending in that "a/b" path, that is shown and answers a press.</summary>
    public static GameObject? FindShown(string target)
    {
        // Asked every half second through a battle: the walk must not make garbage of its own in the frames it times.
        var parts = target.IndexOf('/') < 0 ? null : target.Trim('/').Split('/');
        var all = Transforms;
        Engine.Objects.Object.FindObjectsOfType(all);
        GameObject? found = null;
        foreach (var t in all)
        {
            var go = t.gameObject;
            if (go.name != (parts is null ? target : parts[^1]) || !go.activeInHierarchy || parts is not null && !EndsWith(t, parts) || !Answers(go))
                continue;
            found = go;
            break;
        }
        all.Clear();
        return found;
    }

    static bool EndsWith(Transform t, string[] parts)
    {
        Transform? at = t;
        for (int i = parts.Length - 1; i >= 0; i--, at = at.parent)
            if (at is null || at.gameObject.name != parts[i])
                return false;
        return true;
    }

    static bool Answers(GameObject go)
    {
        if (go.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            return false;
        if (go.GetComponent<Client.BaseButton>() is not { } button)
            return true;
        if (!button.isActiveAndEnabled)
            return false;
        // A locked menu button still answers a tap: it tells what opens it.
        return button.isActivateThis || go.GetComponent<Client.SymbolButton>() is { isLock: true };
    }

    void Decide(int code, string why) => _outcome.Decide(code, why);
}
