/*
 * Checks the stage detail popup for story, tower and daily stages: the reward icons it lists, what
 * blocks its start button, and the request it sends. A test sets the stage and party type on the
 * StageManager singleton, opens the popup through OpenStory or Show, then reads icons, toasts and
 * sent requests. Server replies are imitated by publishing packets on the message broker. Because
 * the reward factories and stage state are singletons, the constructor installs the small tables
 * and Dispose puts the sample ones back.
 */
using Client.Tests.Lobby;
using R3;

namespace Client.Tests.Parties;

/// <summary>
/// The stage detail popup over the sample stages and heroes, with small reward tables of its own: stage 101
/// repeats a supply box (group 33: 5000 gold, 100 free mana stones), a random box (group 34: two weapons)
/// and 100 gold after its first-clear 50 mana stones; the tower's first floor and a daily level carry both boxes.
/// </summary>
public sealed class AdventureDetailTests : IDisposable
{
    /// <summary>
    /// Item 31 is the supply box and 32 the random box; both are used as reward items in the stage
    /// rows and as keys in the box rows, so a change to one index must be made in each table. Stage
    /// 30001 is the tower floor and 777 the reward box of the daily level.
    /// </summary>
    static readonly (MetaTableType Type, string Json)[] RewardTables =
    [
        (MetaTableType.SingleRewards, """
            [{"stageIdx": 101, "rewardNum": 1, "rewardIdx": 10001, "rewardMount": 50},
             {"stageIdx": 30001, "rewardNum": 1, "rewardIdx": 31, "rewardMount": 1}, {"stageIdx": 30001, "rewardNum": 2, "rewardIdx": 10002, "rewardMount": 70}]
            """),
        (MetaTableType.ConstantRewards, """
            [{"stageIdx": 101, "clearTier": 1, "rewardType": 1, "rewardIdx": 31, "rewardMount": 1},
             {"stageIdx": 101, "clearTier": 2, "rewardType": 1, "rewardIdx": 32, "rewardMount": 1},
             {"stageIdx": 101, "clearTier": 3, "rewardType": 1, "rewardIdx": 10002, "rewardMount": 100}]
            """),
        (MetaTableType.BoxItem, """
            [{"boxItemIdx": 31, "rewardItemIdx": 10002, "rewardCount": 5000}, {"boxItemIdx": 31, "rewardItemIdx": 10003, "rewardCount": 100}]
            """),
        (MetaTableType.RandBoxItem, """
            [{"randItemIdx": 32, "rewardItemIdx": 3001, "rewardWeight": 1, "rewardCount": 1}, {"randItemIdx": 32, "rewardItemIdx": 3002, "rewardWeight": 1, "rewardCount": 1}]
            """),
        (MetaTableType.DailyDungeonRewards, """
            [{"rewardBoxIdx": 777, "num": 1, "rewardItemIdx": 32, "rewardValue": 1}, {"rewardBoxIdx": 777, "num": 2, "rewardItemIdx": 31, "rewardValue": 2}]
            """),
    ];

    readonly LobbyFixture fx = new();

    /// <summary>
    /// The tables must be in place before a popup opens, since its rewards come from the rebuilt
    /// factories. Presets 3 and 7 get heroes here as well.
    /// </summary>
    public AdventureDetailTests()
    {
        ReloadFactories(own: true);
        LobbyFixture.Party(3, 11, 0, 0);
        LobbyFixture.Party(7, 11, 12, 0);
    }

    /// <summary>
    /// Undoes the singleton state these tests change: hard mode, reward factories, recorded battles
    /// and the chosen daily level. Left in place, it would leak into tests that run later in the
    /// same process.
    /// </summary>
    public void Dispose()
    {
        MetaStageFactory.Instance.isHard = false;
        ReloadFactories(own: false);
        StageManager.Instance.StartedBattles.Clear();
        StageManager.Instance.CurDungeonInfo = new();
        fx.Dispose();
    }

