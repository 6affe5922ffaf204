/*
 * Drives the battle screen from two sources: HUD events, which arrive through OnEvent, and the
 * game mode's experience and level streams, which SubscribeData connects. Init reads the two play
 * speeds and hides the optional panels, SetData registers the view for HUD events, and Release
 * undoes the subscriptions before the scene changes. A level-up travels from OnExp, which raises
 * TargetLevel, through CoLevelUp, which waits briefly, to DelayOpenLevelUpPopup, which asks for
 * the picks and lets CurLevel catch up. Between those steps CurLevel lags behind TargetLevel, and
 * that gap is the number of picks still owed.
 */
using Engine.Tween;
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The screen of every battle the player plays: speed controls, banners and warnings from the HUD events, the
/// level-up flow, the first-run hint, auto play, the ad buff box, focus loss and the ways back to the lobby.
/// The end and start replies are handled in the Replies part.
/// </summary>
public partial class UIViewStageGame : UIViewInGame, IBattleHudEvent
{
    /// <summary>
    /// One base-table row holds both speeds: its main value is baseSpeed and its first optional
    /// value is anotherSpeed.
    /// </summary>
    public const int SpeedBaseIdx = 301;
    public const float WaveStartDelay = 2f;
    public const float WaveEndDelay = 3f;
    /// <summary>
    /// Seconds of quiet after the latest level-up before the skill popup is requested; each new
    /// level-up starts the wait again.
    /// </summary>
    public const float LevelUpDelay = 0.25f;
    public const float TutorialFingerHideDelay = 2f;
    public const string LobbySound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    public const string AutoBadgeName = "AutoBadge";

    public UIEffectFalsh? boomFlashEffectAnimator;
    public GameObject? testDirectionButton;
    public GameObject? testControlSpeedPanel;
    public GameObject? speedControlPanel;
    public Text? speedValue;
    public GameObject? attackJoystickPanel;
    public Joystick? moveJoystick;
    [NonSerialized] public float baseSpeed = 1f;
    [NonSerialized] public float anotherSpeed = 2f;
    /// <summary>
    /// The speed last passed to SetSpeedValue; Pause compares it with baseSpeed to choose the next
    /// one, so a speed set elsewhere would leave the button out of step.
    /// </summary>
    [NonSerialized] public float nowSpeed;
    public GameObject? testBuffFrame;
    public GameObject? bossWarningObject;
    public GameObject? waveWarningObject;
    public ToggleButton? toggleAuto;
    public AdBuffBox? adBuffBox;
    [NonSerialized] public string _NowLoopBGM = string.Empty;
    public GameObject? TutorialFinger;
    /// <summary>
    /// True from the moment the finger appears and stops the battle until the first touch, so that
    /// only that touch resumes play.
    /// </summary>
    [NonSerialized] public bool isTutorial;
    [NonSerialized] public bool isAuto = true;
    [NonSerialized] public Canvas? mainCanvas;
    /// <summary>
    /// While true no skill popup opens, but TargetLevel keeps rising; the first level-up after it
    /// is switched off asks for all the picks missed.
    /// </summary>
    [NonSerialized] public bool isTestLevelupStop;
    public PvpUiPanel? pvpUiPanel;
    public PvpResult? pvpResult;

    public override void Init()
    {
        mainCanvas = GetComponent<Canvas>();
        base.Init();
        GetFrame(Frame.QuestPlayFrame)?.SetActive(false);
        bool test = ServerConfig.appVersion?._isInGameTest ?? false;
        testControlSpeedPanel?.SetActive(test);
        testDirectionButton?.SetActive(test);
        testBuffFrame?.SetActive(test);
        var constants = MetaBaseFactory.Instance;
        baseSpeed = constants.GetTryMetaBaseValue(SpeedBaseIdx, 1f);
        anotherSpeed = constants.GetMetaBaseFloatOptValue1(SpeedBaseIdx);
        // Besides the speed this sets the global pause state to play, so opening the screen also
        // lifts a pause left in that state.
        SetSpeedValue(baseSpeed);
        HUDManager.Instance.SetViewStageGame(this);
        var stage = StageManager.Instance.Stage;
        // The speed panel needs both a current stage and a table row that allows speeding up; if
        // either is missing it stays hidden.
        speedControlPanel?.SetActive(stage is not null && MetaStageFactory.Instance.GetStage(stage.stageIdx)?.isBattleSpeedUp == true);
        TutorialFinger?.SetActive(false);
        SkillAnimPanel?.SetActive(false);
        ChangeAnimPanel?.SetActive(false);
        GetFrame(Frame.UILayoutWinResult)?.SetActive(false);
        ShowPvpPanel();
    }

