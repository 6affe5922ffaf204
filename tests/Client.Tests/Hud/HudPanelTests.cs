/*
 * Checks the smaller battle-screen widgets: boss health bars, boss countdown, stage progress, wave
 * and boss warnings, wave markers and the leader-change banner. The constructor loads stage,
 * chapter and monster rows and builds a field with a camera, so that bosses can be spawned and
 * stage names resolved. Tests pick a game mode where it matters, make a widget with Make and run a
 * frame so that it starts and registers. They then drive it through the managers that feed it in
 * battle, or call it directly, and read its texts, fills and visibility.
 */
using Client.Tests.Units;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Hud;

/// <summary>The boss bars, warnings, boss countdown, stage and wave panels and the other small widgets of the battle screen.</summary>
public sealed class HudPanelTests : IDisposable
{
    private const int Ogre = 5902;
    private const int StageIdx = 30102;

    private readonly UnitGame game = new();

    public HudPanelTests()
    {
        game.Load([], Constant(1023, 100000));
        game.Tables.Tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(new[]
        {
            new { stageIdx = StageIdx, chapterIdx = 3, stageNum = 2, stageType = 1, stageNameRecordCd = "STAGE_NAME_30102" },
            new { stageIdx = 20102, chapterIdx = 200, stageNum = 2, stageType = 2, stageNameRecordCd = "STAGE_NAME_20102" },
        }));
        // Chapter 3 has sort number 2 on purpose: the stage panel shows the sort number, and the
        // difference reveals a mix-up with the chapter index.
        game.Tables.Tables.SetTmpTableData(MetaTableType.ChapterInfo, JsonConvert.SerializeObject(new[]
        {
            new { chapterIdx = 3, chapterType = 1, chapterSort = 2 },
        }));
        // Must follow the stage and chapter rows above, which are only handed over as text until
        // the factory loads them.
        MetaStageFactory.Instance.Load();
        game.BuildField();
        game.SetStageCamera();
        GridManager.Instance.Initialize();
        game.LoadMonsters([MonsterRow(Ogre, MonsterType.BOSS, resource: "Boss_Ogre", bossTaskIdx: 7777)]);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The search covers children and inactive objects, because a prefab may keep the wanted
    /// component below its root or start it hidden. With several matches it returns the first,
    /// which is how one bar is taken from the bar list's prefab.
    /// </summary>
    private static T Make<T>(string prefab) where T : Component =>
        Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, prefab)!).GetComponentInChildren<T>(true)!;

    /// <summary>
    /// Call this before making a panel: the countdown and the stage panel decide by game mode
    /// whether they are used at all.
    /// </summary>
    private static void InMode(GameModeType type, int stageIdx)
    {
        GameModeManager.Instance._battleInfo = new BattleInfo(type, stageIdx, 0);
        StageManager.Instance.SetStageIndex(stageIdx);
    }

    // ---- boss bars ----

    public static TheoryData<float, float, int, float, int, string, bool> Bars => new()
    {
        // health now, maximum: segments, fill, colour index, count text, background shown
        { 40000, 50000, 1, 0.8f, 0, "", false },               // below one segment: a red bar alone
        { 5000000, 5000000, 10, 0f, 9, "X 9", true },          // ten segments of 500 000, the index held at 9
        { 4700000, 5000000, 10, 0.4f, 9, "X 9", true },
        { 300000, 300000, 3, 0f, 3, "X 3", true },             // full: the count 3 over a full colour-2 bar
        { 299000, 300000, 3, 0.99f, 2, "X 2", true },          // the first damage
        { 350000, 350000, 3, 0f, 3, "X 3", true },             // three segments of about 116 667
        { 100000, 350000, 3, 0.857f, 0, "", false },
    };

    [Theory, MemberData(nameof(Bars))]
    public void A_boss_bar_splits_the_health_into_segments(float now, float max, int segments, float fill, int colour, string count, bool back)
    {
        var bar = Make<BossHPBar>("BossHPBarList");
        bar.SetHealthInfo(now, max);
        Assert.Equal(segments, bar.segmentCount);
        Assert.Equal(fill, bar.stateImage!.fillAmount, 3);
        Assert.Equal(bar.segmentColors[colour], bar.stateImage.color);
        Assert.Equal(count, bar.stateText2!.text);
        Assert.Equal(back, bar.stateImage_BG!.enabled);
        // The background shows the next segment down, so it is full and one colour lower. At index
        // 0 nothing lies beneath, and it is switched off.
        if (back)
            Assert.Equal((1f, bar.segmentColors[colour - 1]), (bar.stateImage_BG.fillAmount, bar.stateImage_BG.color));
    }

    [Fact]
    public void Bosses_bind_to_the_bars_of_the_list_and_a_free_bar_shows_0_of_0()
    {
        var list = Make<BasePrefabList>("BossHPBarList");
        // The list has to be known to the HUD manager before the bosses appear, so that they find
        // bars to bind to.
        HUDManager.Instance.SetBossBarList(list);
        var first = game.SpawnBoss(Ogre, P(10, 10), maxHealth: 300000);
        var second = game.SpawnBoss(Ogre, P(12, 10), maxHealth: 1000);
        game.Engine.StepFrames(1);
        var bars = (list.GetBasePrefab<BossHPBar>(0)!, list.GetBasePrefab<BossHPBar>(1)!);
        Assert.True(bars.Item1.IsSameBoss(first) && bars.Item2.IsSameBoss(second));
        Assert.Equal(("300000 / 300000", "1000 / 1000"), (bars.Item1.stateText!.text, bars.Item2.stateText!.text));
        // Guards the copied bar against keeping references to the first bar's text, which would
        // make both bosses write to one place.
        Assert.Same(bars.Item2.stateText, bars.Item2.transform.Find("Health")!.GetComponent<Engine.UI.Text>());   // the copy's own parts

        Unit? none = null;
        SkillBase? skill = null;
        // Far more than the first boss's 300000 health, so one hit kills it. The two null
        // variables exist because the parameters are passed by reference.
        first.TakeDamage(ref none, ref skill, 0, 1, 1000000f);
        game.Engine.StepFrames(1);
        // The bars close up: the surviving boss moves to bar 0, and bar 1 is cleared and hidden.
        Assert.True(bars.Item1.IsSameBoss(second));
        Assert.False(bars.Item2.gameObject.activeSelf);
        Assert.Equal("0 / 0", bars.Item2.stateText.text);
    }

    // ---- boss countdown and stage panel ----

    [Fact]
    public void The_boss_countdown_shows_minutes_and_seconds_to_the_boss_and_follows_the_spawners_seconds()
    {
        InMode(GameModeType.ADVENTURE, StageIdx);
        var timer = Make<StageBossTimerPanel>("StageBossTimerPanel");
        game.Engine.StepFrames(1);
        Assert.Same(timer, HUDManager.Instance.stageBossTimerPanel);
        Assert.False(timer.gameObject.activeSelf);   // nothing announced yet

        HUDManager.Instance.OnChangeBossDisplayInfo(new BossDisplayInfo { BossIndex = Ogre, SpawnTime = 90.2f });
        Assert.True(timer.gameObject.activeSelf);
        // The spawner passes elapsed seconds, and the rest is rounded up: 90.2 - 14 = 76.2 shows
        // as 77 s, or 01:17.
        MonsterSpawnManager.Instance.ChangeTimerAction?.Invoke(14);
        Assert.Equal("01:17", timer.timeText!.text);
        MonsterSpawnManager.Instance.ChangeTimerAction?.Invoke(15);
        Assert.Equal("01:16", timer.timeText.text);   // 75.2 s
        // 200 s is past the spawn time, and the display stops at zero instead of going negative.
        MonsterSpawnManager.Instance.ChangeTimerAction?.Invoke(200);
        Assert.Equal("00:00", timer.timeText.text);

        TimeManager.Instance.SetSpeed(2f, TimeSpeed.SpeedType.Play);
        Assert.Equal(2f, timer.nowSpeed);
    }

    [Fact]
    public void A_countdown_that_starts_after_the_announcement_asks_the_spawner_for_it_again()
    {
        InMode(GameModeType.ADVENTURE, StageIdx);
        // Stored in the spawner without an announcement, and before the panel exists, so the panel
        // can only learn of the boss by asking when it starts.
        MonsterSpawnManager.Instance.nowBossDisplayInfo = new BossDisplayInfo { BossIndex = Ogre, SpawnTime = 45f };
        var timer = Make<StageBossTimerPanel>("StageBossTimerPanel");
        game.Engine.StepFrames(1);
        Assert.True(timer.gameObject.activeSelf);
        Assert.Equal(45f, timer.baseTiem);
        MonsterSpawnManager.Instance.ChangeTimerAction?.Invoke(0);
        Assert.Equal("00:45", timer.timeText!.text);
    }

    [Fact]
    public void The_boss_countdown_stays_hidden_in_a_daily_dungeon()
    {
        InMode(GameModeType.DUNGEON_DAILY, 20102);
        var timer = Make<StageBossTimerPanel>("StageBossTimerPanel");
        game.Engine.StepFrames(1);
        // The same announcement that opens the panel in adventure mode; here the mode keeps it
        // shut.
        HUDManager.Instance.OnChangeBossDisplayInfo(new BossDisplayInfo { BossIndex = Ogre, SpawnTime = 60f });
        Assert.False(timer.gameObject.activeSelf);
    }

    [Fact]
    public void The_stage_panel_shows_chapter_and_stage_and_the_share_of_the_spawn_time_played()
    {
        InMode(GameModeType.ADVENTURE, StageIdx);
        // With an end time of 0 there is nothing to divide by, and the panel must show 0% after 30
        // s of play.
        MonsterSpawnManager.Instance.endSpawnTime = 0f;
        var info = Make<StageSimpleInfo>("StageSimpleInfo");
        game.Engine.StepFrames(1);
        Assert.True(info.isUseThis);
        Assert.Same(info, HUDManager.Instance.stageSimpleInfo);
        // The first 2 is the chapter's sort number, the second the stage number.
        Assert.Equal("2-2", info.stageText!.text);
        info.UpdateTime(30f);
        Assert.Equal("0%", info.percentField!.text);   // no end time yet

        HUDManager.Instance.SetEndSpawnTime(200f);
        // 91 / 200 = 0.455, shown with one decimal. The later 500 s would be 250% and is held at
        // 100%.
        info.UpdateTime(91f);
        Assert.Equal(("45.5%", 0.455f), (info.percentField.text, info.percentBar!.fillAmount));
        info.UpdateTime(500f);
        Assert.Equal("100%", info.percentField.text);
        Assert.Equal(1, TimeManager.Instance.GetClockEvent()!.ListenerCount);   // listens once, however often it is set
    }

    [Fact]
    public void The_stage_panel_is_not_used_in_a_daily_dungeon()
    {
        InMode(GameModeType.DUNGEON_DAILY, 20102);
        var info = Make<StageSimpleInfo>("StageSimpleInfo");
        game.Engine.StepFrames(1);
        Assert.False(info.isUseThis || info.gameObject.activeSelf);
        Assert.Equal("", info.stageText!.text);
    }

    // ---- warnings and banners ----

    [Fact]
    public void The_wave_warning_plays_twice_and_the_boss_warning_once_before_hiding()
    {
        var wave = Make<WaveSpanwAnim>("WaveSpanwAnim");
        var boss = Make<BossWarningAnim>("BossWarningAnim");
        game.Engine.StepFrames(1);
        wave.SetSpeed();
        boss.SetSpeedAndCharacterIcon();
        // Long enough for one play of either animation but not for two. The boss warning is done
        // and hides, while the wave warning begins its second play.
        game.Engine.StepSeconds(1.3f, 0.05f);
        Assert.Equal((1, 1), (wave.animLoopCount, boss.animLoopCount));
        Assert.True(wave.gameObject.activeSelf);
        Assert.False(boss.gameObject.activeSelf);
        game.Engine.StepSeconds(1.3f, 0.05f);
        Assert.False(wave.gameObject.activeSelf);
        Assert.Equal(2, wave.animLoopCount);
    }

    [Fact]
    public void A_warning_plays_at_the_party_speed()
    {
        // Set before SetSpeed, which takes the speed over. At double speed 1.3 s covers both
        // plays, which took two such steps at normal speed.
        TimeManager.Instance.SetSpeed(2f, TimeSpeed.SpeedType.Character);
        var wave = Make<WaveSpanwAnim>("WaveSpanwAnim");
        game.Engine.StepFrames(1);
        wave.SetSpeed();
        game.Engine.StepSeconds(1.3f, 0.05f);
        Assert.False(wave.gameObject.activeSelf);
    }

    [Fact]
    public void The_wave_panel_hides_after_5_seconds_of_play_time()
    {
        var panel = Make<WaveDirectionPanel>("WaveDirectionPanel");
        game.Engine.StepFrames(1);
        Assert.False(panel.gameObject.activeSelf);
        HUDManager.Instance.DisplayWavePanel();
        Assert.True(panel.gameObject.activeSelf);
        // With play time stopped, these 3 s do not count towards the 5. The 4.9 s after it stay
        // just short of the limit, and the last 0.2 s cross it.
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Play);
        game.Engine.StepSeconds(3f, 0.05f);
        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Play);
        game.Engine.StepSeconds(4.9f, 0.05f);
        Assert.True(panel.gameObject.activeSelf);
        game.Engine.StepSeconds(0.2f, 0.05f);
        Assert.False(panel.gameObject.activeSelf);

        HUDManager.Instance.DisplayWavePanel();
        // Hides the panel at once and clears its timer, so no rest of the 5 s is carried over to
        // the next display.
        HUDManager.Instance.EraseWavePanel();
        Assert.Equal((false, 0f), (panel.gameObject.activeSelf, panel.eraseTime));
    }

    [Fact]
    public void A_wave_marker_takes_the_sprite_of_its_state_and_keeps_it_for_another_value()
    {
        var marker = Make<UIWaveInfo>("UIWaveInfo");
        marker.SetUI(1);
        Assert.Same(marker._curIcon, marker._image!.sprite);
        // 7 stands for no known state. Setting 1 first gives the marker a sprite that it can be
        // seen to keep.
        marker.SetUI(7);
        Assert.Same(marker._curIcon, marker._image.sprite);
        marker.SetUI(0);
        Assert.Same(marker._unlockIcon, marker._image.sprite);
    }

    /// <summary>
    /// Stands in for the battle view and counts the end reports, so the test can tell one report
    /// from none or several.
    /// </summary>
    private sealed class EndRecordingView : UIViewStageGame
    {
        public int Ends;
        public override void ChangeAnimEnd() => Ends++;
    }

    [Fact]
    public void The_leader_change_banner_plays_its_tag_animation_and_reports_its_end_to_the_battle_view()
    {
        var view = new GameObject(nameof(UIViewStageGame)).AddComponent<EndRecordingView>();
        // The view is entered in the UI manager under the battle view's name, so that the banner's
        // report reaches it.
        view.UIName = nameof(UIViewStageGame);
        UIManager.Instance.baseList.Add(view);
        var banner = Make<CharChange>("CharChange");
        game.Engine.StepFrames(1);
        banner.SetUI("hero_1001", "hero_1002");
        // SetUI starts the animation itself; the state is already right before another frame has
        // run.
        Assert.True(banner.skillAnimator!.GetCurrentAnimatorStateInfo(0).IsName(CharChange.TagAnimState));
        // Long enough for the animation to finish, and the count of 1 shows that its end is not
        // reported again on later frames.
        game.Engine.StepSeconds(1.5f, 0.05f);
        Assert.Equal(1, view.Ends);
    }
}
