/*
 * Exercises the older tower, daily-dungeon and renewal screens along with their rows, cells and
 * toggles. Whole screens go through Show, which opens them from a layout folder and lets the UI
 * settle; smaller parts are built by hand or instantiated from a layout and driven by direct
 * calls. The sample tables have to be loaded first, and values a screen shows on opening, such as
 * the cleared floor or the ticket count, are set before Show.
 */
using Client.Tests.Screens;
using Engine.UI;

namespace Client.Tests.SideModes;

/// <summary>The older tower and daily-dungeon screens, which no screen opens, opened by hand over their layouts.</summary>
public sealed class OlderSideModeScreenTests : IDisposable
{
    private readonly ScreenFixture screens = new(1280, 720);

    public OlderSideModeScreenTests()
    {
        screens.Game.LoadSampleTables();
        screens.Game.UseScriptedReplies();
    }

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// A layout that cannot be shown fails here with the screen's type name, and not later with a
    /// null reference. Two UI steps pass before the test reads anything.
    /// </summary>
    private T Show<T>(ResourcePathData folder) where T : UIBase
    {
        var screen = screens.Manager.ShowUI<T>(folder) ?? throw new InvalidOperationException(typeof(T).Name);
        screens.Ui.Step(2);
        return screen;
    }

    [Fact]
    public void The_older_tower_lists_300_floors_around_the_current_one_with_its_rewards_and_enters_it()
    {
        // The current floor is the one after the last cleared floor, so 6 makes it 7.
        StageManager.Instance.ClearFloor = 6;   // floor 7 next
        var tower = Show<UIPopupInfinityTower>(ResourcePath.Prefab_Popup_InfinityTower);
        Assert.Equal(300, tower.GetLoopListDataLength());
        // The list's entries hold indexes from 0 to 299, while the labels start at 1, so index 5
        // is labelled as floor 6.
        Assert.Equal(Enumerable.Range(0, 300), tower.floorList.Select(f => (int)f.Content!));
        var cells = screens.Ui.Find("UIPopupInfinityTower/Window/UIScrollViewFloor/Content").GetComponentsInChildren<UISlotInfinityTowerFloorIndexCallback>()
            .Where(c => c.gameObject.activeSelf).ToList();
        // Scrolled to floor 7 - 2 (the sixth cell): the first floors are out of sight.
        Assert.DoesNotContain(cells, c => c.floorText!.text == "1층");
        // The three states around the current floor: 6 is cleared and has the clear icon, 7 has
        // neither icon, and 8 is still closed and has the mask.
        Assert.True(cells.Single(c => c.floorText!.text == "6층").clearIcon!.activeSelf);
        var seventh = cells.Single(c => c.floorText!.text == "7층");
        Assert.False(seventh.clearIcon!.activeSelf || seventh.maskIcon!.activeSelf);
        Assert.True(cells.Single(c => c.floorText!.text == "8층").maskIcon!.activeSelf);
        // One reward cell is made for each tower row of the reward type.
        Assert.Equal(MetaStageFactory.Instance.GetTowerDataByType((int)TowerDataType.REWARD).Count, tower.rewardCells.Count);
        Assert.Equal(UIFill.LocFormat("kx_towerDungeon_button_start", 7), screens.Ui.Find<Text>("UIPopupInfinityTower/Window/EnterBtn/EnterText").text);

        screens.Ui.Click("UIPopupInfinityTower/Window/EnterBtn");
        screens.Ui.Step(2);
        // Floor 7 leads to stage 30007, and the party type must be the tower's when the stage
        // detail opens.
        Assert.Equal((PartySetType.TOWER_DUNGEON, 30007), (StageManager.Instance.PartyType, StageManager.Instance.UIStageInfo!.data.stageIdx));
        Assert.NotNull(screens.Manager.GetUI<UIPopupAdventureDetail>());
    }