    /// <summary>A PvP battle shows its band with the clock and points; its result stays hidden until the end reply.</summary>
    void ShowPvpPanel()
    {
        bool pvp = GameModeManager.Instance.GameModeType == GameModeType.PVP;
        pvpResult?.gameObject.SetActive(false);
        if (pvpResult?.exitButton is { } exit)
        {
            // Clearing first keeps one handler on the button when Init runs again; a second would
            // release the view and load the lobby twice on one click.
            exit.onClick.RemoveAllListeners();
            exit.onClick.AddListener(OnClickExitButtonByPvp);
        }
        if (pvpUiPanel is null)
            return;
        pvpUiPanel.gameObject.SetActive(pvp);
        if (pvp)
            pvpUiPanel.Initialize();
    }

    public override void SetData()
    {
        base.SetData();
        RegistBattleUIEvent();
    }

    public void RegistBattleUIEvent()
    {
        // Registers the view the UI manager holds, not simply this instance; when it holds none,
        // no listener is added.
        if (UIManager.Instance.GetUI<UIViewStageGame>() is not { } view)
            return;
        var events = BattleHudEventManager.Instance;
        events.AddListener(HudType.BATTLE_PLAY, view);
        events.AddListener(HudType.BATTLE_RESULT, view);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        SubscribePacket();
        SubscribeData();
    }

    public override void Release()
    {
        base.Release();
        // A level-up may still be inside its short wait here; without the cancel its popup would
        // be requested after the view has let go.
        CancelInvoke(nameof(DelayOpenLevelUpPopup));
        BattleHudEventManager.Instance.ReleaseAll();
    }

    // ---- speed ----

    public virtual void SetSpeedValue(float speed)
    {
        // Setting a speed always resumes play too, which is why the speed button and the slider
        // first check that no pause popup is queued.
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        TimeManager.Instance.SetPlaySpeed(speed);
        nowSpeed = speed;
        if (speedValue)
            speedValue!.text = SpeedText(speed);
    }

    /// <summary>
    /// The "#" format prints no digit for zero, so 0 would come out as a bare "x" without the
    /// special case. 1.5 gives "x1.5" and 2 gives "x2"; the invariant culture keeps the decimal
    /// point in every language.
    /// </summary>
    public static string SpeedText(float speed) =>
        speed <= 0f ? "x0" : string.Format(CultureInfo.InvariantCulture, "x{0:#.##}", speed);

    /// <summary>The speed button: switches between the two speeds, not while a pause popup is queued.</summary>
    public void Pause()
    {
        if (HUDManager.Instance.IsNowDisplayPausePopup())
            return;
        // The exact float comparison works because nowSpeed is copied unchanged from these same
        // fields. From any other speed, such as one set by OnSpeedValueChange, the first press
        // returns to baseSpeed.
        SetSpeedValue(nowSpeed == baseSpeed ? anotherSpeed : baseSpeed);
    }

    public void OnSpeedValueChange(float value)
    {
        if (HUDManager.Instance.IsNowDisplayPausePopup())
            return;
        // The incoming value is a tenth of the speed: 0.2 plays at 2 and 0 at 0.
        SetSpeedValue(value * 10f);
    }

