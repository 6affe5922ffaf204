/*
 * Runs the pause menu as a set of pages driven by one reactive value, currentTabInfo: toggles and
 * Init go through SelectTab, and its subscription calls ShowTab, which hides all the listed
 * objects and shows those of the chosen page. Parts are bound once, either ahead of time or in
 * Awake, while Init renews texts, option rows and the first page on each opening. Leaving goes
 * through a confirmation area, then shuts the battle down, reserves a lobby page for some stage
 * types and goes to the lobby.
 */
using Engine.Analytics;
using R3;

namespace Client;

/// <summary>
/// The battle's pause menu: stage, heroes, weapons and sound pages, two option toggles, continue, and leaving the
/// battle without an end request.
/// </summary>
public class UIPopupPauseRemake : UIPopup
{
    public const string ExitSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public enum Texts
    {
        PauseTitleText = 0,
        CancelText = 1,
        ExitText = 2,
        StageEndTitleText = 3,
        StageEndDescText = 4,
        YesText = 5,
        NoText = 6,
    }

    public enum GameObjects
    {
        UILayoutStageInfo = 0,
        UILayoutCharacterInfo = 1,
        UILayoutWeaponInfo = 2,
        UILayoutSetting = 3,
        StageEndArea = 4,
        Vibration_Prefab = 5,
        CameraShakeSetting = 6,
    }

    public enum Buttons
    {
        ExitButton = 0,
        CancelButton = 1,
        DamageInfoButton = 2,
    }

    /// <summary>
    /// Kept in a field because ResetContent walks it on each page change, and Enum.GetValues would
    /// build a new array each time.
    /// </summary>
    private static readonly GameObjects[] AllObjects = Enum.GetValues<GameObjects>();

    public List<UITabInfo> uITabInfos = new();
    public readonly ReactiveProperty<UITabInfo?> currentTabInfo = new(null);

    /// <summary>
    /// PrepareAhead and Awake can both reach BindOnce on the same copy; this flag keeps listeners
    /// and the tab subscription from being added twice.
    /// </summary>
    [NonSerialized] private bool bound;
    // The option rows' stores, made once: every opening hands them to the rows' toggles again.
    [NonSerialized] private Action<bool>? storeVibration;
    [NonSerialized] private Action<bool>? storeCameraShake;

    protected override void Awake() => BindOnce();

    // The copy made while the battle loads binds then: the back key in play only wakes it.
    public override void PrepareAhead()
    {
        BindOnce();
        GetObject((int)GameObjects.UILayoutStageInfo)?.GetComponent<UILayoutStageInfo>()?.PrepareTexts();
    }

    private void BindOnce()
    {
        if (bound)
            return;
        bound = true;
        storeVibration = Vibration;
        storeCameraShake = CameraShakeSetting;
        Bind<Text>(typeof(Texts));
        Bind<GameObject>(typeof(GameObjects));
        Bind<Button>(typeof(Buttons));
        // Subscribing delivers the current value at once, which is still null here; ShowTab
        // ignores it, so no page shows until Init selects one.
        disposables.Add(currentTabInfo.Subscribe(ShowTab));
        foreach (var tab in uITabInfos)
        {
            var selected = tab;
            // Only the tab turned on picks the page: the one turned off reports too.
            tab.GetComponent<Toggle>()?.onValueChanged.AddListener(on =>
            {
                if (on)
                    SelectTab(selected);
            });
        }
        // Exit only opens the confirmation; the battle is left in StageEndConfirmEvent.
        GetButton((int)Buttons.ExitButton)?.onClick.AddListener(() => GetObject((int)GameObjects.StageEndArea)?.SetActive(true));
        GetButton((int)Buttons.CancelButton)?.onClick.AddListener(ClosePopup);
    }

