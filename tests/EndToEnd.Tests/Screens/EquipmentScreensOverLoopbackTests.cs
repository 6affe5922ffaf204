/*
 * Levels up, resets, sells and opens items through the equipment and storage popups, then checks
 * the request sent, the stored row and the gold the client shows. Each test grants what it needs,
 * hands the inventory index to the popup and takes the gold reading just before the click that
 * changes it. A second class runs the storage button under another edition, where the same button
 * opens a read-only inventory instead of the storage popup.
 */
using Client;
using EndToEnd.Tests.Tables;
using EquipUpType = Client.UIPopupEquipmentLevelUp.EquipUpType;

namespace EndToEnd.Tests.Screens;

/// <summary>The equipment and storage screens clicked against the stand-in, checked in its SQLite state.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class EquipmentScreensOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// The reset, sale and storage tests look for a real UIPopupGlobalReward on screen, so the
    /// harness must let reward popups appear.
    /// </summary>
    protected override bool ShowsRewardPopups => true;

    private const int Weapon = 3001, Armor = 3101, WeaponStone = 21, ArmorStone = 22, Gold = 10002, SupplyBox = 31;

    /// <summary>
    /// Reads the client's own balance and not the server's, so the assertions also show that the
    /// reply was applied to the client.
    /// </summary>
    private long Gold_() => GameDataManager.Instance.userInfoData.GetGold();

    [Fact]
    public void A_level_up_clicked_in_the_popup_is_stored_at_the_chosen_level()
    {
        Grant(WeaponStone, 10);
        var piece = GrantPiece(Weapon, lev: 1);
        var popup = Open<UIPopupEquipmentLevelUp>(ResourcePath.Prefab_Popup_Party, "UIPopupEquipmentLevelUp");
        popup.SetUI((int)EquipUpType.LEVEL, piece, Weapon);
        ui.Step();
        // The popup starts with a count of 1, so two clicks make it 3 and the target is level 1 +
        // 3 = 4. The request carries that final level, not the number of levels gained.
        ui.Click("UIPopupEquipmentLevelUp/Window/LevelPanel/CountGroup/LevelUpCountButton");
        ui.Click("UIPopupEquipmentLevelUp/Window/LevelPanel/CountGroup/LevelUpCountButton");
        var gold = Gold_();
        ClickAndWait("UIPopupEquipmentLevelUp/Window/LevelPanel/LevelUpButton");

        Assert.Equal(4, (int)Assert.Single(recorder.PostsTo("equipmentLevelUp"))["lastLevel"]!);
        Assert.Equal(4, Stored(piece, "lev"));
        Assert.Equal(gold - 1200, Gold_());
        // After the reply the popup is ready for another round: the count is back to 1 and the
        // selected level is the new one.
        Assert.Equal(1, popup._levelUpCnt);
        Assert.Equal(4, popup._selEquipLevel);
    }

    [Fact]
    public void The_reset_sends_a_reset_and_the_sale_a_sale_each_stored_and_each_with_its_reward_popup()
    {
        Grant(ArmorStone, 10);
        var piece = GrantPiece(Armor, lev: 4);
        var reset = Open<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset));
        reset.SetUI(GameDataManager.Instance.Inven.GetItem(ItemGroup.ARMOR_ITEM, piece)!);
        var gold = Gold_();
        ClickAndWait("UIPopupLevelReset/Window/YesButton");
        // Reset and sale share one call, and resetOrSale tells them apart: 1 here, 2 for the sale
        // below.
        Assert.Equal(1, (int)Assert.Single(recorder.PostsTo("equipmentLevelReset"))["resetOrSale"]!);
        Assert.Equal(1, Stored(piece, "lev"));
        Assert.Equal(gold + 1200, Gold_());     // levels 1-3 of the armor rows: 200 + 400 + 600
        Assert.Single(rewardPopups);
        Assert.NotNull(UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>());

        // The sale opens while the reset's reward popup is still up, which is what makes the
        // second reward wait in the stack. The piece is back at level 1 by now, so the price is
        // 200.
        var sale = Open<UIPopupEquipSaleNew>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipSaleNew));
        sale.InitSalePopup(piece, Armor);
        Assert.Equal("200", ui.ReadText("UIPopupEquipSaleNew/Window/CostRow/Cost"));   // 200 × level 1
        ClickAndWait("UIPopupEquipSaleNew/Window/SaleButton");
        // This is the second post to the same call, hence index 1; the reset is still at index 0.
        Assert.Equal(2, (int)recorder.PostsTo("equipmentLevelReset")[1]["resetOrSale"]!);
        Assert.Equal(0, Stored(piece, "itemCount"));
        Assert.Equal(gold + 1200 + 200, Gold_());
        Assert.Equal(2, rewardPopups.Count);
        Assert.Single(RewardManager.Instance.rewardStacklist!);   // the sale's popup waits for the reset's to end
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void Opening_the_last_box_from_the_storage_stores_its_use_and_leaves_the_tab()
    {
        // Grant answers with the granted rows, and the inventory index of the first is what the
        // storage tab and the stored row are matched against.
        var box = (long)Grant(SupplyBox, 1)[0]!["invenIdx"]!;
        new Engine.Objects.GameObject("StorageButton").AddComponent<BaseButton>().DisplayStorage();
        ui.Step(2);
        var storage = Assert.IsType<StoragePopUp>(UIManager.Instance.GetUI(nameof(StoragePopUp)));
        ui.Click("StoragePopUp/Window/Tabs/Tab1");
        ui.Step();
        Assert.Equal(box, storage._invenIdx);
        ui.Click("StoragePopUp/Window/Detail/BtnConsum");
        ui.Step();
        // Read after both popups are open but before the confirming click, as the first BtnConsum
        // just opens the dialog and the second uses the box.
        var gold = Gold_();
        ClickAndWait("StorageConsumPopUp/Window/BtnConsum");

        Assert.Equal(1, (int)Assert.Single(recorder.PostsTo("useConsumableItem"))["itemCount"]!);
        Assert.Equal(0, Stored(box, "itemCount"));
        Assert.Equal(gold + 5000, Gold_());
        // The single box is gone, so the tab has no cells left to draw.
        Assert.Empty(storage._storageItemScript);
        Assert.Single(rewardPopups);
        Assert.NotNull(UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>());
    }
}

/// <summary>The other edition's storage button over loopback.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SimpleInventoryOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// The edition decides which screen DisplayStorage opens; NOVA leads to UIPopupSimpleInventory,
    /// and the test also checks that StoragePopUp stays closed.
    /// </summary>
    protected override PROJECT_TYPE Edition => PROJECT_TYPE.NOVA;

    [Fact]
    public void The_storage_button_opens_the_read_only_inventory_with_the_granted_stones()
    {
        Grant(21, 7);
        new Engine.Objects.GameObject("StorageButton").AddComponent<BaseButton>().DisplayStorage();
        ui.Step(3);
        Assert.Null(UIManager.Instance.GetUI(nameof(StoragePopUp)));
        // Inactive cells are dropped first, so the match for item 21 is one the player can see;
        // its text is the amount with a plus sign, 7 giving "+7".
        var cells = ui.Find("UIPopupSimpleInventory").GetComponentsInChildren<SimpleInvenItem>()
            .Where(c => c.gameObject.activeInHierarchy).ToList();
        Assert.Contains(cells, c => c.myItemIndex == 21 && c.txtItem!.text == "+7");
    }
}
