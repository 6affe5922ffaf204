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
/// a message box's button, and the result's exit. With <c>--exit-after-battle</c> it decides the exit code; with a screenshot action it
/// saves the moments a player meets.
/// </summary>
public sealed class AutoBattle
{
    public const float Interval = 0.5f;
    public const double DefaultLimitSeconds = 600;
    public const float LobbyShotDelay = 1.5f;

    /// <summary>The moments of the run that get a screenshot, in the order a player meets them.</summary>
    public enum Moment { WaveStart, CardChoice, PauseMenu, Boss, BossBox, Result, Lobby, MessageBox }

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
    bool _popupsOnly;
    bool _cardWas;
    bool _boxWas;
    bool _boxHandsOver;
    bool _cardsFromBox;

    /// <summary>Card choices met, boss box opened, boss seen: what the run went through.</summary>
    public int CardChoices { get; private set; }
    /// <summary>Cards picked in the level-up choices (levels close together share one choice).</summary>
    public int CardPicks { get; private set; }
    public int BoxChoices { get; private set; }
    public int BoxPicks { get; private set; }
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

    /// <summary>
    /// What the runner's own ticks allocated on the main thread (the game's answer to its clicks not included), so a
    /// measure of the game can leave it out.
    /// </summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Whether this runner decides the exit code.</summary>
    public bool Decides => _decides;

    public bool IsDecided => _outcome.IsDecided;

    /// <summary>
    /// Starts the runner. <paramref name="decides"/>: it ends the run (exit 0 back in the lobby after a result, 1 on a
    /// failure or after <paramref name="limit"/>). <paramref name="screenshots"/>: the folder for the moments' PNGs.
    /// </summary>
    public static AutoBattle Start(int? stage, bool decides, TimeSpan limit, string? screenshots, Action<string>? screenshot)
        => Start(stage, decides, limit, screenshots, screenshot, popupsOnly: false);

    /// <summary>
    /// <c>--auto-play</c> without <c>--auto-battle</c>: only the battle's popups are answered (cards, boxes, hints),
    /// so a battle on automatic play is not held by a choice nobody takes.
    /// </summary>
    public static AutoBattle StartPopupsOnly() => Start(null, false, TimeSpan.MaxValue, null, null, popupsOnly: true);