    // Rebuilds the factories of the reward tables from the sample files, with this class's rows or without.
    static void ReloadFactories(bool own)
    {
        // Built even when the sample rows are being restored, because its keys decide which
        // factories are rebuilt. Both directions therefore touch the same set.
        var mine = RewardTables.ToDictionary(t => t.Type, t => t.Json);
        var tables = TableManager.Instance;
        foreach (var entry in TableFactoryRegistry.Order)
        {
            // Skips factories that cannot be created here and those that read none of the replaced
            // tables.
            if (entry.Instance is null || !entry.Tables.Any(mine.ContainsKey))
                continue;
            // A factory may read several tables, so each one is supplied again before it is
            // rebuilt, including those this class does not replace.
            foreach (var type in entry.Tables)
            {
                var sample = Path.Combine(TestGame.SampleTablesFolder, type + ".json");
                // Own rows win when asked for, then the sample file, then an empty array when no
                // sample exists.
                tables.SetTmpTableData(type, own && mine.TryGetValue(type, out var json) ? json : File.Exists(sample) ? File.ReadAllText(sample) : "[]");
            }
            // Creates a new factory after its tables are set and registers it under its type, so
            // later lookups see the new rows.
            tables.AddFacotry(entry.FactoryType, entry.Instance());
        }
    }

    /// <summary>
    /// Opens stage 101 with the given clear value, cast straight to the tier type: 0 is never
    /// cleared, -1 locked, and positive values carry the stars.
    /// </summary>
    UIPopupAdventureDetail OpenStory(int clear)
    {
        var stages = StageManager.Instance;
        stages.UIStageInfo = new StageInfo(MetaStageFactory.Instance.GetStage(101)!) { clear = (StageClearTier)(clear) };
        stages.PartyType = PartySetType.STORY_DUNGEON;
        return Show();
    }

