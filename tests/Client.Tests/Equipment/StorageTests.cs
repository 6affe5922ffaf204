/*
 * Exercises the storage from the grid to the request that uses an item. StoragePopUp lists the
 * inventory by tab, keeps one entry selected for its detail, and opens StorageConsumPopUp to
 * choose an amount. The picker sends useConsumableItem, and the reply changes the inventory, which
 * makes the storage rebuild its open tab. The last test checks which storage the main button opens
 * for each edition.
 */
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Equipment;

/// <summary>The storage grid, its detail and sort, and the count picker, on the shipped templates.</summary>
public sealed class StorageTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    private StoragePopUp Open() => game.Open<StoragePopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StoragePopUp));

    /// <summary>
    /// Counts the components of one type below the grid's content, those on inactive objects
    /// included.
    /// </summary>
    private int Cells<T>() where T : Component =>
        game.Ui.Find("StoragePopUp/Window/Grid/Viewport/ItemList").GetComponentsInChildren<T>(true).Length;

    /// <summary>
    /// A blank is a child of the grid without a StorageItem, so it is what remains once the item
    /// cells are taken off. This holds as long as each item cell has a single StorageItem.
    /// </summary>
    private int Blanks() => game.Ui.Find("StoragePopUp/Window/Grid/Viewport/ItemList").transform.childCount - Cells<StorageItem>();

    /// <summary>
    /// Below 35 entries the grid is padded to 35: 3 + 32. Above that only the last row is filled
    /// up: 36 + 6 = 42, and 42 needs nothing, as rows hold seven cells.
    /// </summary>
    [Theory]
    [InlineData(3, 32)]
    [InlineData(36, 6)]
    [InlineData(42, 0)]
    public void The_grid_fills_to_35_cells_or_to_the_end_of_its_last_row_and_counts_the_items(int items, int blanks)
    {
        // Each entry holds two copies, so the text shows whether entries or copies are counted:
        // three entries must give 3/500, not 6/500.
        for (int i = 0; i < items; i++)
            game.Give(WeaponStone, 2);
        game.Give(SupplyBox);                       // another tab's item
        Open();
        game.Ui.Step();
        Assert.Equal(items, Cells<StorageItem>());
        Assert.Equal(blanks, Blanks());
        Assert.Equal(items + "/500", game.Ui.ReadText("StoragePopUp/Window/ItemCountText"));
    }

    [Fact]
    public void Tab_two_is_all_blank_with_the_detail_hidden()
    {
        game.Give(WeaponStone);
        Open();
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab2");
        game.Ui.Step();
        // An empty tab still gets its 35 blanks. With nothing to select, the detail's name and use
        // button have to be hidden, or they would keep showing the stone from the first tab.
        Assert.Equal((0, 35), (Cells<StorageItem>(), Blanks()));
        Assert.False(game.Ui.Find("StoragePopUp/Window/Detail/TxtItemName").activeSelf);
        Assert.False(game.Ui.Find("StoragePopUp/Window/Detail/BtnConsum").activeSelf);
    }

    [Fact]
    public void The_use_button_shows_for_boxes_and_warehouse_items_only()
    {
        var stone = game.Give(WeaponStone, 4);
        var storage = Open();
        // Opening selects the first entry without a click, so the detail is already filled with
        // the stone.
        Assert.Equal(stone.invenIdx, storage._invenIdx);
        Assert.False(game.Ui.Find("StoragePopUp/Window/Detail/BtnConsum").activeSelf);
        Assert.Equal(string.Format("{0} : {1}", Loc("Ui_storage_amount"), 4), game.Ui.ReadText("StoragePopUp/Window/Detail/TxtItemCount"));

        // The box is added while the storage is open; switching the tab builds the list anew and
        // picks it up.
        game.Give(EquipScreens.RandomBox, 2);
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab1");
        game.Ui.Step();
        Assert.True(game.Ui.Find("StoragePopUp/Window/Detail/BtnConsum").activeSelf);
        Assert.Equal(Loc("Ui_storage_button_use"), game.Ui.ReadText("StoragePopUp/Window/Detail/BtnConsum/BtnConsumText"));
    }

    [Fact]
    public void A_single_item_locks_all_four_arrows_and_plus_and_maximum_change_nothing()
    {
        game.Give(SupplyBox, 1);
        Open();
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab1");
        game.Ui.Click("StoragePopUp/Window/Detail/BtnConsum");
        game.Ui.Step();
        var picker = Assert.IsType<StorageConsumPopUp>(game.Screen.Manager.GetUI(nameof(StorageConsumPopUp)));
        // With one item held, the count of 1 is both the lowest and the highest, so both sides are
        // locked.
        Assert.Equal(StorageConsumPopUp.ArrowState.AllLocked, picker.Arrows);
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnOnceRightCount");
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnMaxRightCount");
        Assert.Equal(1, picker._consumCount);
        // The second text is what would be left after use: 1 - 1 = 0.
        Assert.Equal(("1", "0"), (game.Ui.ReadText("StorageConsumPopUp/Window/CountRow/CountPanel/TxtConsumCount"), game.Ui.ReadText("StorageConsumPopUp/Window/Held/TxtAfterItemCount")));
    }

    [Fact]
    public void The_picker_steps_its_count_between_one_and_the_held_amount_and_sends_it()
    {
        var box = game.Give(EquipScreens.RandomBox, 3);
        Open();
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab1");
        game.Ui.Click("StoragePopUp/Window/Detail/BtnConsum");
        game.Ui.Step();
        var picker = (StorageConsumPopUp)game.Screen.Manager.GetUI(nameof(StorageConsumPopUp))!;
        // The picker starts at 1, so at first only the left arrows are locked. The lock moves with
        // the count: none at 2, the right side at 3, which is the whole stack.
        Assert.Equal(StorageConsumPopUp.ArrowState.LeftLocked, picker.Arrows);
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnOnceRightCount");
        Assert.Equal((2, StorageConsumPopUp.ArrowState.AllActive), (picker._consumCount, picker.Arrows));
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnMaxRightCount");
        Assert.Equal((3, StorageConsumPopUp.ArrowState.RightLocked), (picker._consumCount, picker.Arrows));
        // One step left goes from 3 to 2, and the minimum button goes from there to 1. The maximum
        // is then chosen again, so that the request below carries 3.
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnOnceLeftCount");
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnMinLeftCount");
        Assert.Equal((1, StorageConsumPopUp.ArrowState.LeftLocked), (picker._consumCount, picker.Arrows));
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnMaxRightCount");

        game.Ui.Click("StorageConsumPopUp/Window/BtnConsum");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.useConsumableItem));
        Assert.Equal((box.invenIdx, 3), ((long)sent["invenIdx"]!, (int)sent["itemCount"]!));
        Assert.False(game.IsOpen<StorageConsumPopUp>());
    }

    /// <summary>
    /// The stack is a 64-bit count, but the request holds a 32-bit one. Of 5,000,000,000 boxes the
    /// maximum button may take only 2,147,483,647; a plain cast would wrap to a wrong number.
    /// </summary>
    [Fact]
    public void A_stack_above_the_32_bit_count_is_used_in_the_largest_amount_the_request_holds()
    {
        var box = game.Give(SupplyBox, 5_000_000_000);
        Open();
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab1");
        game.Ui.Click("StoragePopUp/Window/Detail/BtnConsum");
        game.Ui.Click("StorageConsumPopUp/Window/CountRow/BtnMaxRightCount");
        game.Ui.Click("StorageConsumPopUp/Window/BtnConsum");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.useConsumableItem));
        Assert.Equal((box.invenIdx, int.MaxValue), ((long)sent["invenIdx"]!, (int)sent["itemCount"]!));
    }

    [Fact]
    public void Using_the_last_box_rebuilds_the_tab_without_it_in_descending_order_and_selects_the_first_cell()
    {
        var supply = game.Give(SupplyBox, 1);     // grade 3
        var random = game.Give(EquipScreens.RandomBox, 2);     // grade 4: first when descending
        var storage = Open();
        game.Ui.Click("StoragePopUp/Window/Tabs/Tab1");
        // One click turns the order from descending to ascending. The arrow is flipped to -1 and
        // the grade 3 box comes before the grade 4 one.
        game.Ui.Click("StoragePopUp/Window/SortButton");
        game.Ui.Step();
        Assert.Equal(-1, game.Ui.Find("StoragePopUp/Window/SortButton/Arrow").transform.localScale.Y);
        Assert.Equal(supply.invenIdx, storage._storageItemScript[0].GetInvenIdx());
        // Selects the supply box by its inventory index, so that the use button below acts on it.
        // Its picker starts at 1, which is the whole stack.
        storage.isClicked(supply.invenIdx);
        game.Ui.Click("StoragePopUp/Window/Detail/BtnConsum");
        game.Ui.Click("StorageConsumPopUp/Window/BtnConsum");
        game.Ui.Step(2);

        // A count of 0 takes the box out of the inventory, so the rebuilt tab has one cell left,
        // and the selection must move to it from the entry that is gone.
        game.Reply($$"""{"result":1,"updateItemList":[{"invenIdx":{{supply.invenIdx}},"itemIdx":{{SupplyBox}},"itemCount":0}],"rewardList":[]}""");
        Assert.Contains(Loc("ERR_itemUse_success"), game.Toasts());
        Assert.Equal([random.invenIdx], storage._storageItemScript.Select(c => c.GetInvenIdx()));
        Assert.Equal(random.invenIdx, storage._invenIdx);
        // One remaining cell cannot show an order, so the return to descending is checked by the
        // flag and by the arrow's scale.
        Assert.False(storage.isSortOrder);
        Assert.Equal(1, game.Ui.Find("StoragePopUp/Window/SortButton/Arrow").transform.localScale.Y);
    }

    [Theory]
    [InlineData(PROJECT_TYPE.KX, nameof(StoragePopUp))]
    [InlineData(PROJECT_TYPE.NOVA, nameof(UIPopupSimpleInventory))]
    public void The_storage_button_opens_the_storage_of_its_edition(PROJECT_TYPE edition, string opened)
    {
        // The edition is asked for through this delegate, so it has to be set before the button is
        // used.
        UIManager.ProjectType = () => edition;
        game.Give(HeroTicket, 2);
        game.Give(WeaponStone, 5);
        // A bare object with a BaseButton is enough, since DisplayStorage is called directly and
        // no template has to be clicked.
        new GameObject("Button").AddComponent<BaseButton>().DisplayStorage();
        game.Ui.Step(2);
        Assert.Equal([opened], game.Screen.Names());
        if (edition == PROJECT_TYPE.NOVA)
        {
            // Inactive cells are left out, so only what the player would see is compared. Each
            // cell writes its count with a plus sign in front, and items of different kinds appear
            // together in one list.
            var shown = game.Ui.Find("UIPopupSimpleInventory").GetComponentsInChildren<SimpleInvenItem>()
                .Where(c => c.gameObject.activeInHierarchy).Select(c => (c.myItemIndex, c.txtItem!.text)).ToList();
            Assert.Contains((WeaponStone, "+5"), shown);
            Assert.Contains((HeroTicket, "+2"), shown);
        }
    }
}
