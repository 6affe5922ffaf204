/*
 * Drives the equipment bag popup inside a sample game: a test gives pieces, opens the bag, then
 * acts on it by button clicks, published messages or direct calls. Results are read back from the
 * cells, ShownList, the toasts and the requests the client sent. Pieces are given before the bag
 * opens, and a Ui.Step follows where the effect needs frames to appear. A request stays unanswered
 * until a test passes its JSON to Reply. The message broker, table factories and data managers are
 * reached through static instances, not through the fixture.
 */
using System.Numerics;
using Engine.UI;
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Equipment;

/// <summary>The equipment bag and its cells on the sample tables, with the request queue on a scripted exchange.</summary>
public sealed class BagTests : IDisposable
{
    /// <summary>
    /// The tests lean on the grades the sample tables give these indices: the awakening filter test
    /// checks that 3003 is PURPLE, and the star test needs 3004 to lie above grade four.
    /// </summary>
    private const int Grade4Weapon = 3003, Grade5Weapon = 3004;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every InlineData row starts
    /// with its own screens and Dispose ends them.
    /// </summary>
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Give pieces before calling this, because the tests read the cells and the list as soon as it
    /// returns.
    /// </summary>
    private UIPopupBag OpenBag()
    {
        var bag = game.Open<UIPopupBag>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupBag));
        game.Ui.Step();
        return bag;
    }

    /// <summary>
    /// Cells that are switched off can stay in _invenItem, so only active ones count. A null entry
    /// is a shown cell without a piece, and the order is that of the grid.
    /// </summary>
    private static List<InvenData?> Cells(UIPopupBag bag) =>
        bag._invenItem.Where(c => c.gameObject.activeSelf).Select(c => c.invenData).ToList();

    /// <summary>
    /// The empty cells follow from the two numbers: 5 pieces leave 13 of 18 empty, 18 leave none,
    /// and 19 open a fourth row of six, which leaves 5 of 24 empty.
    /// </summary>
    [Theory]
    [InlineData(5, 18)]
    [InlineData(18, 18)]
    [InlineData(19, 24)]   // six columns: whole rows past 18
    public void The_grid_shows_at_least_18_cells_then_whole_rows(int pieces, int cells)
    {
        for (int i = 0; i < pieces; i++)
            game.Give(Weapon);
        var bag = OpenBag();
        var shown = Cells(bag);
        Assert.Equal(cells, shown.Count);
        Assert.Equal(cells - pieces, shown.Count(c => c is null));
        // Pieces fill the grid from the front, so the empty panels are the tail: indexes 5 to 17
        // for five pieces. With 18 pieces the range is empty and this line checks nothing.
        Assert.All(bag._invenItem.Take(cells).Skip(pieces), c => Assert.True(c.NonItemPanel!.activeSelf));
    }

    [Fact]
    public void The_grade_sort_falls_back_to_level_and_follows_the_direction()
    {
        var low = game.Give(Weapon, lev: 2);
        var high = game.Give(Weapon, lev: 9);
        var better = game.Give(NextWeapon, lev: 1);
        var bag = OpenBag();
        // A newly opened bag already sorts by grade, highest first. The level 1 piece leads
        // because its grade is higher, and level only decides between the two of equal grade, 9
        // before 2.
        Assert.Equal(new[] { better.invenIdx, high.invenIdx, low.invenIdx }, bag.ShownList.Select(p => p.invenIdx));

        game.Ui.Click("UIPopupBag/Window/SortButton");
        game.Ui.Step();
        // A _sortNum of 0 is the ascending direction. It turns both keys round, so the list below
        // is the exact reverse of the first one.
        Assert.Equal(0, bag._sortNum);
        Assert.Equal(new[] { low.invenIdx, high.invenIdx, better.invenIdx }, bag.ShownList.Select(p => p.invenIdx));
    }

    [Fact]
    public void The_level_sort_puts_pieces_of_one_level_by_grade()
    {
        var a = game.Give(Weapon, lev: 5);
        var b = game.Give(NextWeapon, lev: 5);
        var c = game.Give(Grade4Weapon, lev: 1);
        var bag = OpenBag();
        // Key 1 sorts by level. The two level 5 pieces tie and the better grade goes first, while
        // the level 1 piece comes last whatever its grade.
        bag.SortInvenList(1);
        Assert.Equal(new[] { b.invenIdx, a.invenIdx, c.invenIdx }, bag.ShownList.Select(p => p.invenIdx));
    }

    [Fact]
    public void The_sort_drop_down_offers_four_keys_and_its_last_sorts_by_name()
    {
        var iron = game.Give(Weapon);
        var steel = game.Give(NextWeapon);
        var knight = game.Give(Grade4Weapon);
        var bag = OpenBag();
        var drop = game.Ui.Find("UIPopupBag/Window/FilterPanel/Drop").GetComponent<Engine.UI.Dropdown>()!;
        // The order of the options matters, not only their texts: the chosen position becomes
        // _sortType, so moving an option would attach its label to another sort.
        Assert.Equal(new[] { "UI_SORT_FACTOR2", "UI_SORT_FACTOR1", "UI_SORT_FACTOR3", "UI_SORT_FACTOR4" }.Select(Loc), drop.options.Select(o => o.text));
        // Setting the value raises the change event as a pick by the player would, and the bag
        // re-sorts at once, without a step.
        drop.value = 3;
        Assert.Equal(3, bag._sortType);
        // The expected order is computed because the names come from the tables. It is descending,
        // the direction the bag opens with, and compares by the current culture.
        var byName = new[] { iron, steel, knight }.OrderByDescending(p => MetaItemFactory.Instance.getItemNm(p.itemIdx), StringComparer.CurrentCulture);
        Assert.Equal(byName.Select(p => p.invenIdx), bag.ShownList.Select(p => p.invenIdx));
    }

    [Fact]
    public void Awakening_toggles_0_and_2_with_purple_keep_purple_pieces_of_those_awakenings()
    {
        var keep0 = game.Give(Grade4Weapon, ratingLev: 0);
        var keep2 = game.Give(Grade4Weapon, ratingLev: 2);
        game.Give(Grade4Weapon, ratingLev: 1);
        game.Give(Weapon, ratingLev: 0);
        var bag = OpenBag();
        // Guards the premise of the test: if the sample table gave this weapon another grade, the
        // purple toggle would filter out the pieces that should stay.
        Assert.Equal((int)ItemGradeType.PURPLE, MetaItemFactory.Instance.getItemGrade(Grade4Weapon));
        var toggles = new List<FilterButton>();
        // Awakening toggles use their own number as place, while grade g sits at GradeToggleOffset
        // - 1 + g, so grade 1 is at the offset itself. Places within one kind widen the choice and
        // the two kinds narrow each other: rating 1 fails on awakening, the plain weapon on grade.
        foreach (var place in new[] { 0, 2, UIPopupBag.GradeToggleOffset - 1 + (int)ItemGradeType.PURPLE })
        {
            var go = new GameObject("Filter" + place);
            var f = go.AddComponent<FilterButton>();
            f._filterNum = place;
            // Turns the toggle on without raising its change event, so the bag learns of the
            // filter only from the message published below.
            f.SetIsOnWithoutNotify(true);
            toggles.Add(f);
        }
        MessageBroker.Default.Publish(new UIEventChangeBagFilterList { filterList = toggles });
        // Both sides are put in index order, since the test is about which pieces remain and not
        // how they are sorted.
        Assert.Equal(new[] { keep0.invenIdx, keep2.invenIdx }.Order(), bag.ShownList.Select(p => p.invenIdx).Order());
    }

    [Fact]
    public void A_cell_shows_level_one_for_level_zero_and_stars_only_above_grade_four()
    {
        var zero = game.Give(Weapon, lev: 0);
        var starred = game.Give(Grade5Weapon, ratingLev: 3);
        var bag = OpenBag();
        var cellZero = bag._invenItem.First(c => c._invenIdx == zero.invenIdx);
        var cellStars = bag._invenItem.First(c => c._invenIdx == starred.invenIdx);
        Assert.Equal(Loc("UI_TEXT_LV") + "1", cellZero._itemLv!.text);
        Assert.False(cellZero._starPanel!.activeSelf);
        Assert.True(cellStars._starPanel!.activeSelf);
        // The rating is the number of lit stars from the left, so 3 lights the first three of
        // five.
        Assert.Equal(new[] { true, true, true, false, false }, cellStars._starImgList.Select(s => s.IsOn));
    }

    [Fact]
    public void A_worn_piece_shows_its_wearer_until_taken_off_and_refilled()
    {
        var hero = GiveHero();
        var piece = game.Give(Weapon, mountedIdx: hero.invenIdx);
        Wear(hero, piece);
        var bag = OpenBag();
        var cell = bag._invenItem.First(c => c._invenIdx == piece.invenIdx);
        Assert.True(cell.isEqiup);
        // Only the hero's slot is emptied here; the test leaves the piece's mountedIdx alone. The
        // cell must therefore go by the hero's slot when it is filled again.
        hero._mountEquip[0] = 0;
        cell.SetInvenItem(piece, piece.invenIdx);
        Assert.False(cell.isEqiup);
    }

    [Fact]
    public void A_worn_piece_cannot_be_sold_or_combined_but_can_be_levelled()
    {
        var hero = GiveHero();
        // Only mountedIdx marks the piece as worn in this test, as Wear is not called.
        var piece = game.Give(Weapon, mountedIdx: hero.invenIdx);
        var bag = OpenBag();
        bag.SetUIInfo(piece);
        game.Ui.Click("UIPopupBag/Window/Detail/ItemSellButton");
        game.Ui.Click("UIPopupBag/Window/Detail/ItemUpGradeButton");
        game.Ui.Step();
        // The toasts come in click order, the refused sale first and the refused combination
        // second.
        Assert.Equal(new[] { Loc("ERR_equipments_blockSellEquiped"), Loc("UI_TOAST_MESSAGE_EQUIPMENT_COMPOSE_EQUIPPED") }, game.Toasts());
        Assert.False(game.IsOpen<UIPopupEquipSaleNew>());

        game.Ui.Click("UIPopupBag/Window/Detail/ItemLevelUpButton");
        game.Ui.Step();
        Assert.True(game.IsOpen<UIPopupEquipmentLevelUp>());
    }

    [Fact]
    public void Without_a_selection_every_action_asks_for_one()
    {
        OpenBag();
        foreach (var b in new[] { "ItemLevelUpButton", "ItemUpGradeButton", "ItemSellButton" })
            game.Ui.Click("UIPopupBag/Window/Detail/" + b);
        game.Ui.Step();
        // Repeated messages are not merged: three clicks must give three equal toasts.
        Assert.Equal(Enumerable.Repeat(Loc("ERR_equipments_noSelection"), 3), game.Toasts());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(99, 0, false)]   // the stage of the unlock not reached
    [InlineData(0, 99, false)]   // the account level not reached
    public void A_top_grade_piece_shows_its_upgrade_only_once_awakening_is_unlocked(int stage, int level, bool shown)
    {
        // The condition is set before the bag opens. With 0 and 0 it is already met, while a 99 in
        // either place is enough to keep awakening locked.
        SetAwakeningUnlock(stage, level);
        var top = game.Give(TopWeapon);
        var lower = game.Give(Weapon);
        var bag = OpenBag();
        bag.SetUIInfo(top);
        Assert.Equal(shown, game.Ui.Find("UIPopupBag/Window/Detail/ItemUpGradeButton").activeSelf);
        Assert.Equal(Loc("UI_BTN_EQUIPMENT_AWAKEN_POP_UP"), game.Ui.ReadText("UIPopupBag/Window/Detail/ItemUpGradeButton/ItemUpGradeText"));
        // The unlock concerns only the top grade, so choosing a lower piece must bring the button
        // back in all three cases, even after it was hidden.
        bag.SetUIInfo(lower);
        Assert.True(game.Ui.Find("UIPopupBag/Window/Detail/ItemUpGradeButton").activeSelf);
    }

    [Theory]
    [InlineData(TopWeapon, 2, 0, true)]
    [InlineData(TopWeapon, 2, 5, false)]   // fully awakened
    [InlineData(Weapon, 3, 0, true)]
    [InlineData(Weapon, 2, 0, false)]
    public void The_upgrade_dot_needs_more_copies_than_the_upgrade_takes(int item, int copies, int rating, bool dot)
    {
        var piece = game.Give(item, ratingLev: rating);
        // The selected piece is itself one of the copies, so the loop starts at 1: copies of 3
        // means two more pieces beside it.
        for (int i = 1; i < copies; i++)
            game.Give(item);
        var bag = OpenBag();
        bag.SetUIInfo(piece);
        Assert.Equal(dot, bag.IsDotShown(1));
    }

    [Fact]
    public void Closing_the_bag_after_a_new_item_dot_sends_one_deletion_naming_its_group()
    {
        var piece = game.Give(Weapon);
        // Registers a dot of type 21 for this piece before the bag opens, so that the bag finds it
        // while drawing and notes the type in RedDotKey.
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(21, (int)piece.invenIdx);
        var bag = OpenBag();
        Assert.True(bag.IsDotShown(2));
        Assert.Contains(21, bag.RedDotKey);
        bag.ClosePopup();
        game.Ui.Step(2);
        // The deletion goes out on closing, and Assert.Single fails if closing sends it twice or
        // not at all.
        var sent = Assert.Single(game.Sent(RestProtocolType.deleteUserRedDot));
        Assert.Equal(new[] { 21 }, sent["redDotInfoDataList"]!.Select(t => (int)t["redDotType"]!));
    }

    [Fact]
    public void A_new_piece_has_the_new_item_dot_and_a_fully_awakened_old_one_none()
    {
        var fresh = game.Give(Weapon);
        // At rating 5 no awakening is left to announce, and no new item dot is registered for this
        // piece, so nothing remains that could light its cell.
        var old = game.Give(Grade5Weapon, ratingLev: 5);
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(21, (int)fresh.invenIdx);
        var bag = OpenBag();
        var freshCell = bag._invenItem.First(c => c._invenIdx == fresh.invenIdx);
        var oldCell = bag._invenItem.First(c => c._invenIdx == old.invenIdx);
        Assert.True(freshCell.IsRedDotShown);
        Assert.Equal("dot_red", freshCell.reddot!.sprite!.name);
        Assert.False(oldCell.IsRedDotShown);
    }

    [Fact]
    public void A_cell_click_selects_and_marks_while_a_slot_jump_shows_the_piece_unmarked()
    {
        var armor = game.Give(Armor);
        var weapon = game.Give(Weapon);
        var bag = OpenBag();
        var cell = bag._invenItem.First(c => c._invenIdx == weapon.invenIdx);
        cell.OnClickInven();
        Assert.Same(weapon, bag._selEquipData);
        Assert.True(cell.MarkerImage!.activeSelf);

        // The jump must do everything a tab change and a selection do, namely switch the group,
        // show the piece and move the tab toggle, yet it also clears the mark left by the click.
        MessageBroker.Default.Publish(new UIEventSlotClickMoveEquipBag { equipItem = armor });
        Assert.Equal(ItemGroup.ARMOR_ITEM, bag._selItemGroup);
        Assert.Same(armor, bag._selEquipData);
        Assert.All(bag._invenItem, c => Assert.False(c.MarkerImage!.activeSelf));
        Assert.True(game.Ui.Find("UIPopupBag/Window/Tabs/FilterToggleArmor").GetComponent<UIToggleEquipFilter>()!.isOn);
    }

    [Fact]
    public void A_heros_slot_opens_a_fresh_bag_on_its_piece_with_no_cell_marked()
    {
        var hero = GiveHero();
        var weapon = game.Give(Weapon, mountedIdx: hero.invenIdx);
        game.Give(Armor);
        var first = OpenBag();
        // Leaves the first bag on armor, so the weapon group found at the end has to come from the
        // slot that was pressed.
        first.toggleEvent(ItemGroup.ARMOR_ITEM);
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Party_Prefab, nameof(MountEquipButton))!;
        var slot = Object.Instantiate(template, game.Screen.Manager.Root.transform).GetComponent<MountEquipButton>()!;
        slot.SetMountUI(weapon, MetaItemFactory.Instance.GetMetaItem(Weapon)!, null, 0, hero);
        slot.OnShowBagItme();
        game.Ui.Step();

        var bag = game.Screen.Manager.GetUI<UIPopupBag>()!;
        // The jump does not reuse the open bag: the manager now returns another instance, so
        // references to the first one are out of date.
        Assert.NotSame(first, bag);
        Assert.Equal(ItemGroup.WEAPON_ITEM, bag._selItemGroup);
        Assert.Same(weapon, bag._selEquipData);
        Assert.All(bag._invenItem, c => Assert.False(c.MarkerImage!.activeSelf));
    }

    [Fact]
    public void The_batch_sends_the_shown_group_and_an_empty_reply_toasts_and_closes_the_animation()
    {
        var armor = game.Give(Armor);
        var bag = OpenBag();
        game.Ui.Click("UIPopupBag/Window/Tabs/FilterToggleArmor");
        game.Ui.Step();
        bag.SetUIInfo(armor);
        game.Ui.Click("UIPopupBag/Window/TotalSynthesisButton");
        game.Ui.Step(2);
        // The animation opens while the request is still waiting, before any result is known.
        Assert.True(game.IsOpen<CombineAnim>());
        var sent = Assert.Single(game.Sent(RestProtocolType.batchEquipmentSynthesis));
        Assert.Equal(23, (int)sent["itemGroup"]!);

        // A result of 1 with empty lists is a success that made nothing, which is handled apart
        // from a refusal.
        game.Reply("""{"result":1,"updateItemList":[],"rewardList":[]}""");
        Assert.Contains(Loc("UI_TOAST_MESSAGE_NO_EQUIPMENT_TO_COMPOSE"), game.Toasts());
        Assert.False(game.IsOpen<CombineAnim>());
        Assert.Same(armor, bag._selEquipData);   // the grid and detail are left as they were
    }

    [Fact]
    public void A_refused_batch_leaves_the_animation_to_end_by_itself()
    {
        game.Give(Weapon);
        OpenBag();
        game.Ui.Click("UIPopupBag/Window/TotalSynthesisButton");
        game.Ui.Step(2);
        game.Reply("""{"result":5}""");
        Assert.True(game.IsOpen<CombineAnim>());
        // Turns the length in seconds into steps at 60 a second and adds 10 to spare; a length of
        // 2 would give 130 steps.
        game.Ui.Step((int)(CombineAnim.AnimSeconds * 60) + 10);
        Assert.False(game.IsOpen<CombineAnim>());
    }

    [Fact]
    public void Taking_off_asks_first_then_sends_the_wearer_and_mode_2()
    {
        var hero = GiveHero();
        var piece = game.Give(Weapon, mountedIdx: hero.invenIdx);
        var bag = OpenBag();
        bag.SetUIInfo(piece);
        game.Ui.Click("UIPopupBag/Window/Detail/ItemRemoveButton");
        game.Ui.Step();
        // Nothing may be sent before the player confirms; the click has only opened the question.
        Assert.Empty(game.Sent(RestProtocolType.mountCharEquip));
        game.Screen.Manager.Root.GetComponentInChildren<UIPopupTwoButtonMessagePopup>()!.okButton!.onClick.Invoke();
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.mountCharEquip));
        Assert.Equal((hero.invenIdx, piece.invenIdx, 2), ((long)sent["charInvenIdx"]!, (long)sent["mountEquipInvenIdx"]!, (int)sent["mountingOrUnmounting"]!));
    }

    [Fact]
    public void Every_ability_row_of_the_detail_sits_above_its_buttons()
    {
        game.Give(Weapon);
        var bag = OpenBag();
        var detail = bag.transform.Find("Window/Detail")!;
        var rows = detail.Find("AbilityList")!;
        Assert.True(rows.childCount >= 6, $"{rows.childCount} ability rows");
        // GetWorldCorners fills the array from the bottom left clockwise, so index 0 gives the
        // bottom edge and index 1 the top. The array is reused, so each value is copied out before
        // the next call.
        var corners = new Vector3[4];
        ((RectTransform)rows.GetChild(rows.childCount - 1)).GetWorldCorners(corners);
        float lastRowBottom = corners[0].Y;
        ((RectTransform)detail).GetWorldCorners(corners);
        float detailBottom = corners[0].Y;
        foreach (var name in new[] { "ItemLevelUpButton", "ItemUpGradeButton", "ItemSellButton" })
        {
            ((RectTransform)detail.Find(name)!).GetWorldCorners(corners);
            Assert.True(corners[1].Y <= lastRowBottom, $"{name} top {corners[1].Y} over the last row's bottom {lastRowBottom}");
            Assert.True(corners[0].Y >= detailBottom, $"{name} bottom {corners[0].Y} under the panel's {detailBottom}");
        }
    }

    private CharInfoData GiveHero()
    {
        game.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = 900, itemIdx = EquipScreens.Hero, itemCount = 1, lev = 1 } }, true);
        return game.Inven.GetCharInfoData(900L)!;
    }

    /// <summary>
    /// Fills only the hero's side, in slot 0. The piece's own side is the mountedIdx passed to
    /// Give, and a fully worn piece needs both.
    /// </summary>
    private static void Wear(CharInfoData hero, InvenData piece) => hero._mountEquip[0] = piece.invenIdx;

    private static void SetAwakeningUnlock(int stage, int level)
    {
        // Writes a single condition row over the sample table. The factory has to load after this,
        // otherwise it would keep the conditions it read before.
        TableManager.Instance.SetTmpTableData(MetaTableType.ContentOpenCondition,
            $$"""[{"typeIdx":6,"compareLevel":{{level}},"compareStage":{{stage}},"compareContents":0,"visbleType":0}]""");
        MetaContentsClearFactory.Instance.Load();
    }
}