    public void PlayGame() => TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);

    // ---- HUD events ----

    public bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param)
    {
        // Events without a case fall through and still return true.
        switch (hudEvent)
        {
            case HudEvent.SHOW_WAVE_START or HudEvent.SHOW_TOWER_FLOOR:
                // Both joysticks go away while the start banner shows; OnWaveStarted brings back
                // the move joystick when the delay ends.
                attackJoystickPanel?.SetActive(false);
                moveJoystick?.gameObject.SetActive(false);
                ShowWaveFrameStartText(0);
                SetDelay(WaveStartDelay, OnWaveStarted);
                break;
            case HudEvent.SHOW_WAVE_END:
                SetDelay(WaveEndDelay, () =>
                {
                    // The mode is read when the delay ends, not when the event arrives. PvP is
                    // left out here just as OnWaveStarted never shows it the quest frame.
                    if (GameModeManager.Instance.GameModeType != GameModeType.PVP)
                        GetFrame(Frame.QuestPlayFrame)?.SetActive(false);
                });
                break;
            case HudEvent.SHOW_TIME:
                GetFrame(Frame.TimePanel)?.SetActive(true);
                break;
            case HudEvent.SHOW_WARNING:
                bossWarningObject?.SetActive(true);
                bossWarningObject?.GetComponent<BossWarningAnim>()?.SetSpeedAndCharacterIcon();
                break;
            case HudEvent.SHOW_WARNING_WAVE:
                waveWarningObject?.SetActive(true);
                waveWarningObject?.GetComponent<WaveSpanwAnim>()?.SetSpeed();
                break;
        }
        return true;
    }

    /// <summary>
    /// The warnings' first showing wakes their trees; woken and hidden again behind the loading view, they show in
    /// play as before, their animators starting from their first state.
    /// </summary>
    public void PrepareWarnings()
    {
        foreach (var warning in (ReadOnlySpan<GameObject?>)[bossWarningObject, waveWarningObject])
        {
            // A warning already showing must be skipped, because the off switch below would hide
            // it in the middle of its display.
            if (warning is null || !warning || warning.activeSelf)
                continue;
            warning.SetActive(true);
            warning.SetActive(false);
        }
    }

    public void ShowWaveFrameStartText(int wave)
    {
        if (GetFrame(Frame.UILayoutGameStart) is not { } frame)
            return;
        frame.SetActive(true);
        frame.GetComponent<UILayoutGameStart>()?.SetUI();
    }

    private void OnWaveStarted()
    {
        GetFrame(Frame.UILayoutGameStart)?.SetActive(false);
        if (GameModeManager.Instance.GameModeType != GameModeType.PVP)
        {
            GetFrame(Frame.QuestPlayFrame)?.SetActive(true);
            // The first-run hint stops the whole battle; TutorialFingerDeactivate has to be called
            // to set it going again.
            if (TutorialManager.GetTutorialNumber() == 0)
            {
                TutorialFinger?.SetActive(true);
                TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PauseAll);
                isTutorial = true;
            }
        }
        // The saved choice replaces the field's starting value, so a player who has never pressed
        // the auto button starts with auto off.
        isAuto = Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0) == 1;
        toggleAuto?.Set(isAuto);
        if (moveJoystick)
        {
            moveJoystick!.gameObject.SetActive(true);
            SetJoystickAutoDisplay(isAuto);
        }
    }

    /// <summary>The move joystick's "AUTO" badge.</summary>
    public void SetJoystickAutoDisplay(bool on)
    {
        // Find also returns inactive children, so a badge hidden earlier can be found and shown
        // again.
        if (moveJoystick?.transform.Find(AutoBadgeName) is { } badge)
            badge.gameObject.SetActive(on);
    }

    public void TutorialFingerDeactivate()
    {
        // The finger stays visible for two seconds after the first touch; checking isTutorial
        // makes further touches in that time do nothing.
        if (TutorialFinger is null || !TutorialFinger.activeSelf || !isTutorial)
            return;
        isTutorial = false;
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        Log.Info("UIViewStageGame :: tutorial finger touched");
        Invoke(nameof(HideTutorialFinger), TutorialFingerHideDelay);
    }

    private void HideTutorialFinger() => TutorialFinger?.SetActive(false);

    public void OnClickAutoButton()
    {
        isAuto = !isAuto;
        toggleAuto?.Set(isAuto);
        SetJoystickAutoDisplay(isAuto);
        // Saved at once as 1 or 0, the form OnWaveStarted reads back, so the choice carries over
        // to later waves and battles.
        Preferences.SetInt(Define.TARGETTING_AUTO_KEY, isAuto ? 1 : 0);
    }

    public void OnClickInGameAddBuffBoxButton() => adBuffBox?.RunAdBuff();

    public bool OnAddInGameAdBuff(int ingameAdBuff) => adBuffBox is not null && adBuffBox && adBuffBox.AddAdBuff(ingameAdBuff);

    public virtual void SkillAnimEnd() => SkillAnimPanel?.SetActive(false);

    public virtual void ChangeAnimEnd() => ChangeAnimPanel?.SetActive(false);

    public void TestStopLevelUp() => isTestLevelupStop = !isTestLevelupStop;

    // ---- experience and level-up ----

    public void SubscribeData()
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        // A reactive property hands over its current value on subscribing, so OnExp runs right
        // here. Experience comes before the level so that the level handler below starts from the
        // target OnExp has already set.
        disposables.Add(mode.EXP.Subscribe(OnExp));
        // Level 1 is the starting state and only writes the label; higher levels go through the
        // popup flow.
        disposables.Add(mode.TargetLevel.Subscribe(level =>
        {
            if (level > 1)
                CoLevelUp();
            else
                SetText(Texts.LevelText, Loc("UI_TEXT_LV") + "1");
        }));
        disposables.Add(PlayerController.Instance.OnBoomEvent.Subscribe(on =>
        {
            if (!on || !boomFlashEffectAnimator)
                return;
            boomFlashEffectAnimator!.gameObject.SetActive(true);
            boomFlashEffectAnimator.StartAnimation();
        }));
    }

    private void OnExp(int exp)
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        var levels = MetaStageFactory.Instance;
        // No experience means a fresh start: the target returns to 1, and its listeners are told
        // even if it was 1 already.
        if (exp == 0)
        {
            SetTargetLevel(mode, 1);
            return;
        }
        // Compared with CurLevel, not TargetLevel, so the bar stops following pick-ups once a
        // level is gained, until the popup request moves CurLevel on.
        if (exp < levels.GetLevelDataByLevel(mode.CurLevel.Value).expRequire)
        {
            FillExp(GetLevelUpExpRatio(exp), 0.1f);
            return;
        }
        int level = levels.GetLevelDataByExp(exp).level;
        // Experience may jump several levels at once, so the level is looked up from the total.
        // Pick-ups made while a level-up is waiting give the same target and announce nothing new.
        if (level > mode.TargetLevel.Value)
            SetTargetLevel(mode, level);
    }

    // The bar's fill tweens, each played again once done: every pick-up and level-up made a tween and its two calls.
    // A new fill still starts after the ones running, as a new tween would, so the same write wins each frame.
    private readonly List<FloatTweener> expFills = new();

    private void FillExp(float ratio, float seconds)
    {
        if (GetImage((int)Images.ExpFill) is not { } bar)
            return;
        float to = Math.Clamp(ratio, 0f, 1f);
        // A tween that refuses Replay is passed over for the next one; a new tween is made only
        // when none accepts, so the list stops growing once it covers the fills that overlap.
        foreach (var fill in expFills)
            if (ReferenceEquals(fill.target, bar) && fill.Replay(to, seconds))
                return;
        expFills.Add(bar.DOFillAmount(to, seconds));
    }

    // Listeners hear the level even when it is the one already held.
    private static void SetTargetLevel(GameModeBase mode, int level)
    {
        // The Value setter drops a value equal to the current one, while OnNext passes it on
        // regardless.
        if (mode.TargetLevel.Value == level)
            mode.TargetLevel.OnNext(level);
        else
            mode.TargetLevel.Value = level;
    }

    public float GetLevelUpExpRatio(int exp)
    {
        var levels = MetaStageFactory.Instance;
        int level = GameModeManager.Instance.GameMode?.CurLevel.Value ?? 0;
        // expRequire is a running total, so the previous level's total is where this level's bar
        // begins.
        int previous = levels.GetLevelDataByLevel(level - 1).expRequire;
        int next = levels.GetLevelDataByLevel(level).expRequire;
        if (exp - previous <= 0)
            return 0f;
        // With totals of 100 and 250, 160 experience gives 60 / 150 = 0.4. The cast avoids integer
        // division, which would give 0. Experience past the level's end gives more than 1, which
        // FillExp clamps.
        return (float)(exp - previous) / (next - previous);
    }

    public float GetExpRatio(int exp) => GetLevelUpExpRatio(exp);

    public void CoLevelUp()
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        SetText(Texts.LevelText, NumberStrings.GetAfterWord(Loc(SkillSelectionPanelNew.LevelWord), mode.TargetLevel.Value));
        var hud = HUDManager.Instance;
        if (!hud.IsPlayingGame())
            return;
        // With a skill popup already queued the new picks are requested at once, without the wait.
        if (hud.IsNowDisplayPausePopup(HUDManager.PausePopupKind.SkillSelectPopup))
        {
            DelayOpenLevelUpPopup();
            return;
        }
        // Restarting the timer gathers a burst into one request: reaching levels 2 and 3 within a
        // quarter second opens one popup for both.
        CancelInvoke(nameof(DelayOpenLevelUpPopup));
        Invoke(nameof(DelayOpenLevelUpPopup), LevelUpDelay);
    }

    /// <summary>One pick request for every level gained since the last one.</summary>
    public void DelayOpenLevelUpPopup()
    {
        // Checked again because the battle may have ended during the wait.
        if (!HUDManager.Instance.IsPlayingGame() || isTestLevelupStop || GameModeManager.Instance.GameMode is not { } mode)
            return;
        // The count must be taken before CurLevel moves: from level 1 to 3 it is 2, and after the
        // next line it would be 0.
        HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.SkillSelectPopup, mode.TargetLevel.Value - mode.CurLevel.Value, "");
        mode.CurLevel.Value = mode.TargetLevel.Value;
        SetText(Texts.LevelText, NumberStrings.GetAfterWord(Loc(SkillSelectionPanelNew.LevelWord), mode.CurLevel.Value));
        // Recomputed after CurLevel has changed, so the bar shows progress within the new level;
        // zero seconds makes it jump instead of sliding.
        FillExp(GetLevelUpExpRatio(mode.EXP.Value), 0f);
    }

    // ---- focus ----

    protected override void OnApplicationFocus(bool focused)
    {
        // Outside the running phase, such as before the start or after the end, a focus change
        // opens no pause popup.
        if (GameModeManager.Instance.GameMode is not { } mode || mode.Phase.Value != GameModePhase.Progress)
            return;
        HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup, 1, "");
        if (mode.modeType != GameModeType.ADVENTURE)
            return;
        var stages = StageManager.Instance;
        if (MetaStageFactory.Instance.GetStage(stages.StageCode) is not { } stage || stage.stageType == (int)StageType.HARD)
            return;
        int sort = MetaStageFactory.Instance.GetChapterSort(stage.chapterIdx);
        float playTime = TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime);
        // The stage value joins chapter and stage in one number: stage 7 of the chapter sorted 3
        // becomes 307.
        var values = new[]
        {
            ("stage", Inv(stage.stageNum + sort * 100)),
            ("time", playTime.ToString(CultureInfo.InvariantCulture)),
        };
        string prefix = "stage_nor_" + Inv(sort) + "_" + Inv(stage.stageNum);
        StageCalls.Event(prefix + "_Focus", values);
        // The second event carries the play time in ten-second steps: 47.3 seconds gives 4, so the
        // name ends in "_4_Focus".
        StageCalls.Event(prefix + "_" + Inv((int)MathF.Floor(playTime / 10f)) + "_Focus", values);
    }

    // ---- leaving ----

    /// <summary>Every way back to the lobby: the view lets go, the sound plays, the lobby scene loads.</summary>
    private void GoToLobby(Action? before = null)
    {
        // Released first so that no subscription or waiting popup acts during the change; the
        // optional step comes before the scene load so that a reserved page is already set when
        // the lobby opens.
        Release();
        before?.Invoke();
        SoundManager.Instance.PlayUIFxSoundName(LobbySound);
        GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);
    }

    private static void Reserve(UINavType page, int value1 = 0, int value2 = 0) =>
        UIManager.Instance.ReservationLobbyUI(page, value1, value2);

    public void ShopMoveFunction() => GoToLobby(() => Reserve(UINavType.Shop, 20000001, 200000));

    public void GachaMoveFunction() => GoToLobby(() => Reserve(UINavType.ShopRecruit));

    public void TeamMoveFunction() => GoToLobby(() => Reserve(UINavType.Mercenaty));

    public void EquipMoveFunction() => GoToLobby(() => Reserve(UINavType.Bag));

    public void CharacterMoveFunction() => GoToLobby(() => Reserve(UINavType.CharList));

    public void TutorialExit() => GoToLobby(() => UIManager.Instance.CloseOtherUI(0, "UIPopupAdventureDetail"));

    public void OnClickExitButtonByPvp() => GoToLobby();

    public void RepeatFunction()
    {
        StageManager.Instance.RepeatStagePacket();
        // The stored music plays once and its name is then cleared, so the next repeat starts none
        // unless a name has been stored again.
        if (_NowLoopBGM.Length > 0)
            SoundManager.Instance.PlayBGMSoundName(_NowLoopBGM);
        _NowLoopBGM = string.Empty;
    }

    public void Cheat_ToggleHUD()
    {
        // Only the canvas component is switched, so the HUD disappears while the object stays
        // active and its events and timers go on.
        if (mainCanvas)
            mainCanvas!.enabled = !mainCanvas.enabled;
    }

    /// <summary>The developer switch: the menu button and the stat panel change visibility together.</summary>
    public void Cheat_ShowTestButton()
    {
        testDirectionButton?.SetActive(!testDirectionButton.activeSelf);
        TotalBuffAndStatDebugPanel.Instance.ShowDisplayByCheat();
    }

    public void DisplayTestDirection() => UIManager.Instance.ShowUI<UIPopupInGameTest>(ResourcePath.Prefab_Popup_InGameTest, false);

    /// <summary>
    /// The empty override keeps the base class's pause handling from running on this screen.
    /// </summary>
    protected override void OnApplicationPause(bool paused) { }

    public void OnEndShowWarning() { }

    public void ShowDmgMeter() { }

    public void Mercenary() { }
}