    static AutoBattle Start(int? stage, bool decides, TimeSpan limit, string? screenshots, Action<string>? screenshot, bool popupsOnly)
    {
        Func<Moment, string?>? path = null;
        if (screenshots is not null && screenshot is not null)
        {
            Directory.CreateDirectory(screenshots);
            path = m => Path.Combine(screenshots, $"{(int)m + 1:00}-{m}.png");
        }
        var run = new AutoBattle(stage, decides, limit, path, screenshot) { _popupsOnly = popupsOnly, _started = popupsOnly };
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
            // An end without an answer is offered again in a box (which the run answers); only a refusal fails.
            if (r.result != 1 && !Client.ServerManager.IsUnanswered(r.result))
                run.Fail($"the stage end was refused ({r.result})");
        });
        EngineHost.Current!.Loop.AddSystem(EnginePhase.LateUpdate, _ =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Tick();
            run.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        });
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
        if (_popupsOnly)
        {
            WatchPopups();
            if (Time.unscaledTime >= _due)
            {
                _due = Time.unscaledTime + Interval;
                AnswerPopups();
            }
            return;
        }
        if (_decides && _clock.Elapsed > _limit)
        {
            _outcome.Decide(1, $"no result and lobby within {_limit.TotalSeconds:0} s");
            return;
        }
        WatchPopups();
        if (Time.unscaledTime < _due)
            return;
        _due = Time.unscaledTime + Interval;
        if (_lobbyAt >= 0)
        {
            if (Time.unscaledTime - _lobbyAt < LobbyShotDelay)
                return;
            Shot(Moment.Lobby);
            if (_decides)
                _outcome.Decide(0, $"stage {_stage} played and the lobby is back after {_clock.Elapsed.TotalSeconds:0.0} s: "
                    + $"{CardChoices} card choices ({CardPicks} picks), {BoxChoices} boxes ({BoxPicks} box picks), boss {(SawBoss ? "met" : "not met")}, {(SawWin ? "won" : "lost")}");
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
        // The scene's fade-out wipes the screen open for half a second under the banner; the shot waits for it,
        // or it catches the black sweep of the wipe over part of the field.
        if (view.GetComponentInChildren<Client.UILayoutGameStart>() is { } banner && banner.gameObject.activeInHierarchy && !FadeCovers())
            Shot(Moment.WaveStart);
        if (BattleControls.Hint(view) is { } hint)
        {
            Click(hint);
            return;
        }
        if (AnswerPopups())
            return;
        if (BattleControls.AutoOff(view) is { } auto)
        {
            Click(auto);
            return;
        }
        if (Client.HUDManager.IsValidInstance() && Client.HUDManager.Instance.bossList.Count > 0)
        {
            SawBoss = true;
            // Once the entrance is over: the fight with its bar, and the arena's ring where the boss raises one.
            if (Client.TimeManager.IsValidInstance() && Client.TimeManager.Instance.bossState == Client.TimeManager.BossState.IsNowFightBoss)
                Shot(Moment.Boss);
        }
        // One Escape once the first card is taken, as a player checks the pause menu.
        if (!_escaped && CardChoices > 0 && view.isSetting && Client.HUDManager.Instance.IsPlayingGame())
        {
            _escaped = true;
            Log.Info("auto-battle: back key");
            long before = GC.GetAllocatedBytesForCurrentThread();
            ui.GoBackUI(true);
            AllocatedBytes -= GC.GetAllocatedBytesForCurrentThread() - before;
            return;
        }
        if (BattleControls.Win(view, w => w.GetExit()) is { } exit)
        {
            SawWin = true;
            Leave(exit);
        }
        else if (BattleControls.DefeatExit(view) is { } leave)
            Leave(leave);
    }

    static T? Shown<T>() where T : Client.UIBase => BattleControls.Shown<T>();

    // Every frame, so a popup that opens and hands over within a click's interval is still counted: a box opens
    // its picks as a card choice of its own.
    void WatchPopups()
    {
        if (!_started || !Client.UIManager.Exists)
            return;
        bool box = Shown<Client.UIPopupBossBox>() is not null;
        if (box && !_boxWas)
        {
            BoxChoices++;
            _boxHandsOver = true;
        }
        _boxWas = box;
        bool cards = Shown<Client.UIPopupSkillSelectNew>() is not null;
        if (cards && !_cardWas)
        {
            _cardsFromBox = _boxHandsOver;
            if (_boxHandsOver)
                BoxPicks++;
            else
                CardChoices++;
            _boxHandsOver = false;
        }
        _cardWas = cards;
        _pauseSeen |= Shown<Client.UIPopupPauseRemake>() is not null;
    }

    /// <summary>Answers the battle popup on screen; true when one was there.</summary>
    bool AnswerPopups()
    {
        if (Shown<Client.UIPopupPauseRemake>() is { } pause)
        {
            if (Shot(Moment.PauseMenu))
                return true;
            if (BattleControls.PauseContinue(pause) is { } resume)
                Click(resume);
            return true;
        }
        if (Shown<Client.UIPopupSkillSelectNew>() is { } cards)
        {
            if (Shot(Moment.CardChoice))
                return true;
            // Each pick is the first card on offer.
            if (BattleControls.Card(cards) is { } card)
            {
                if (!_cardsFromBox)
                    CardPicks++;
                Click(card);
            }
            return true;
        }
        // A message box (the battle end the server did not answer) is read and answered with its one button.
        if (Shown<Client.UIPopupOneButtonMessagePopup>() is { okButton: { } ok })
        {
            if (Shot(Moment.MessageBox))
                return true;
            Click(ok.gameObject);
            return true;
        }
        if (Shown<Client.UIPopupBossBox>() is { } box)
        {
            if (Shot(Moment.BossBox))
                return true;
            if (BattleControls.BoxOpen(box) is { } open)
                Click(open);
            return true;
        }
        return false;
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

    static bool FadeCovers() =>
        Client.UIOverlayManager.IsValidInstance() && Client.UIOverlayManager.Instance.fadeUI is { } fade && fade
        && fade.gameObject.activeInHierarchy && fade.Coverage > 0f;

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

    void Click(GameObject go)
    {
        Log.Info("auto-battle: clicks " + go.name);
        var data = new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left };
        // What the game does on the press is the game's, as it would be for a person's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerClickHandler);
        AllocatedBytes -= GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
