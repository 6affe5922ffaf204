/*
 * Plays the expedition window, the ship craft and upgrade popups and the daily dungeon's quick
 * battle by clicks, and compares the server's rows, the requests sent and the texts shown. Each
 * test first sets up server state through Ships, Grant or OpenDungeonLevel, brings the client's
 * copy in line, and only then opens the window. Chance is steered through the static Draws.Roll,
 * which DisposeAsync sets back to random. Ship results are checked twice, before and after the
 * animation, because toasts and closing popups wait for its end.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.Loop;
using Draws = LocalServer.Calls.Game.Economy.Economy;

namespace EndToEnd.Tests.Screens;

/// <summary>The expedition window, its ship popups and the daily dungeon's quick battle clicked against the stand-in.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SideModeScreensOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// Both clocks start here, and the expedition test later moves them to a fixed offset from it.
    /// </summary>
    private static readonly DateTime At = new(2031, 2, 3, 10, 0, 0, DateTimeKind.Utc);
    private const int FreeMana = 10003, Gold = 10002, Ticket = 13;

    protected override DateTime? Now => At;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Stores 1 under each tutorial group's key and has the factory take it up, so that these
        // tutorials count as viewed before a test opens a screen. It follows the base call, which
        // sets up the engine and loads the tables.
        foreach (var group in new[] { 100031, 100032, 100041, 100061 })
        {
            Engine.Storage.Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
    }

    public override async Task DisposeAsync()
    {
        // Roll is static and outlives the test, so a fixed roll left in place would decide the
        // draws of later tests too. The range is 0 to bound - 1, as with the fixed rolls.
        Draws.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

    private long Held(int item) => server.Held(session.AccountId, item);

    private int Sql(string sql, params (string, object)[] args) => server.Execute(session.AccountId, sql, args);

    /// <summary>
    /// First column of the first row for a query that uses $a. SQLite integers arrive as boxed
    /// longs, so callers must unbox with (long); a direct (int) cast would throw.
    /// </summary>
    private object Column(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return cmd.ExecuteScalar()!;
    }

    /// <summary>Waiting parties on the stand-in, then the client's copy as the loading reads it.</summary>
    private void Ships(int count)
    {
        // Parties are numbered from 1, with mode 0 for no expedition and ship 1. Ships(4) gives
        // parties 1 to 4.
        for (var n = 1; n <= count; n++)
            Sql("INSERT INTO user_expedition_parties (accountId, partyNum, expeditionModeIdx, shipIdx) VALUES ($a, $p, 0, 1)", ("$p", n));
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData,
            new RestPacket.RESTRequestBase(), reSendCount: 5)).result);
    }

    private UIPopupExpedition OpenWindow()
    {
        // Set before the window opens, so its chapter cards are built with this progress.
        StageManager.Instance.LastClearChapterIdx = 3;
        return Open<UIPopupExpedition>(ResourcePath.Prefab_Expedition, nameof(UIPopupExpedition));
    }

    private const string Card0 = "UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter0";

    /// <summary>
    /// Texts of the toasts under the UI root, inactive ones included, so an empty list means that
    /// no toast object exists there, not merely that none is visible.
    /// </summary>
    private List<string> Toasts() =>
        UIManager.Instance.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    [Fact]
    public void Heroes_chosen_on_the_card_sail_and_an_early_end_spends_the_material_the_popup_showed()
    {
        Ships(1);
        // Grants the difference, which may be negative, so that the account ends up with exactly
        // 40: holding 100 would grant -60.
        Grant(FreeMana, 40 - Held(FreeMana));
        // Rolls of 9999 in 10000 draw only the rewards the party's score covers fully: not the free mana stones.
        Draws.Roll = static bound => bound - 1;
        var window = OpenWindow();
        ui.Click(Card0 + "/CharRow");
        ui.Step();
        ui.Click("UIPopupExpeditionCharacterSlot/Window/AutoButton");
        ui.Step();
        ui.Click("UIPopupExpeditionCharacterSlot/Window/CompleteButton");
        ui.Step(2);
        // Kept before sailing, to compare with the party list in the request.
        var chosen = window.expeditionChapterList[0].chapterCharList!.GetCharInvenIdxList();
        Assert.Equal(3, chosen.Count);

        ClickAndWait(Card0 + "/MainButton");
        var start = Assert.Single(recorder.PostsTo("expeditionStart"));
        Assert.Equal(chosen, start["mountCharPartyList"]!.Select(t => (long)t));
        // Setting out moves the party to status 2 and from mode 0 to mode 1, the first chapter's
        // card.
        Assert.Equal((2L, 1L), ((long)Column("SELECT statusType FROM user_expedition_parties WHERE accountId = $a"),
            (long)Column("SELECT expeditionModeIdx FROM user_expedition_parties WHERE accountId = $a")));
        Assert.Equal(UIFill.Loc("popup_expedition_finishnow_btn_text"), ui.ReadText(Card0 + "/MainButton/CompleteText"));

        // Twenty minutes in: of the hour, forty minutes are left, four steps of 600 s at one stone each.
        Clock.Current = new ManualClock(At.AddMinutes(20));
        server.Host.Clock.Set(new DateTimeOffset(At.AddMinutes(20), TimeSpan.Zero));
        // The same button that started the expedition now opens the early-finish popup, as its
        // changed label says.
        ui.Click(Card0 + "/MainButton");
        ui.Step(2);
        var shown = ui.ReadText("UIPopupExpeditionFastFinish/Window/Cost/Count");
        Assert.Equal("4", shown);
        ClickAndWait("UIPopupExpeditionFastFinish/Window/FinishButton");
        Assert.True((bool)Assert.Single(recorder.PostsTo("expeditionEnd"))["isDirectComplete"]!);
        // The charge is checked against the price shown: 40 - 4 leaves 36, and the client's
        // inventory must agree without a reload.
        Assert.Equal(40 - long.Parse(shown), Held(FreeMana));
        Assert.Equal(Held(FreeMana), GameDataManager.Instance.Inven.GetItemCount(FreeMana));
        Assert.Equal(1L, (long)Column("SELECT statusType FROM user_expedition_parties WHERE accountId = $a"));
        Assert.Equal(UIFill.Loc("popup_expedition_start_btn_text"), ui.ReadText(Card0 + "/MainButton/CompleteText"));
    }

    [Fact]
    public void One_ship_short_of_the_limit_a_built_ship_closes_the_craft_popup_without_a_toast_once_the_animation_ends()
    {
        Ships(4);
        foreach (var (item, count) in new[] { (21, 10L), (22, 10L), (23, 10L), (46, 2L), (UIPopupExpedition.SilverCoin, 100L) })
            Grant(item, count);
        // The lowest roll lets the craft's chance succeed; the failing test uses the highest,
        // bound - 1.
        Draws.Roll = static _ => 0;
        OpenWindow();
        ui.Click("UIPopupExpedition/Window/ShipPanel/CraftButton");
        ui.Step();
        var craft = UIManager.Instance.GetUI<UIPopupExpeditionShipCraft>()!;
        Assert.True(craft.isCanCraft);   // the payment of 100 is held exactly
        ClickAndWait("UIPopupExpeditionShipCraft/Window/CraftButton");
        Assert.Equal(5L, (long)Column("SELECT COUNT(*) FROM user_expedition_parties WHERE accountId = $a"));
        // The server already has the fifth ship, yet the animation is still playing and the craft
        // popup must stay open beneath it.
        Assert.NotNull(UIManager.Instance.GetUI<CombineAnim>());
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupExpeditionShipCraft>());
        // The extra 0.3 s carries the steps past the animation's end, so what follows it has run
        // before the checks.
        ui.StepSeconds(CombineAnim.AnimSeconds + 0.3f);
        Assert.Null(UIManager.Instance.GetUI<UIPopupExpeditionShipCraft>());
        Assert.Empty(Toasts());
        // The count is the last space-separated part of the label.
        Assert.Equal("5", ui.ReadText("UIPopupExpedition/Window/ShipPanel/Count").Split(' ').Last().Trim());
    }

    [Fact]
    public void A_failed_craft_toasts_only_when_the_animation_ends_and_keeps_the_popup()
    {
        Ships(1);
        foreach (var (item, count) in new[] { (21, 10L), (22, 10L), (23, 10L), (46, 2L), (UIPopupExpedition.SilverCoin, 100L) })
            Grant(item, count);
        Draws.Roll = static bound => bound - 1;
        OpenWindow();
        ui.Click("UIPopupExpedition/Window/ShipPanel/CraftButton");
        ui.Step();
        ClickAndWait("UIPopupExpeditionShipCraft/Window/CraftButton");
        // The reply has arrived by now, so a toast here would give the failure away before the
        // animation ends.
        Assert.Empty(Toasts());
        ui.StepSeconds(CombineAnim.AnimSeconds + 0.3f);
        Assert.Equal([UIFill.Loc("popup_expeditionship_craft_fail_text")], Toasts());
        var craft = UIManager.Instance.GetUI<UIPopupExpeditionShipCraft>()!;
        Assert.False(craft.isCanCraft);   // the attempt spent the materials
    }

    [Fact]
    public void Upgrading_into_the_last_ship_toasts_the_maximum_and_closes_the_popup()
    {
        Ships(1);
        Grant(Gold, 200_000);
        Draws.Roll = static _ => 0;
        // The first upgrade, from ship 1 to 2, is sent without the popup, so that the clicked one
        // is the step into the last ship, 3.
        Assert.Equal(2, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade,
            new RestPacket.RestREQ_ExpeditionShipUpgrade(), reSendCount: 5)).upgradeExpeditionShipIdx);
        // That upgrade spent gold on the server; the popup should open on what is really left.
        ReloadInventory();
        OpenWindow();
        ui.Click("UIPopupExpedition/Window/ShipPanel/EnhanceButton");
        ui.Step();
        Assert.Equal("150000", ui.ReadText("UIPopupExpeditionShipEnhance/Window/Cost/Count"));
        ClickAndWait("UIPopupExpeditionShipEnhance/Window/EnhanceButton");
        Assert.Equal(3, GameDataManager.Instance.GetExpeditionPartyController.ExpeditionShipIdx);
        Assert.Empty(Toasts());
        ui.StepSeconds(CombineAnim.AnimSeconds + 0.3f);
        Assert.Equal([UIFill.Loc("popup_expeditionship_upgrade_max_text")], Toasts());
        Assert.Null(UIManager.Instance.GetUI<UIPopupExpeditionShipEnhance>());
        Assert.Equal(UIFill.Loc("UI_EXPEDITION_SHIP_3"), ui.ReadText("UIPopupExpedition/Window/ShipPanel/ShipName"));
    }

    [Fact]
    public void A_quick_battle_of_the_fourth_level_claims_the_third_with_the_gold_clear_type()
    {
        var gold = Held(Gold);
        var before = Held(Ticket);
        // Leaves exactly one ticket, whatever the account started with, so a single claim must
        // bring it to 0.
        Grant(Ticket, 1 - before);
        Assert.Equal(1, Held(Ticket));
        server.OpenDungeonLevel(session.AccountId, 30000200, 4);
        // The client's dungeon list is filled by hand to match the level just opened on the
        // server. Index 1, selected below, is the second entry, 30000200.
        StageManager.Instance.SetDailyDungeonList(new List<DungeonData>
        {
            new() { chapterIdx = 30000100, difficulty = 1, isActive = true },
            new() { chapterIdx = 30000200, difficulty = 4, isActive = true },
        });
        var popup = Open<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon, nameof(UIPopupDungeonRemake));
        popup.SelectDungeonTypeByIndex(1);
        ui.Step();
        ui.Click("UIPopupDungeonRemake/Window/Rewards/RewardButton");
        ui.Step();
        // Read one step after the click and before the wait for the request, so the button must
        // show the spent ticket this early.
        Assert.Equal("0/3", ui.ReadText("UIPopupDungeonRemake/Window/Rewards/RewardButton/RewardTicketValueText"));
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
        var sent = Assert.Single(recorder.PostsTo("quickBattleRewardRcv"));
        // Level 4 is open but not yet cleared, so the claim names the stage of level 3, 20103.
        Assert.Equal((30000200, 20103, 7), ((int)sent["chapterIdx"]!, (int)sent["stageIdx"]!, (int)sent["clearStageType"]!));
        Assert.Equal(0, Held(Ticket));
        Assert.Equal(gold + 1500, Held(Gold));   // level 3's box
        Assert.Equal("0/3", ui.ReadText("UIPopupDungeonRemake/Window/LevelScollView/TicketPanel/TicketValueText"));
    }
}
