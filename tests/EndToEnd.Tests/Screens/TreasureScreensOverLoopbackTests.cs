/*
 * Clicks through starting a treasure stage, crafting a ring and buying tickets, and checks that
 * what the server holds and what the client shows move together. Held reads the server's side; the
 * client's side is read from its inventory, its stage manager and the screen texts. Amounts are
 * compared with those taken before the click, except where a test grants an exact stock.
 */
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The treasure map's start and the crafting screen clicked against the stand-in server, checked in SQLite.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class TreasureScreensOverLoopbackTests : ScreenHarness
{
    private const int Ticket = 16, Bronze = 17, WeaponStone = 21, AccStone = 23, Ring = 3201;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Marks these tutorial groups as viewed once the base call has loaded the tables, so that
        // the screens open without them.
        foreach (var group in new[] { 100071, 100081, 100091 })
        {
            Engine.Storage.Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
    }

    private long Held(int itemIdx) => server.Held(session.AccountId, itemIdx);

    [Fact]
    public void Starting_the_current_treasure_from_its_stage_panel_spends_a_ticket_on_the_server()
    {
        // Loads the treasure progress first, since the map is opened on the currentTreasureIdx
        // this reply fills in.
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserTreasureStage)).result);
        var stages = StageManager.Instance;
        Assert.Equal(100011, stages.currentTreasureIdx);
        long tickets = Held(Ticket);
        Assert.True(tickets > 0);

        var map = Open<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName);
        map.InitWorldPopup(stages.currentTreasureIdx);
        ui.Step();
        ui.Click("TreasureWorldMap/MapContent/Nodes/Node1");
        Assert.Equal($"{tickets}/1", ui.ReadText("TreasureWorldMap/StageInfo/Cost/Value"));
        ClickAndWait("TreasureWorldMap/StageInfo/StartButton");
        // Waits for the start request to have been posted as well as for a free queue, because the
        // queue alone could be free before the post is made.
        StepUntil(() => recorder.PostsTo("treasureStart").Count == 1 && !Network.IsRequestLock);
        engine.StepFrames(3);

        Assert.Equal(tickets - 1, Held(Ticket));
        Assert.Equal(tickets - 1, GameDataManager.Instance.Inven.GetItemCount(Ticket));
        // The last battle started is this one: treasure mode, on the stage of the clicked node.
        Assert.Equal((GameModeType.TREASURE, 60001), (stages.StartedBattles[^1].Mode, stages.StartedBattles[^1].StageIdx));
        Assert.Equal(100011, stages.PlayTreasureIdx);
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void Coins_equal_to_the_cost_craft_the_piece_once_and_the_spent_materials_refuse_a_second_craft()
    {
        Grant(WeaponStone, 3);
        Grant(AccStone, 2);
        // Tops the coins up, or takes some away, to exactly 10, the cost; the stones are likewise
        // just enough for one ring.
        Grant(Bronze, 10 - Held(Bronze));
        long rings = Held(Ring);
        var craft = Open<EquipCraft>(ResourcePath.Prefab_Treasure, TreasureBase.EquipCraftName);
        ui.Step();
        Assert.Equal(101, craft.selectCraftInfo!.equipCraftIdx);
        // White marks an affordable cost, so holding exactly the cost must count as enough.
        Assert.Equal(Engine.Rendering.Color.White, ui.Find<Engine.UI.Text>("EquipCraft/Detail/Cost/Value").color);

        ClickAndWait("EquipCraft/Detail/CraftButton");
        Assert.Equal((0L, 0L, 0L, rings + 1), (Held(WeaponStone), Held(AccStone), Held(Bronze), Held(Ring)));
        Assert.Equal([1], rewardPopups);
        // The click guard is released after the reply; otherwise the second click below would be
        // ignored for the wrong reason.
        Assert.False(craft.isClicked);
        Assert.Equal("<color=#FF0000>0</color>/3", craft.materialList[0].txtItem!.text);   // the held counts were read again

        ClickAndWait("EquipCraft/Detail/CraftButton");
        // Still a single post after two clicks: the client itself turned the second craft down for
        // lack of materials.
        Assert.Single(recorder.PostsTo("equipmentCrafting"));
    }

    [Fact]
    public void Buying_tickets_for_mana_stones_on_the_map_adds_two_tickets_and_counts_the_purchase_in_sqlite()
    {
        long tickets = Held(Ticket), stones = Held(10003);
        var map = Open<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName);
        map.InitWorldPopup(100011);
        ui.Click("TreasureWorldMap/SideButtons/TicketButton");
        ui.Step();
        Assert.Equal("Left 3/3", ui.ReadText("TreasureWorldMap/QuickSale/Window/StoneCard/Left"));

        ClickAndWait("TreasureWorldMap/QuickSale/Window/StoneCard/PurchaseButton");
        // One purchase trades 50 mana stones for two tickets, and the label below goes from 3 to 2
        // left.
        Assert.Equal((tickets + 2, stones - 50), (Held(Ticket), Held(10003)));
        Assert.Equal(tickets + 2, GameDataManager.Instance.Inven.GetItemCount(Ticket));
        Assert.Equal("Left 2/3", ui.ReadText("TreasureWorldMap/QuickSale/Window/StoneCard/Left"));
        Assert.Empty(alarms.Shown);
    }
}