    /// <summary>
    /// Uses whatever stage and party type StageManager holds at this moment, so callers set those
    /// first.
    /// </summary>
    UIPopupAdventureDetail Show()
    {
        var popup = fx.Manager.ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure)!;
        fx.Ui.Step(2);
        return popup;
    }

    /// <summary>
    /// Reduces the active icons to item, count and first-clear mark, in display order. Inactive
    /// icons are left out because they are not shown; modeList selects the list the tower and daily
    /// tests read.
    /// </summary>
    static (int Item, int Count, bool First)[] Icons(UIPopupAdventureDetail popup, bool modeList = false) =>
        popup.RewardIcons(modeList).Where(i => i.gameObject.activeSelf)
            .Select(i => (i.ItemIndex, i.ItemCount, i.FirstText!.activeSelf)).ToArray();

    GameObject Child(UIBase screen, string name) => fx.Child(screen, name);

    int Sent(RestProtocolType call) => fx.Sent().Count(r => r.Call == call);

    /// <summary>
    /// Texts of the alarm popups under the UI root, inactive ones included, with empty texts
    /// dropped.
    /// </summary>
    string[] Toasts() => fx.Manager.Root.GetComponentsInChildren<AlarmPopup>(true)
        .SelectMany(a => a.GetComponentsInChildren<Engine.UI.Text>(true)).Select(t => t.text).Where(t => t.Length > 0).ToArray();

    [Fact]
    public void A_stage_never_cleared_lists_its_first_clear_rewards_marked_then_the_repeats_with_boxes_opened()
    {
        // Box 31 opens to 5000 of item 10002 and 100 of 10003; box 32 opens to its two weapons
        // with count 0, as only one is drawn. The separate 100 of item 10002 stays an icon of its
        // own and is not added to the 5000.
        var repeats = new[] { (10002, 5000, false), (10003, 100, false), (3001, 0, false), (3002, 0, false), (10002, 100, false) };
        Assert.Equal([(10001, 50, true), .. repeats], Icons(OpenStory(0)));
        fx.Manager.GetUI<UIPopupAdventureDetail>()!.ClosePopup();
        fx.Ui.Step(2);
        // With tier 3 the first-clear icon is gone and only the repeats remain, in the same order.
        Assert.Equal(repeats, Icons(OpenStory(3)));
    }

    [Fact]
    public void Over_the_sample_rewards_a_repeated_box_opens_with_counts_a_random_box_without_and_two_swordsmen_show_their_buff()
    {
        // Swaps the constructor's small tables for the sample rewards, which stages 103 and 104
        // below rely on.
        ReloadFactories(own: false);
        GameDataManager.Instance.Inven.UpdateItemList([LobbyFixture.Hero(16, 1006)], false);
        LobbyFixture.Party(1, 11, 16, 12);   // two swordsmen and an archer
        var stages = StageManager.Instance;
        stages.PartyType = PartySetType.STORY_DUNGEON;

        stages.UIStageInfo = new StageInfo(MetaStageFactory.Instance.GetStage(103)!) { clear = (StageClearTier)(7) };
        var popup = Show();
        Assert.Contains((10002, 5000, false), Icons(popup));   // the supply box's contents
        Assert.Contains((1, 30, false), Icons(popup));
        // Heroes 11 and 16 share a job, so the panel counts two and names the buff for that pair.
        Assert.Equal(("Swordsman", "X2", "Attack +5%"), (popup.buffPanel!.jobName!.text, popup.buffPanel.title!.text, popup.buffPanel.buffDesc!.text));
        popup.ClosePopup();
        fx.Ui.Step(2);

        stages.UIStageInfo = new StageInfo(MetaStageFactory.Instance.GetStage(104)!) { clear = (StageClearTier)(7) };
        var shown = Icons(Show());
        Assert.Contains((3001, 0, false), shown);             // the random box's contents, without counts
        Assert.Contains((11, 0, false), shown);
    }

    /// <summary>
    /// The value is read as bits: 1, 2 and 4 light the first, second and third star. So 5 = 1 + 4
    /// lights the outer two, 6 = 2 + 4 the last two, and 8 has none of the three bits and lights
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(5, true, false, true)]
    [InlineData(6, false, true, true)]
    [InlineData(7, true, true, true)]
    [InlineData(8, false, false, false)]
    [InlineData(0, false, false, false)]
    public void The_clear_tier_lights_its_stars(int clear, bool first, bool second, bool third)
    {
        var popup = OpenStory(clear);
        Assert.Equal([first, second, third], new[] { "Star1", "Star2", "Star3" }.Select(s => Child(popup, s).GetComponent<UISwitch>()!.IsOn));
    }

    [Fact]
    public void The_detail_shows_the_stage_s_power_cost_clear_condition_and_the_preset_s_heroes()
    {
        var popup = OpenStory(0);
        Assert.Equal("1000", popup.BattlePowerText!.text);
        // The cost is displayed as a negative number; the start test sees the same 5 sent as
        // stamina.
        Assert.Equal("-5", Child(popup, "ConsumCount").GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal([11L, 12L, 13L], popup._partyList.Select(s => s.charInvenIdx));
        Assert.All(popup._partyList, s => Assert.False(s.RemoveButton!.activeSelf));
    }

    [Fact]
    public void Moving_from_a_party_card_opens_the_hero_detail_that_steps_on_through_the_party()
    {
        var popup = OpenStory(0);
        // The party is 11, 12, 13 and the card index starts at 0, so this selects hero 13.
        popup.OnSelectCard(2);
        popup.OnMoveCard(1);   // past the last card: the first
        fx.Ui.Step();
        var detail = fx.Manager.GetUI<CharDetailPopup>()!;
        Assert.Equal(11L, detail._charInvenData!.invenIdx);
        // Stepping left from the first hero wraps to the last, which shows that the detail got the
        // whole party and not just one hero.
        detail.OnChangeCharInfo((int)CharDetailPopup.Buttons.LeftButton);
        Assert.Equal(13L, detail._charInvenData!.invenIdx);
    }

    [Fact]
    public void A_locked_stage_s_start_is_off_and_silent()
    {
        var popup = OpenStory(-1);
        var enter = Child(popup, "EnterBtn");
        Assert.False(enter.GetComponent<UISwitch>()!.IsOn);
        // Clicks the disabled button anyway: neither a request nor a toast may follow.
        fx.Ui.Click(enter);
        Assert.Equal(0, Sent(RestProtocolType.stageStart));
        Assert.Empty(Toasts());
    }

    [Fact]
    public void Stamina_is_checked_before_the_party()
    {
        // Both conditions fail on purpose, no stamina and an empty preset; the stamina message
        // shows which check comes first.
        GameDataManager.Instance.userInfoData.SetStamina(0);
        LobbyFixture.Party(1, 0, 0, 0);
        fx.Ui.Click(Child(OpenStory(0), "EnterBtn"));
        fx.Ui.Step(2);
        Assert.Contains(MetaLanguageFactory.Instance.getLocText("ERR_NOT_ENOUGH_STAMINA"), Toasts());
        Assert.Equal(0, Sent(RestProtocolType.stageStart));
    }

    [Fact]
    public void In_hard_mode_a_spent_daily_count_is_told_before_the_uncleared_normal_twin()
    {
        MetaStageFactory.Instance.isHard = true;
        // The first count belongs to stage 101 and is 0, so its daily tries are spent. The normal
        // stage is uncleared too, yet exactly one toast may appear, the one about the daily count.
        StageManager.Instance.SetHardStageCount(1, [0, 3, 3]);
        fx.Ui.Click(Child(OpenStory(0), "EnterBtn"));
        fx.Ui.Step(2);
        Assert.Equal([MetaLanguageFactory.Instance.getLocText("DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE")], Toasts());
        Assert.Equal(0, Sent(RestProtocolType.stageStart));
    }

    [Fact]
    public void A_story_start_sends_the_stage_start_and_one_battle_follows_its_successful_reply()
    {
        var popup = OpenStory(0);
        fx.Ui.Click(Child(popup, "EnterBtn"));
        // Single also fails if one click sends the start twice.
        var start = fx.Sent().Single(r => r.Call == RestProtocolType.stageStart).Request;
        Assert.Equal((1, 101, 5), ((int)start["chapterIdx"]!, (int)start["stageIdx"]!, (int)start["stamina"]!));

        // The reply is published twice, as a repeated packet would be; only the first may start a
        // battle.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 1 });
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 1 });
        var battle = Assert.Single(StageManager.Instance.StartedBattles);
        Assert.Equal((GameModeType.ADVENTURE, 101), (battle.Mode, battle.StageIdx));
    }

    /// <summary>
    /// One ticket is needed. Owning 3 gives material 0, and owning none gives the shortage material
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(3, "3 / 1", 0)]
    [InlineData(0, "0 / 1", 1)]
    public void The_tower_ticket_shows_owned_against_needed_in_the_shortage_material_when_short(int owned, string text, int material)
    {
        // For 0 owned no entry is added, so the popup also has to cope with a ticket missing from
        // the inventory.
        if (owned > 0)
            GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 90, itemIdx = 13, itemCount = owned }], false);
        StageManager.Instance.PartyType = PartySetType.TOWER_DUNGEON;
        var popup = Show();
        Assert.Equal(text, popup.joinTowerTicketCount!.text);
        Assert.True(popup.joinTowerTicketCount.transform.parent!.gameObject.activeInHierarchy);
        Assert.Equal(material, popup.TowerTicketMaterial);
        // Tower rewards open no box.
        Assert.Equal([(31, 1, false), (10002, 70, false)], Icons(popup, modeList: true));
    }

    [Fact]
    public void The_tower_start_sends_one_floor_start_inside_the_guard_and_starts_no_battle_itself()
    {
        StageManager.Instance.PartyType = PartySetType.TOWER_DUNGEON;
        var popup = Show();
        var enter = Child(popup, "EnterBtn2");
        // No frame runs between the clicks, so the second falls inside the guard and must not send
        // another start.
        fx.Ui.Click(enter);
        fx.Ui.Click(enter);
        Assert.Equal(1, Sent(RestProtocolType.towerDungeonStart));
        Assert.Empty(StageManager.Instance.StartedBattles);
    }

    [Fact]
    public void A_daily_level_opens_only_random_boxes_and_its_start_sends_the_multiple_stage_then_closes_on_success()
    {
        // The multiple stage 4 differs from the difficulty 2, so the assertions below can tell
        // which of them is sent and passed to the battle.
        var row = new MetaDailydungeonInfo { chapterIdx = 30000200, stageIdx = 20001, difficulty = 2, mutipleStageIdx = 4, rewardBoxIdx = 777 };
        StageManager.Instance.SetCurDailyDungeon(row);
        Assert.Equal(PartySetType.DAILY_DUNGEON_GOLD, StageManager.Instance.PartyType);
        var popup = Show();
        // Random box 32 is replaced by its two weapons without counts, while supply box 31 stays
        // closed as one icon with its count of 2.
        Assert.Equal([(3001, 0, false), (3002, 0, false), (31, 2, false)], Icons(popup, modeList: true));
        // No ticket is spent here, so no empty ticket box shows.
        Assert.False(popup.joinTowerTicketCount!.transform.parent!.gameObject.activeInHierarchy);

        fx.Ui.Click(Child(popup, "EnterBtn2"));
        var start = fx.Sent().Single(r => r.Call == RestProtocolType.dailyDungeonStart).Request;
        Assert.Equal((30000200, 20001, 4), ((int)start["chapterIdx"]!, (int)start["stageIdx"]!, (int)start["mutipleStageIdx"]!));
        // Stands in for the successful server reply; the battle starts and the popup closes only
        // after it.
        MessageBroker.Default.Publish(new RestPacket.RES_DungeonGameStart { result = 1 });
        fx.Ui.Step(2);
        var battle = Assert.Single(StageManager.Instance.StartedBattles);
        Assert.Equal((GameModeType.DUNGEON_DAILY, 20001, 4), (battle.Mode, battle.StageIdx, battle.MutipleStageIdx));
        Assert.Null(fx.Manager.GetUI<UIPopupAdventureDetail>());
    }

    [Fact]
    public void A_daily_panel_without_a_chosen_level_lists_nothing_and_its_start_stays_off()
    {
        // A fresh info object holds no chosen level, so there are no rewards to list and nothing
        // to start.
        StageManager.Instance.CurDungeonInfo = new();
        StageManager.Instance.PartyType = PartySetType.DAILY_DUNGEON_GOLD;
        var popup = Show();
        Assert.Empty(Icons(popup, modeList: true));
        Assert.False(Child(popup, "EnterBtn2").GetComponent<Engine.UI.Button>()!.interactable);
        fx.Ui.Click(Child(popup, "EnterBtn2"));
        Assert.Equal(0, Sent(RestProtocolType.dailyDungeonStart));
    }

    /// <summary>
    /// Level 7 holds two whole gaps of 3, so the value is 10 + 2 x 2.5 = 15. A gap of 0 must return
    /// the start value 10 and not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 15)]
    [InlineData(0, 10)]
    public void A_tower_reward_grows_by_whole_gaps_of_the_level(int gap, int shown) =>
        Assert.Equal(shown, UISlotAdventureReward.TowerValue(new MetaTowerDungeonData { startValue = 10, addValue = 2.5f, gap = gap }, 7));
}