    public override bool IsUseInGame() => true;

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
        Localize();
        // While the tutorial number is 0 the player gets no exit button. Nothing in this class
        // turns it on again, so a copy that hid it keeps it hidden.
        if (TutorialManager.GetTutorialNumber() == 0)
            GetButton((int)Buttons.ExitButton)?.gameObject.SetActive(false);
        SetOptionRow(GameObjects.Vibration_Prefab, UIPopupSettingPopup.Options.VibrationSetting, storeVibration ??= Vibration);
        SetOptionRow(GameObjects.CameraShakeSetting, UIPopupSettingPopup.Options.CameraShakeSetting, storeCameraShake ??= CameraShakeSetting);
        if (uITabInfos.Count > 0)
        {
            // The toggle is set silently and the page chosen by the explicit call below. Relying
            // on the toggle's own event would show nothing when it is already on from the last
            // opening.
            uITabInfos[0].GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
            SelectTab(uITabInfos[0]);
        }
    }

    // The row reads the stored state into its toggles; switching its on-toggle stores at once.
    private void SetOptionRow(GameObjects row, UIPopupSettingPopup.Options option, Action<bool> store)
    {
        if (GetObject((int)row)?.GetComponent<UIPopupSettingOption>() is not { } setting)
            return;
        setting.SetOption(option);
        if (setting.OnButton?.GetComponent<Toggle>() is not { } on)
            return;
        // Runs on each opening, so the former listener has to go first; otherwise one switch would
        // store the setting once per past opening. It also drops other listeners added from code,
        // which is why SetOption comes before it and store after it.
        on.onValueChanged.RemoveAllListeners();
        on.onValueChanged.AddListener(store);
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(Texts.PauseTitleText, language.getLocText("UI_TITLE_PAUSE"));
        SetText(Texts.CancelText, language.getLocText("UI_BTN_PAUSE_CONTINUE"));
        SetText(Texts.ExitText, language.getLocText("UI_BTN_PAUSE_EXIT_STAGE"));
        SetText(Texts.YesText, language.getLocText("UI_YES"));
        SetText(Texts.NoText, language.getLocText("UI_NO"));
        SetText(Texts.StageEndTitleText, language.getLocText("UI_DESC_EXIT_STAGE_CHECK"));
        SetText(Texts.StageEndDescText, language.getLocText("UI_DESC_EXIT_STAGE_REWARD_WARNING"));
    }

    private void SetText(Texts which, string text)
    {
        if (GetText((int)which) is { } field)
            field.text = text;
    }

    public void SelectTab(UITabInfo tab)
    {
        // A reactive property stays silent when given the value it already holds. Reopening the
        // menu after closing it on the first tab is such a case, and the forced notice makes
        // ShowTab rebuild the page.
        if (currentTabInfo.Value == tab)
            currentTabInfo.ForceNotify();
        else
            currentTabInfo.Value = tab;
    }

    private void ShowTab(UITabInfo? tab)
    {
        if (tab is null || !tab || tab.GetTabType() == UITabInfoType.NONE)
            return;
        // This also hides the exit confirmation, so changing the tab or reopening the menu
        // dismisses a question left open.
        ResetContent();
        foreach (var each in uITabInfos)
            each.SetSlot(each == tab);
        switch (tab.GetTabType())
        {
            case UITabInfoType.STAGE:
                Show(GameObjects.UILayoutStageInfo);
                break;
            case UITabInfoType.CHARACTER:
                Show(GameObjects.UILayoutCharacterInfo);
                break;
            case UITabInfoType.WEAPON:
                Show(GameObjects.UILayoutWeaponInfo);
                break;
            case UITabInfoType.SETTING:
                Show(GameObjects.UILayoutSetting);
                // The option rows belong to the sound page.
                Show(GameObjects.Vibration_Prefab);
                Show(GameObjects.CameraShakeSetting);
                break;
        }
    }

    private void Show(GameObjects which) => GetObject((int)which)?.SetActive(true);

    public void ResetContent()
    {
        foreach (var each in AllObjects)
            GetObject((int)each)?.SetActive(false);
    }

    /// <summary>The confirmation's yes: the battle is abandoned, no end request goes out.</summary>
    public void StageEndConfirmEvent()
    {
        // Spawning stops and the state becomes End before the popup closes, so closing the menu
        // does not resume a battle that still spawns monsters.
        MonsterSpawnManager.EndMonsterSpawn();
        HUDManager.Instance.SetGameState(HUDManager.InGameState.End);
        ClosePopup();
        UIManager.Instance.GetUI<UIViewStageGame>()?.Release();
        SoundManager.Instance.PlayUIFxSoundName(ExitSound);

        var stages = StageManager.Instance;
        var factory = MetaStageFactory.Instance;
        // The stage chosen in the UI comes first, then the row for the current stage code. If
        // neither exists, the type falls back to 0.
        var stage = stages.UIStageInfo?.data ?? factory.GetStage(stages.StageCode);
        var ui = UIManager.Instance;
        switch ((StageType)(stage?.stageType ?? 0))
        {
            case StageType.ADVENTURE:
                SendExitEvents();
                break;
            case StageType.DAILY_DUNGEON:
                // The lobby page is reserved before GoToLobby at the end. Types without a case go
                // to the lobby with no reservation.
                ui.ReservationLobbyUI(UINavType.DailyDungeon, 0, 0);
                break;
            case StageType.INFINITI_TOWER:
                ui.ReservationLobbyUI(UINavType.InfinitiTower, 0, 0);
                break;
            case StageType.TREASURE:
                ui.ReservationLobbyUI(UINavType.TreasureMode, stages.currentTreasureIdx, 0);
                break;
        }
        ServerManager.GoToLobby();
    }

    private static void SendExitEvents()
    {
        var factory = MetaStageFactory.Instance;
        if (factory.GetStage(StageManager.Instance.StageCode) is not { } row)
            return;
        // An unknown chapter counts as 0, and a missing time manager gives a played time of 0, so
        // the events still go out.
        int chapterSort = factory.GetChapterinfo(row.chapterIdx)?.chapterSort ?? 0;
        float played = TimeManager.IsValidInstance() ? TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime) : 0f;
        if (row.stageType == (int)StageType.HARD)
        {
            Analytics.LogEvent("stage_hard_" + chapterSort + "_" + row.stageNum + "_exit");
            return;
        }
        // Chapter and stage are packed into one number: chapter sort 3, stage 12 gives 3 * 100 +
        // 12 = 312. This stays unambiguous only while stage numbers are below 100.
        var values = new[] { ("stage", (chapterSort * 100 + row.stageNum).ToString()), ("time", played.ToString()) };
        string prefix = "stage_nor_" + chapterSort + "_" + row.stageNum + "_";
        Analytics.LogEvent(prefix + "exit", values);
        // A second event carries the played time in steps of ten seconds: 47.3 seconds gives
        // floor(4.73) = 4, so chapter 3, stage 12 logs stage_nor_3_12_4_exit.
        Analytics.LogEvent(prefix + (int)MathF.Floor(played / 10f) + "_exit", values);
    }

    /// <summary>The confirmation's no.</summary>
    public void StageEndCancleEvent() => GetObject((int)GameObjects.StageEndArea)?.SetActive(false);

    public void Vibration(bool on)
    {
        // The live flag takes effect at once, and the preference, 1 or 0, is saved right away, so
        // no confirm step is needed.
        Vibrator.isVibOn = on;
        Preferences.SetInt(Define.VIBRATE_STATE_KEY, on ? 1 : 0);
        Preferences.Save();
    }

    public void CameraShakeSetting(bool isOn)
    {
        GameDataManager.Instance.isCameraShake = isOn;
        Preferences.SetInt(Define.CAMERA_SHAKE_KEY, isOn ? 1 : 0);
        Preferences.Save();
    }

    public override void ClosePopup()
    {
        // The pause is released under the default menu's kind before the base class closes the
        // popup; leaving the battle passes through here too.
        PausePopupClose.Release(this, HUDManager.PausePopupKind.DefaultPausePopup);
        base.ClosePopup();
    }
}
