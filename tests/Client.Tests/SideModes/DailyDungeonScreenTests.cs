/*
 * Opens the daily-dungeon popup on a screen fixture with sample tables and scripted replies, then
 * checks what it shows and sends. Open does the shared setup: it puts tickets and two kinds into
 * the game's singletons, shows the popup and selects the second kind. The difficulty handed to it
 * drives the rest: that level is chosen, while the level below it, or level one at the start,
 * supplies the rewards. Clicks and selections are followed by a UI step before the result is read.
 */
using Client.Tests.Screens;
using Engine.Storage;
using Engine.UI;

namespace Client.Tests.SideModes;

/// <summary>The daily-dungeon screen over its shipped layouts with kinds at chosen difficulties and no server.</summary>
public sealed class DailyDungeonScreenTests : IDisposable
{
    private const int Gold = 30000200;
    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ScriptedExchange exchange;

    /// <summary>
    /// The tables are loaded before any popup opens, and the scripted exchange records requests so
    /// that a test can inspect them and answer by hand.
    /// </summary>
    public DailyDungeonScreenTests()
    {
        screens.Game.LoadSampleTables();
        exchange = screens.Game.UseScriptedReplies();
        SideModeTables.SeenTutorials();
    }

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Tickets are item 13. Both the ticket count and the list of kinds are set before ShowUI, so
    /// the popup finds them when it opens. Index 1 counts from zero and therefore selects the
    /// second entry, Gold.
    /// </summary>
    private UIPopupDungeonRemake Open(int goldDifficulty, long tickets = 2)
    {
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = 77, itemIdx = 13, itemCount = tickets } }, true);
        StageManager.Instance.SetDailyDungeonList(new List<DungeonData>
        {
            new() { chapterIdx = 30000100, difficulty = 1, isActive = true },
            new() { chapterIdx = Gold, difficulty = goldDifficulty, isActive = true },
        });
        var popup = screens.Manager.ShowUI<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon)!;
        screens.Ui.Step();
        popup.SelectDungeonTypeByIndex(1);
        screens.Ui.Step();
        return popup;
    }

    /// <summary>
    /// The search includes inactive objects, so the activeSelf filter is what keeps hidden reward
    /// cells out of the result. The parent's name separates these icons from others in the popup.
    /// </summary>
    private static (int Item, int Count)[] Rewards(UIPopupDungeonRemake popup) =>
        popup.GetComponentsInChildren<RewardItemIconPanel>(true)
            .Where(p => p.transform.parent?.name == "RewardLayout" && p.gameObject.activeSelf)
            .Select(p => (p.ItemIndex, p.ItemCount)).ToArray();

    private bool QuickShown => screens.Ui.IsVisible("UIPopupDungeonRemake/Window/Rewards/RewardButton");

    [Fact]
    public void A_kind_with_nothing_cleared_shows_level_one_chosen_with_its_rewards_and_no_quick_battle()
    {
        var popup = Open(1);
        Assert.Equal(Gold, popup.CurDungeonType!.Data!.metaData.chapterIdx);
        Assert.Equal(1, popup.CurDifficulty!.Data!.metaData.difficulty);
        Assert.Equal(1, popup.curRewardDifficulty!.Data!.metaData.difficulty);
        Assert.Equal([(2, 100), (10002, 500)], Rewards(popup));
        Assert.False(QuickShown);
        Assert.Equal([true, false, false, false, false], popup.CurLevelList.Select(l => l.interactable));
        Assert.Equal("outgame_dailydungeon_bg_chDaily_Bg_Gold", popup.levelBackgroundName);
    }

    [Fact]
    public void At_difficulty_four_level_four_is_chosen_level_three_pays_and_the_list_sits_two_steps_up()
    {
        var popup = Open(4);
        Assert.Equal([true, true, true, true, false], popup.CurLevelList.Select(l => l.interactable));
        Assert.Equal([false, false, false, true, false], popup.CurLevelList.Select(l => l.Data!.Selected));
        Assert.Equal(4, popup.CurDifficulty!.Data!.metaData.difficulty);
        Assert.Equal(3, popup.curRewardDifficulty!.Data!.metaData.difficulty);
        // Box 20003 ends in random supply box 32: its possible items, without counts.
        Assert.Equal([(2, 300), (10002, 1500), (3001, 0), (3101, 0), (11, 0)], Rewards(popup));
        // One step of the list is 120 units high, so two steps put the content at 240.
        Assert.Equal(2 * 120f, ((RectTransform)screens.Ui.Find("UIPopupDungeonRemake/Window/LevelScollView/LevelViewport/LevelToggleGroup").transform).anchoredPosition.Y);
        Assert.True(QuickShown);
        // The preference key is "Dungeon" followed by the kind's chapter index, and it holds the
        // difficulty shown.
        Assert.Equal(4, Preferences.GetInt("Dungeon30000200", 0));
        Assert.Equal(UIFill.Loc("UI_DUNGEON_CLEAR_CONDITION_EXPLAIN_1"), popup.clearCondition!.text);

        // A tap on another open level changes nothing.
        popup.CurLevelList[1].isOn = true;
        screens.Ui.Step();
        Assert.Equal(4, popup.CurDifficulty.Data.metaData.difficulty);
        Assert.False(popup.CurLevelList[1].Data!.Selected);
    }

    [Fact]
    public void A_quick_battle_claims_the_last_cleared_level_shows_one_ticket_fewer_at_once_and_the_held_count_after_the_reply()
    {
        var popup = Open(4, tickets: 1);
        Assert.Equal("1/3", screens.Ui.ReadText("UIPopupDungeonRemake/Window/LevelScollView/TicketPanel/TicketValueText"));
        screens.Ui.Click("UIPopupDungeonRemake/Window/Rewards/RewardButton");
        screens.Ui.Step();
        // No reply has been given yet, so the drop from 1 to 0 comes from the client alone.
        Assert.Equal("0/3", screens.Ui.ReadText("UIPopupDungeonRemake/Window/Rewards/RewardButton/RewardTicketValueText"));
        screens.Game.StepUntil(() => exchange.Attempts.Count >= 1);
        var sent = exchange.Attempts[0];
        Assert.Equal(RestProtocolType.quickBattleRewardRcv, sent.Call.Protocol);
        var body = sent.Request;
        // Level four is chosen, but the claim names stage 20103, the third level, which is the
        // same one whose rewards are shown.
        Assert.Equal((Gold, 20103, 7, false), ((int)body["chapterIdx"]!, (int)body["stageIdx"]!, (int)body["clearStageType"]!, (bool)body["isAdReward"]!));
        // Refused: the count the player still holds comes back.
        sent.Reply("""{"result":3522}""");
        screens.Ui.Step(3);
        Assert.Equal("1/3", screens.Ui.ReadText("UIPopupDungeonRemake/Window/Rewards/RewardButton/RewardTicketValueText"));
    }

    [Fact]
    public void Without_a_ticket_the_quick_battle_refuses_and_an_index_beyond_the_kinds_is_logged()
    {
        // Difficulty 3 leaves cleared levels behind, so the quick button can be clicked and the
        // refusal comes from the missing ticket. No request may go out.
        var popup = Open(3, tickets: 0);
        screens.Ui.Click("UIPopupDungeonRemake/Window/Rewards/RewardButton");
        screens.Ui.Step();
        Assert.Empty(exchange.Attempts);
        Assert.Contains(UIFill.Loc("THERE_ARE_NO_EXPEDITION_TICKETS"),
            screens.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text));

        // An index past the end leaves the earlier selection in place and adds a warning.
        popup.SelectDungeonTypeByIndex(9);
        screens.Ui.Step();
        Assert.Contains("Invalid dungeon type index.", screens.Warnings);
        Assert.Equal(Gold, popup.CurDungeonType!.Data!.metaData.chapterIdx);
    }

    [Fact]
    public void The_start_makes_the_chosen_level_the_stage_managers_and_opens_the_stage_detail()
    {
        Open(2);
        screens.Ui.Click("UIPopupDungeonRemake/Window/LevelScollView/EnterBtn");
        screens.Ui.Step(2);
        // Difficulty 2 of this kind is stage 20102, so the start uses the chosen level and not the
        // one below it that pays the rewards.
        Assert.Equal(20102, StageManager.Instance.CurDungeonInfo.stageIdx);
        Assert.Equal(PartySetType.DAILY_DUNGEON_GOLD, StageManager.Instance.PartyType);
        Assert.NotNull(screens.Manager.GetUI<UIPopupAdventureDetail>());
    }
}
