/*
 * Drives the in-battle pause menu through its real layout: tabs, option toggles, the exit question
 * and what leaving a battle sends and reserves. The constructor builds a sample battle on stage
 * 101 with a hero and a mode that only counts end calls, and points the static hooks for pausing,
 * analytics and the lobby at counters and a file. Open asks HUDManager for the menu and steps a
 * frame, then tests press controls found by their path and read the managers. Inputs such as the
 * stage, preferences and clock are set before Open, because the pages are filled from them.
 */
using Client.Tests.Units;
using Engine.Analytics;
using Engine.UI;
using static Client.Tests.Units.UnitGame;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The pause menu over its shipped layout: its pages, option rows and leaving the battle.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly string analytics;
    private readonly Hero hero;
    private readonly EndCountingMode mode;
    private int pauses, lobbyLoads;

    /// <summary>
    /// Overrides both ways a stage can end, so a count of 0 proves that leaving through the menu
    /// called neither.
    /// </summary>
    private sealed class EndCountingMode : GameModeBase
    {
        public int ends;

        public override void EndPhase(int result, int scenarioGroupIdx) => ends++;

        public override void StageEndProcess() => ends++;
    }

    public PauseMenuTests()
    {
        game.LoadSamples();
        StageManager.Instance.SetStageIndex(101);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
        mode = new GameObject("mode").AddComponent<EndCountingMode>();
        // Puts the counting mode in directly, bypassing the choice of a class by mode type.
        GameModeManager.Instance.gameMode = mode;
        analytics = Path.Combine(game.Tables.Folder, "analytics.jsonl");
        Analytics.Sink = new AnalyticsSink(analytics);
        // Adds 1 for an opened pausing popup and takes 1 off for a closed one, so 0 means the
        // calls are balanced.
        UIPopup.PauseCount = on => pauses += on ? 1 : -1;
        // Counts the requests for the lobby instead of loading its scene.
        ServerManager.GoToLobby = () => lobbyLoads++;
        UIManager.Instance.isInGame = true;
        // The battle view makes the coordinator a frame before any popup.
        _ = HUDManager.Instance;
        Step();
    }

    public void Dispose()
    {
        // The sink goes first, since its file lies in the folder that belongs to the game.
        Analytics.Sink = null!;
        game.Dispose();
    }

    private void Step() => game.Engine.Step(1f / 60f);

    /// <summary>
    /// The popup is looked up a frame after the request. It throws if the menu did not open, so a
    /// test fails here and not later on a null.
    /// </summary>
    private UIPopupPauseRemake Open()
    {
        HUDManager.Instance.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Step();
        return UIManager.Instance.GetUI<UIPopupPauseRemake>() ?? throw new InvalidOperationException("the pause menu is not open");
    }

    /// <summary>
    /// The enum names double as object names in the layout, so renaming either side breaks this
    /// lookup.
    /// </summary>
    private static GameObject Page(UIPopupPauseRemake menu, UIPopupPauseRemake.GameObjects which) =>
        menu.transform.Find("Window/Content/" + which)!.gameObject;

    /// <summary>
    /// The sink writes one JSON object per line. A file that was never made counts as no events.
    /// </summary>
    private List<string> Events() =>
        File.Exists(analytics) ? File.ReadAllLines(analytics).Select(l => (string)Newtonsoft.Json.Linq.JObject.Parse(l)["event"]!).ToList() : [];

    /// <summary>
    /// Only step 0 hides the button; -1 and 5 on either side of it both show it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(5, true)]
    public void The_exit_button_is_missing_only_at_the_first_tutorial_step(int step, bool shown)
    {
        TutorialManager.Instance.TutorialNum = step;

        var menu = Open();

        Assert.Equal(shown, menu.transform.Find("Window/ExitButton")!.gameObject.activeSelf);
    }

    // The battle's loading copies the menu and binds it before it wakes; opening it then must behave the same.
    private void MakeAhead(bool ahead)
    {
        if (ahead)
            UIManager.Instance.MakeAhead<UIPopupPauseRemake>(ResourcePath.Prefab_Popup_InGame, 1);
    }

    /// <summary>
    /// Tabs 0 to 3 are stage, character, weapon and setting. The vibration and camera shake rows
    /// lie outside the setting page, so they have to be switched along with it and are checked on
    /// their own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_page_opens_first_and_each_tab_shows_its_own_page(bool madeAhead)
    {
        MakeAhead(madeAhead);
        var menu = Open();
        Assert.Equal(1, pauses);
        Assert.True(Page(menu, UIPopupPauseRemake.GameObjects.UILayoutStageInfo).activeSelf);
        Assert.False(Page(menu, UIPopupPauseRemake.GameObjects.Vibration_Prefab).activeSelf);

        menu.uITabInfos[3].GetComponent<Toggle>()!.isOn = true;
        Assert.False(Page(menu, UIPopupPauseRemake.GameObjects.UILayoutStageInfo).activeSelf);
        Assert.True(Page(menu, UIPopupPauseRemake.GameObjects.UILayoutSetting).activeSelf);
        Assert.True(Page(menu, UIPopupPauseRemake.GameObjects.Vibration_Prefab).activeSelf);
        Assert.True(menu.uITabInfos[3].onSlot!.activeSelf);
        Assert.False(menu.uITabInfos[0].onSlot!.activeSelf);

        menu.uITabInfos[1].GetComponent<Toggle>()!.isOn = true;
        Assert.True(Page(menu, UIPopupPauseRemake.GameObjects.UILayoutCharacterInfo).activeSelf);
        Assert.False(Page(menu, UIPopupPauseRemake.GameObjects.CameraShakeSetting).activeSelf);

        // Closing must also undo the pause and take the entry off the HUD's list, or the battle
        // would stay paused and later popups would keep waiting.
        menu.transform.Find("Window/CancelButton")!.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());
        Assert.Equal(0, pauses);
        Assert.Empty(HUDManager.Instance.pausePopupList);
    }

    /// <summary>
    /// The exit button only shows the question. Answering no hides it again, with the menu still
    /// open and no lobby request made.
    /// </summary>
    [Fact]
    public void The_exit_asks_first_and_no_keeps_the_battle()
    {
        var menu = Open();
        var confirm = menu.transform.Find("StageEndArea")!.gameObject;
        Assert.False(confirm.activeSelf);

        menu.transform.Find("Window/ExitButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(confirm.activeSelf);
        Assert.Equal("Leave this stage?", confirm.transform.Find("Box/StageEndTitleText")!.GetComponent<Text>()!.text);

        confirm.transform.Find("Box/NoButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(confirm.activeSelf);
        Assert.True(HUDManager.Instance.IsPlayingGame());
        Assert.Equal(0, lobbyLoads);
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupPauseRemake>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_option_rows_store_their_state_the_moment_a_toggle_switches(bool madeAhead)
    {
        // Both options start switched on and are stored before the menu is made, because the rows
        // take their first state from here.
        Preferences.SetInt(Define.VIBRATE_STATE_KEY, 1);
        Preferences.SetInt(Define.CAMERA_SHAKE_KEY, 1);
        MakeAhead(madeAhead);
        var menu = Open();
        menu.uITabInfos[3].GetComponent<Toggle>()!.isOn = true;
        var vibration = Page(menu, UIPopupPauseRemake.GameObjects.Vibration_Prefab).GetComponent<UIPopupSettingOption>()!;
        var shake = Page(menu, UIPopupPauseRemake.GameObjects.CameraShakeSetting).GetComponent<UIPopupSettingOption>()!;
        Assert.True(vibration.OnButton!.GetComponent<Toggle>()!.isOn);

        vibration.OffButton!.GetComponent<Toggle>()!.isOn = true;
        // The fallback is 1, so reading 0 proves that the value was written and is not just
        // missing. No frame is stepped in between: the store happens inside the toggle's change.
        Assert.Equal(0, Preferences.GetInt(Define.VIBRATE_STATE_KEY, 1));
        Assert.False(Vibrator.isVibOn);

        shake.OffButton!.GetComponent<Toggle>()!.isOn = true;
        Assert.Equal(0, Preferences.GetInt(Define.CAMERA_SHAKE_KEY, 1));
        Assert.False(GameDataManager.Instance.isCameraShake);
    }

    /// <summary>
    /// The star depends on whether a hero has ever died in this battle, not on who is alive now, so
    /// a respawn must not bring it back.
    /// </summary>
    [Fact]
    public void The_no_death_star_goes_off_once_a_hero_has_died()
    {
        var menu = Open();
        var stage = Page(menu, UIPopupPauseRemake.GameObjects.UILayoutStageInfo).GetComponent<UILayoutStageInfo>()!;
        var noDeath = new MetaClearCondition { clearType = 1 };
        Assert.True(stage.IsAchieve(noDeath));
        Assert.True(stage.clearList[0].star!.IsOn);

        hero.Dead();
        Assert.False(stage.IsAchieve(noDeath));
        hero.OnHeroDeathRespawn();   // revived: it has still died in this battle
        Assert.True(hero.IsAlive);

        Assert.False(stage.IsAchieve(noDeath));
        menu.uITabInfos[0].GetComponent<Toggle>()!.isOn = true;
        // Called directly, so that the page is filled again whether or not the toggle reports a
        // change.
        menu.SelectTab(menu.uITabInfos[0]);
        Assert.False(stage.clearList[0].star!.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_page_lists_the_clear_conditions_with_their_values_written_in(bool madeAhead)
    {
        MakeAhead(madeAhead);
        var stageRow = StageManager.Instance.Stage!;
        var conditions = MetaStageFactory.Instance.GetClearConditionList(stageRow);
        // Makes sure the sample stage has a condition with a value; otherwise the formatting
        // branch would go untested.
        Assert.Contains(conditions, c => c.clearValue != 0);

        var menu = Open();

        var page = Page(menu, UIPopupPauseRemake.GameObjects.UILayoutStageInfo).GetComponent<UILayoutStageInfo>()!;
        var language = MetaLanguageFactory.Instance;
        // A value of 0 means the text has no number to fill in and is shown as it is. Any other
        // value goes into the text's placeholder.
        var expected = conditions.Select(c => c.clearValue != 0 ? string.Format(language.getLocText(c.clearDesc), c.clearValue) : language.getLocText(c.clearDesc));
        Assert.Equal(expected, page.clearList.Take(conditions.Count).Select(row => row.desc!.text));
        // The page has a fixed set of rows, and those beyond the stage's conditions must be
        // hidden.
        Assert.All(page.clearList.Skip(conditions.Count), row => Assert.False(row.gameObject.activeSelf));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 125.9 becomes 125 seconds, which is 2 * 60 + 5.
    /// </summary>
    [Fact]
    public void Play_time_reads_in_minutes_and_seconds()
    {
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0f);
        TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime)!.RecordTime = 125.9f;

        var menu = Open();

        Assert.Equal("02:05", Page(menu, UIPopupPauseRemake.GameObjects.UILayoutStageInfo).GetComponent<UILayoutStageInfo>()!.txtPlayTime!.text);
    }

    /// <summary>
    /// Leaving counts as the end of the battle for the HUD, yet the mode's own end is not run. The
    /// second event name carries one more number than the first, and both events report stage 105.
    /// </summary>
    [Fact]
    public void Leaving_adventure_stage_5_after_95_seconds_sends_two_exit_events_and_no_end_request()
    {
        StageManager.Instance.SetStageIndex(105);
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0f);
        TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime)!.RecordTime = 95f;
        var menu = Open();

        // Calls the handler of the confirmation directly, without going through the question.
        menu.StageEndConfirmEvent();
        Step();

        Assert.Equal(["stage_nor_1_5_exit", "stage_nor_1_5_9_exit"], Events());
        Assert.All(File.ReadAllLines(analytics), l => Assert.Equal("105", (string)Newtonsoft.Json.Linq.JObject.Parse(l)["params"]!["stage"]!));
        Assert.Equal(0, mode.ends);
        Assert.True(HUDManager.Instance.GetIsEndGame());
        Assert.Equal(UINavType.NONE, UIManager.Instance.GetLobbyReservation().type);
        Assert.Equal(0, pauses);
        Assert.Equal(1, lobbyLoads);
    }

    /// <summary>
    /// The stage index alone decides the page here, as no mode or dungeon is set. The reservation
    /// is in place as soon as the call returns, so no frame is needed.
    /// </summary>
    [Theory]
    [InlineData(20001, UINavType.DailyDungeon)]
    [InlineData(30001, UINavType.InfinitiTower)]
    [InlineData(40001, UINavType.NONE)]   // survival
    [InlineData(1101, UINavType.NONE)]    // arena
    public void Leaving_a_side_mode_reserves_its_lobby_page_and_sends_no_event(int stage, UINavType page)
    {
        StageManager.Instance.SetStageIndex(stage);
        var menu = Open();

        menu.StageEndConfirmEvent();

        Assert.Equal(page, UIManager.Instance.GetLobbyReservation().type);
        Assert.Empty(Events());
        Assert.Equal(0, mode.ends);
    }

    /// <summary>
    /// An adventure stage picked earlier is still in UIStageInfo. The exit has to go by the dungeon
    /// entered last, or it would report an adventure exit and reserve no page.
    /// </summary>
    [Fact]
    public void Leaving_a_daily_dungeon_entered_after_an_adventure_stage_returns_to_the_dungeon_page()
    {
        // The stage panel picked an adventure stage before the dungeon page was opened.
        StageManager.Instance.UIStageInfo = new StageInfo(MetaStageFactory.Instance.GetStage(105)!);
        StageManager.Instance.SetCurDailyDungeon(new MetaDailydungeonInfo { chapterIdx = 30000100, stageIdx = 20001, difficulty = 1 });
        var menu = Open();

        menu.StageEndConfirmEvent();

        Assert.Equal(20001, StageManager.Instance.UIStageInfo!.stageIdx);
        Assert.Equal(UINavType.DailyDungeon, UIManager.Instance.GetLobbyReservation().type);
        Assert.Empty(Events());
    }

    /// <summary>
    /// Records which skill and level the page asks to show, and draws nothing.
    /// </summary>
    private sealed class RecordingDetail : UIPopupSkillDetail
    {
        public readonly List<(int Skill, int Level)> shown = new();

        public override void SetAttackIndex(int keyIndex, int level) => shown.Add((keyIndex, level));
    }

    [Fact]
    public void Four_weapon_slots_with_two_weapons_show_two_and_two_empty_and_the_first_can_open_its_detail()
    {
        var hud = HUDManager.Instance;
        var weapons = new List<int> { 55100101, 55100102 };
        // The slot limit and the chosen weapons are set apart, 4 against 2, so the page must fill
        // the difference with empty slots.
        hud.maxSkillSlotMap[HUDManager.SkillSlotCategory.Weapon] = 4;
        hud.selectedSkillSlotMap[HUDManager.SkillSlotCategory.Weapon] = weapons;
        var menu = Open();
        var page = Page(menu, UIPopupPauseRemake.GameObjects.UILayoutWeaponInfo).GetComponent<UILayoutWeaponInfo>()!;
        // Makes the page select its first slot when it opens. The detail panel is attached before
        // the tab is switched on, since that switch triggers the selection.
        page.isSetDefaultSelect = true;
        var detail = new GameObject("detail").AddComponent<RecordingDetail>();
        page.weaponList!.GetBasePrefab<UISlotMyInfo>(0)!.detailSkillInfoPanel = detail;

        menu.uITabInfos[2].GetComponent<Toggle>()!.isOn = true;

        var slots = Enumerable.Range(0, 4).Select(i => page.weaponList.GetBasePrefab<UISlotMyInfo>(i)!).ToList();
        Assert.Equal([true, true, true, true], slots.Select(s => s.gameObject.activeSelf));
        // Empty slots stay visible but carry index 0 and no icon.
        Assert.Equal(weapons.Concat([0, 0]), slots.Select(s => s.keyIndex));
        Assert.Equal([true, true, false, false], slots.Select(s => s.weaponInfoIcon!.gameObject.activeSelf));
        Assert.Equal([(weapons[0], 0)], detail.shown);
    }

    [Fact]
    public void A_combination_shows_its_materials_at_their_levels_and_an_incomplete_one_is_hidden()
    {
        // Combination 1 is in the sample tables. For 999 no complete set can be shown, so its slot
        // must be hidden instead of appearing with blanks.
        HUDManager.Instance.skillCombineIndexList = [1, 999];
        var menu = Open();
        var page = Page(menu, UIPopupPauseRemake.GameObjects.UILayoutWeaponInfo).GetComponent<UILayoutWeaponInfo>()!;

        menu.uITabInfos[2].GetComponent<Toggle>()!.isOn = true;

        var combine = page.skillCombineList!.GetBasePrefab<UISlotCombine>(0)!;
        Assert.True(combine.gameObject.activeSelf);
        // The first two weapons are the materials and the third is their result. A material shows
        // its level as MAX here, while the result shows EX.
        Assert.Equal((55100101, 55100201, 55100901), (combine.firstWeaponSlot!.keyIndex, combine.secondWeaponSlot!.keyIndex, combine.combineWeaponSlot!.keyIndex));
        Assert.Equal(("Lv.MAX", "Lv.EX"), (combine.firstWeaponSlot.weaponInfoText!.text, combine.combineWeaponSlot.weaponInfoText!.text));
        Assert.True(combine.combineWeaponSlot.weaponDetailIcon!.activeSelf);
        Assert.False(page.skillCombineList.GetBasePrefab<UISlotCombine>(1)!.gameObject.activeSelf);
    }
}
