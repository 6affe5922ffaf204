using System.Diagnostics;
using Engine;
using Engine.EventSystems;
using Engine.Logging;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using R3;

namespace Game;

/// <summary>
/// <c>--auto-battle STAGE</c>: presses the lobby's quick start when its stage panel names STAGE, then plays the
/// battle as a player would, clicking through the event system what is shown and answers: the first-run hints,
/// the auto toggle, each card choice's first card, the boss box, one Escape for the pause menu and its continue,
/// and the result's exit. With <c>--exit-after-battle</c> it decides the exit code; with a screenshot action it
/// saves the moments a player meets.
/// </summary>
public sealed class AutoBattle
{
    public const float Interval = 0.5f;
    public const double DefaultLimitSeconds = 600;
    public const float LobbyShotDelay = 1.5f;

    /// <summary>The moments of the run that get a screenshot, in the order a player meets them.</summary>
    public enum Moment { WaveStart, CardChoice, PauseMenu, Boss, BossBox, Result, Lobby }

    // First match wins: the real widgets' names first, the stand-ins' close button last.
    static readonly string[] BoxTargets = ["SkipButton"];
    static readonly string[] PauseContinueTargets = ["CancelButton"];
    static readonly string[] HintTargets = ["TutorialFinger", "TutorialOk"];

    readonly int? _stage;
    readonly bool _decides;
    readonly Func<Moment, string?>? _shotPath;
    readonly Action<string>? _screenshot;
    readonly RunOutcome _outcome = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly TimeSpan _limit;
    readonly HashSet<Moment> _shot = new();
    float _due;
    int _lobbyVisits;
    bool _started;
    bool _sawResult;
    bool _escaped;
    bool _pauseSeen;
    float _lobbyAt = -1;
    Client.UIPopup? _front;

    /// <summary>Card choices met, boss box opened, boss seen: what the run went through.</summary>
    public int CardChoices { get; private set; }
    public int BoxChoices { get; private set; }
    public bool SawBoss { get; private set; }
    public bool SawWin { get; private set; }

    AutoBattle(int? stage, bool decides, TimeSpan limit, Func<Moment, string?>? shotPath, Action<string>? screenshot)
    {
        _stage = stage;
        _decides = decides;
        _limit = limit;
        _shotPath = shotPath;
        _screenshot = screenshot;
    }

    public int ExitCode => _outcome.ExitCode;

    /// <summary>Whether this runner decides the exit code.</summary>
    public bool Decides => _decides;

    public bool IsDecided => _outcome.IsDecided;