    [Fact]
    public void The_older_tower_rows_mark_the_top_three_and_dashes_for_no_rank_or_floor()
    {
        // The row is instantiated from its layout without the tower around it, and ScrollCellIndex
        // is called by hand on the same row three times. What an earlier call left behind must
        // therefore be overwritten.
        var row = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, "UISlotInfinityTowerRank")!)
            .GetComponent<UISlotInfinityTowerRankIndexCallback>()!;
        row.ScrollCellIndex(0, new UserSearchData { nick = "Ana", level = 12, towerRankData = new TowerRankData { rank = 1, clearFloor = 9 } }, "", null);
        Assert.Equal(("1st", true, true), (row.rankText!.text, row.rankDeco!.enabled, row.crownDeco!.enabled));
        Assert.Equal((UIFill.Loc("kx_towerDungeon_peronal_level") + ":12", "9" + UIFill.Loc("kx_towerDungeon_floor")), (row.levelText!.text, row.floorText!.text));
        // A player without rank data gets a dash for rank and floor. The crown goes away, while
        // the decoration stays on.
        row.ScrollCellIndex(1, new UserSearchData { nick = "Bo", level = 3 }, "", null);
        Assert.Equal(("-", true, false), (row.rankText.text, row.rankDeco.enabled, row.crownDeco.enabled));
        Assert.Equal("-" + UIFill.Loc("kx_towerDungeon_floor"), row.floorText.text);
        // This is the third row but rank 4, so the decoration goes by the rank and not by the
        // row's place in the list.
        row.ScrollCellIndex(2, new UserSearchData { towerRankData = new TowerRankData { rank = 4, clearFloor = 2 } }, "", null);
        Assert.False(row.rankDeco.enabled);
    }

    [Fact]
    public void The_older_daily_dungeon_opens_its_detail_whose_button_only_says_it_is_not_there()
    {
        // The list and its detail are separate popups: a tap on a level opens the second, whose
        // enter button answers with a toast.
        Show<UIPopupDungeon>(ResourcePath.Prefab_Popup_DailyDungeon);
        screens.Ui.Click("UIPopupDungeon/Window/DailyDungeonScrollView/Viewport/Content/Level3");
        screens.Ui.Step(2);
        Assert.NotNull(screens.Manager.GetUI<UIPopupDungeonDetail>());
        screens.Ui.Click("UIPopupDungeonDetail/Window/EnterBtn");
        screens.Ui.Step();
        Assert.Contains(UIPopupDungeonDetail.NotAvailable, screens.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text));

        var button = screens.Ui.Find("UIPopupDungeon/Window/DailyDungeonScrollView/Viewport/Content/Level1").GetComponent<DailyDungeonButton>()!;
        // Switching a button off swaps the level icon for the restriction mark and recolours the
        // title.
        button.Switch(false);
        Assert.Equal((false, true), (button.levelIcon!.enabled, button.levelRestrict!.enabled));
        Assert.Equal(UIFill.Html(DailyDungeonButton.OffColor), button.levelTitle!.color);
    }

    [Fact]
    public void The_renewal_entry_shows_the_daily_tickets_and_a_successful_start_reply_closes_it_into_the_battle()
    {
        // The user's data is set before the screen opens, because the count text is expected right
        // after Show.
        GameDataManager.Instance.userInfoData = new UserInfoData("a", "t") { DailyTicket = 4 };
        Show<UIPopupDungeonRenewal>(ResourcePath.Prefab_Popup_DailyDungeon);
        Assert.Equal(UIFill.Loc("Ui_dailyDungeon_counter") + " 4", screens.Ui.ReadText("UIPopupDungeonRenewal/Window/StageEnterCountText"));
        // The screen listens for the start reply on the message broker. Result 3 is no success, so
        // it must stay open; result 1 closes it and starts the battle.
        MessageBroker.Default.Publish(new RestPacket.RES_DungeonGameStart { result = 3 });
        screens.Ui.Step();
        Assert.NotNull(screens.Manager.GetUI<UIPopupDungeonRenewal>());
        MessageBroker.Default.Publish(new RestPacket.RES_DungeonGameStart { result = 1 });
        screens.Ui.Step();
        Assert.Null(screens.Manager.GetUI<UIPopupDungeonRenewal>());
        // Single also proves that the refused reply started no battle.
        var started = Assert.Single(StageManager.Instance.StartedBattles);
        Assert.Equal((GameModeType.DUNGEON_DAILY, UIPopupDungeonRenewal.ShownStage), (started.Mode, started.StageIdx));
    }

    [Fact]
    public void Older_type_and_level_cells_follow_their_selection()
    {
        // The cell is built without a layout and only its title is wired, so the picture is
        // checked through the sprite's name.
        var go = new GameObject("TypeCell");
        var title = new GameObject("Title").AddComponent<Text>();
        var cell = go.AddComponent<UISlotDungeonType>();
        cell.titleText = title;
        DungeonType? chosen = null;
        cell.SetUI(DungeonType.GOLD, false, t => chosen = t);
        Assert.Equal(("골드 던전", "outgame_dailydungeon_ch1"), (title.text, cell.slotSpriteName));
        cell.OnClickSlot();
        // The second click must not undo the first: if a click toggled the cell, the sprite would
        // be back at the unselected one.
        cell.OnClickSlot();
        Assert.Equal((DungeonType.GOLD, "outgame_dailydungeon_touch_ch1"), (chosen, cell.slotSpriteName));
        Assert.Equal(UIFill.Html("#ffffff"), title.color);
        // A type without a dungeon has an empty title and does not throw.
        Assert.Equal("", UISlotDungeonType.Title(DungeonType.NONE));
    }

    [Fact]
    public void An_older_floor_toggle_is_open_only_for_an_active_kind_and_reports_its_kind_when_turned_on()
    {
        var kind = new DungeonTypeData(new MetaDailydungeonInfo { chapterIdx = 30000100 }) { isActive = false };
        var go = new GameObject("Floor");
        // The object stays inactive until the text and the kind are assigned, so the toggle first
        // wakes with both in place. The label is then filled without a call to Fill.
        go.SetActive(false);
        var toggle = go.AddComponent<UIToggleInfinityTowerFloor>();
        toggle.floorText = new GameObject("Text").AddComponent<Text>();
        toggle.metaData = kind;
        go.SetActive(true);
        Assert.False(toggle.interactable);
        Assert.Equal("<color=#4c3115>1층</color>", toggle.floorText.text);

        DungeonTypeData? reported = null;
        kind.isActive = true;
        // Changing the kind does not reach the toggle by itself. Fill reads it again and opens the
        // toggle, and the handler is set while it is still off.
        toggle.Fill();
        toggle.SetEvent(k => reported = k);
        toggle.isOn = true;
        Assert.Equal(("<color=#ffffff>1층</color>", "outgame_dailydungeon_touch_ch1"), (toggle.floorText.text, toggle.slotSpriteName));
        Assert.Same(kind, reported);
        toggle.SetEvent(_ => reported = null);   // kept only while off
        // Turning it off restores the plain sprite. The handler passed while it was on was not
        // taken, or it would have cleared the reported kind.
        toggle.isOn = false;
        Assert.Equal("outgame_dailydungeon_ch1", toggle.slotSpriteName);
        Assert.Same(kind, reported);
    }
}
