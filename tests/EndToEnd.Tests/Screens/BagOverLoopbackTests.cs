/*
 * Moves, combines and clears equipment through the bag's popups, then checks three places: the
 * posts the recorder saw, the rows in the server's database and the client's own inventory. Each
 * test first grants its pieces on the server and keeps the returned inventory indexes, which
 * identify a single piece, unlike the item indexes held in the constants. Clicks that send a
 * request are waited for before anything is read, since the reply changes both sides.
 */
using Client;
using EndToEnd.Tests.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Screens;

/// <summary>The bag, the detail popup and the tooltip clicked against the stand-in, checked in its SQLite state.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class BagOverLoopbackTests : ScreenHarness
{
    private const int Weapon = 3002, Armor = 3101, NextArmor = 3102;

    /// <summary>
    /// Looks the piece up again on each call, so it reflects the latest reply; the group must match
    /// the item, such as WEAPON_ITEM for 3002.
    /// </summary>
    private InvenData Piece(ItemGroup group, long invenIdx) => GameDataManager.Instance.Inven.GetItem(group, invenIdx)!;

    private CharInfoData Hero(long invenIdx) => GameDataManager.Instance.Inven.GetCharInfoData(invenIdx)!;

    [Fact]
    public void Moving_a_piece_from_hero_A_to_hero_B_takes_it_off_A_first_and_stores_it_on_B()
    {
        var a = GrantHero(1004);
        var b = GrantHero(1005);
        var piece = GrantPiece(Weapon);
        var detail = Open<PopupEquipDetail>(ResourcePath.Prefab_Popup_Bag, nameof(PopupEquipDetail));
        detail.SetUIInfo(Piece(ItemGroup.WEAPON_ITEM, piece), Hero(a));
        ClickAndWait("PopupEquipDetail/Window/EquipButton");
        Assert.Equal(a, Stored(piece, "mountedIdx"));
        detail.ClosePopup();

        var tooltip = Open<UIPopupEquipItemDetail>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipItemDetail));
        // The piece is still on hero A while the tooltip is opened for hero B, so the equip button
        // leads to the caution popup, and the mount requests wait for its confirm button.
        tooltip.SetStatDetail(Piece(ItemGroup.WEAPON_ITEM, piece), Hero(b));
        ui.Click("UIPopupEquipItemDetail/Window/Tooltip/EquipButton");
        ui.Step(2);
        ClickAndWait("UIPopupEquipCaution/Window/ComfirmBtn");

        // Skips the first mount, made through the detail popup. In the two that remain, 2 takes
        // the piece off A and 1 puts it on B, and the order is part of the check.
        var mounts = recorder.PostsTo("mountCharEquip").Skip(1).Select(r => ((long)r["charInvenIdx"]!, (int)r["mountingOrUnmounting"]!)).ToList();
        Assert.Equal(new[] { (a, 2), (b, 1) }, mounts);
        Assert.Equal(b, Stored(piece, "mountedIdx"));
        Assert.Equal(piece, Hero(b)._mountEquip[0]);
        Assert.Equal(0, Hero(a)._mountEquip[0]);
    }

    [Fact]
    public void Combining_the_armor_tab_sends_group_23_and_stores_the_next_armor()
    {
        var pieces = new[] { GrantPiece(Armor), GrantPiece(Armor), GrantPiece(Armor) };
        Open<UIPopupBag>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupBag));
        ui.Click("UIPopupBag/Window/Tabs/FilterToggleArmor");
        ui.Step();
        ClickAndWait("UIPopupBag/Window/TotalSynthesisButton");

        Assert.Equal(23, (int)Assert.Single(recorder.PostsTo("batchEquipmentSynthesis"))["itemGroup"]!);
        // One piece is turned into the result and the other two are used up: the first row's
        // itemIdx becomes 3102, and the others report an itemCount of 0. That gives 3102, 0, 0 in
        // grant order.
        Assert.Equal(new long[] { NextArmor, 0, 0 }, pieces.Select(p => Stored(p, "itemIdx") == NextArmor ? NextArmor : Stored(p, "itemCount")));
        Assert.Null(UIManager.Instance.GetUI<CombineAnim>());
        Assert.Contains(GameDataManager.Instance.Inven.GetItemList(ItemGroup.ARMOR_ITEM), p => p.itemIdx == NextArmor);
    }

    [Fact]
    public void Closing_the_bag_after_the_weapon_dot_deletes_group_21_and_the_next_load_omits_it()
    {
        var piece = GrantPiece(Weapon);
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            // Writes the dot straight into the database, so the client learns of it through the
            // LoadRedDots call that follows; that call must come before the bag opens for its
            // RedDotKey to hold 21.
            cmd.CommandText = "INSERT OR REPLACE INTO user_reddots (accountId, redDotType, redDotList) VALUES ($a, 21, $l)";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.Parameters.AddWithValue("$l", new JArray(piece).ToString(Newtonsoft.Json.Formatting.None));
            cmd.ExecuteNonQuery();
        }
        Assert.Contains(LoadRedDots(), d => d.redDotType == 21);
        var bag = Open<UIPopupBag>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupBag));
        Assert.Contains(21, bag.RedDotKey);
        bag.ClosePopup();
        ui.Step(2);
        // Closing the bag sends the delete without a click to wait on, so the test steps until the
        // request lock is released before it reads the posts.
        StepUntil(() => !Network.IsRequestLock);

        var sent = Assert.Single(recorder.PostsTo("deleteUserRedDot"));
        Assert.Equal(new[] { 21 }, sent["redDotInfoDataList"]!.Select(t => (int)t["redDotType"]!));
        Assert.DoesNotContain(LoadRedDots(), d => d.redDotType == 21);
    }

    /// <summary>
    /// Asks the server again on each call, so the answer shows what is stored and not what the
    /// client remembers.
    /// </summary>
    private List<RedDotInfoData> LoadRedDots() =>
        Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadRedDot>(RestProtocolType.loadUserRedDot, new RestPacket.RESTRequestBase(), reSendCount: 5)).redDotInfoDataList;
}