    /// <summary>
    /// Starts the runner. <paramref name="decides"/>: it ends the run (exit 0 back in the lobby after a result, 1 on a
    /// failure or after <paramref name="limit"/>). <paramref name="screenshots"/>: the folder for the moments' PNGs.
    /// </summary>
    public static AutoBattle Start(int? stage, bool decides, TimeSpan limit, string? screenshots, Action<string>? screenshot)
    {
        Func<Moment, string?>? path = null;
        if (screenshots is not null && screenshot is not null)
        {
            Directory.CreateDirectory(screenshots);
            path = m => Path.Combine(screenshots, $"{(int)m + 1:00}-{m}.png");
        }
        var run = new AutoBattle(stage, decides, limit, path, screenshot);
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != SceneLobbyName)
                return;
            run._lobbyVisits++;
            if (run._sawResult)
                run._lobbyAt = Time.unscaledTime;
        };
        Log.MessageReceived += (text, _, _) =>
        {
            if (text.StartsWith(SceneWatch.ServerInfoFailure, StringComparison.Ordinal))
                run.Fail("start-up failed: " + text);
        };
        var bus = Client.MessageBroker.Default;
        bus.Receive<Client.RestPacket.RestRES_StageGameStart>().Subscribe(r =>
        {
            if (r.result != 1)
                run.Fail($"the stage start was refused ({r.result})");
        });
        bus.Receive<Client.RestPacket.RestRES_StageGameEnd>().Subscribe(r =>
        {
            if (r.result != 1)
                run.Fail($"the stage end was refused ({r.result})");
        });
        EngineHost.Current!.Loop.AddSystem(EnginePhase.LateUpdate, _ => run.Tick());
        return run;
    }

    const string SceneLobbyName = "SceneLobby";

    void Fail(string why)
    {
        if (_decides)
            _outcome.Decide(1, why);
        else
            Log.Warning("auto-battle: " + why);
    }

    void Tick()
    {
        if (_outcome.IsDecided)
            return;
        if (_decides && _clock.Elapsed > _limit)
        {
            _outcome.Decide(1, $"no result and lobby within {_limit.TotalSeconds:0} s");
            return;
        }
        if (Time.unscaledTime < _due)
            return;
        _due = Time.unscaledTime + Interval;
        if (_lobbyAt >= 0)
        {
            if (Time.unscaledTime - _lobbyAt < LobbyShotDelay)
                return;
            Shot(Moment.Lobby);
            if (_decides)
                _outcome.Decide(0, $"stage {_stage} played and the lobby is back after {_clock.Elapsed.TotalSeconds:0.0} s");
            _lobbyAt = -1;
            return;
        }
        if (_lobbyVisits == 0)
            return;
        if (_stage is null)
        {
            // A person plays; only the result is watched for.
            WatchResult();
            return;
        }
        if (!_started)
        {
            PressQuickStart();
            return;
        }
        PlayBattle();
    }

    void PressQuickStart()
    {
        if (Client.UIManager.Instance.GetUI<Client.UIViewLobbyButton>() is null || UiScript.FindShown("StartButton") is not { } start)
            return;
        int offered = Client.UIViewLobbyButton.QuickStartStage().Stage;
        if (offered != _stage)
        {
            Fail($"the stage panel offers stage {offered}, not {_stage}");
            return;
        }
        _started = true;
        Click(start);
    }

    void PlayBattle()
    {
        var ui = Client.UIManager.Instance;
        if (ui.GetUI<Client.UIViewStageGame>() is not { } view || !view.isSetting && !_sawResult)
            return;
        if (view.GetComponentInChildren<Client.UILayoutGameStart>() is { } banner && banner.gameObject.activeInHierarchy)
            Shot(Moment.WaveStart);
        foreach (var hint in HintTargets)
        {
            // The finger stays up a moment after its touch; one touch is enough.
            if (hint == HintTargets[0] && !view.isTutorial)
                continue;
            if (UiScript.FindShown(hint) is { } target)
            {
                Click(target);
                return;
            }
        }
        // The pause popup on screen is the front of the HUD's queue; the others wait behind it.
        var front = Client.HUDManager.IsValidInstance() ? Client.HUDManager.Instance.nowDisplaypausePopup : null;
        if (!ReferenceEquals(front, _front))
        {
            _front = front;
            if (front is Client.UIPopupSkillSelectNew)
                CardChoices++;
            else if (front is Client.UIPopupBossBox)
                BoxChoices++;
            else if (front is Client.UIPopupPauseRemake)
                _pauseSeen = true;
        }
        switch (front)
        {
            case Client.UIPopupSkillSelectNew cards when cards.gameObject.activeInHierarchy:
                if (Shot(Moment.CardChoice))
                    return;
                // Each pick is the first card on offer.
                foreach (var card in cards.GetComponentsInChildren<Client.SkillSelectionPanelNew>())
                {
                    if (!Answer(card.gameObject))
                        continue;
                    Click(card.gameObject);
                    return;
                }
                return;
            case Client.UIPopupBossBox box when box.gameObject.activeInHierarchy:
                if (Shot(Moment.BossBox))
                    return;
                ClickUnder(box.gameObject, BoxTargets);
                return;
            case Client.UIPopupPauseRemake pause when pause.gameObject.activeInHierarchy:
                if (Shot(Moment.PauseMenu))
                    return;
                ClickUnder(pause.gameObject, PauseContinueTargets);
                return;
        }
        if (view.toggleAuto is { } auto && auto.gameObject.activeInHierarchy && !view.isAuto && view.isSetting)
        {
            Click(auto.gameObject);
            return;
        }
        if (Client.HUDManager.IsValidInstance() && Client.HUDManager.Instance.bossList.Count > 0)
        {
            SawBoss = true;
            Shot(Moment.Boss);
        }
        // One Escape once the first card is taken, as a player checks the pause menu.
        if (!_escaped && CardChoices > 0 && view.isSetting && Client.HUDManager.Instance.IsPlayingGame())
        {
            _escaped = true;
            Log.Info("auto-battle: back key");
            ui.GoBackUI(true);
            return;
        }
        foreach (var frame in view.GetComponentsInChildren<Client.UILayoutWinResult>(true))
        {
            if (!frame.gameObject.activeInHierarchy || frame.GetExit() is not { } exit || !Answer(exit.gameObject))
                continue;
            SawWin = true;
            Leave(exit.gameObject);
        }
        foreach (var frame in view.GetComponentsInChildren<Client.UILayoutDefeatResult>(true))
            if (frame.gameObject.activeInHierarchy && frame.GetButton() is { } exit && Answer(exit.gameObject))
                Leave(exit.gameObject);
    }

    void WatchResult()
    {
        if (Client.UIManager.Instance.GetUI<Client.UIViewStageGame>() is not { } view)
            return;
        foreach (var frame in view.GetComponentsInChildren<Client.UILayoutWinResult>(true))
            _sawResult |= frame.gameObject.activeInHierarchy;
        foreach (var frame in view.GetComponentsInChildren<Client.UILayoutDefeatResult>(true))
            _sawResult |= frame.gameObject.activeInHierarchy;
    }

    void Leave(GameObject exit)
    {
        if (Shot(Moment.Result))
            return;
        _sawResult = true;
        Click(exit);
    }

    public bool PauseMenuSeen => _pauseSeen;

    /// <summary>Takes the moment's screenshot once; true when it was taken now, so the click waits for the next tick.</summary>
    bool Shot(Moment moment)
    {
        if (_shotPath is null || _screenshot is null || !_shot.Add(moment))
            return false;
        if (_shotPath(moment) is { } path)
        {
            Log.Info("auto-battle: screenshot " + path);
            _screenshot(path);
        }
        return true;
    }

    static bool Answer(GameObject go) => go.activeInHierarchy && (go.GetComponent<Selectable>() is not { } s || s.IsInteractable());

    static bool ClickUnder(GameObject root, string[] names)
    {
        foreach (var name in names)
        {
            foreach (var t in root.GetComponentsInChildren<Transform>())
            {
                if (t.gameObject.name != name || !Answer(t.gameObject))
                    continue;
                Click(t.gameObject);
                return true;
            }
        }
        return false;
    }

    static void Click(GameObject go)
    {
        Log.Info("auto-battle: clicks " + go.name);
        var data = new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left };
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerClickHandler);
    }
}
