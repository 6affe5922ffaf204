/*
 * Opens the hero detail popup in a headless UI and checks its equipment menu: how many cells the
 * grid gets, how pieces are sorted and filtered, when red dots light and which requests go out.
 * Tests first put pieces into the inventory, then usually call OpenMenu, which adds a hero and
 * clicks through to the menu. Changes arrive by button click, direct popup call or MessageBroker
 * message, and the assertions read the popup's state, its visible cells or the recorded requests.
 * Server answers come from the test itself through Reply, so the state before an answer can be
 * checked as well.
 */
using Client.Tests.Equipment;
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Heroes;

/// <summary>
/// The hero detail's equipment menu on the sample tables (weapons 3001-3005 of grades 2-6, constant 60's option 20
/// cells at least, five columns), with the request queue on a scripted exchange and no gold unless a test gives some.
/// </summary>
public sealed class HeroEquipmentMenuTests : IDisposable
{
    /// <summary>
    /// With 3001 to 3005 being grades 2 to 6, these are grades 4 and 6. Grade 4 is what filter
    /// toggle 9 selects, and grade 6 is where two copies are enough to combine.
    /// </summary>
    const int Purple = 3003, TopGrade = 3005;
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the game starts over each
    /// time and Dispose ends it.
    /// </summary>
    readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Tests give their pieces and red-dot marks before calling this, so that the menu finds them
    /// when it first shows. SetCharInfo comes before the click because it tells the popup which
    /// hero it is about.
    /// </summary>
    CharDetailPopup OpenMenu()
    {
        var hero = game.Give(EquipScreens.Hero);
        var popup = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(hero.invenIdx);
        game.Ui.Step();
        game.Ui.Click("CharDetailPopup/Window/Tabs/MenuButton3");
        game.Ui.Step(2);
        return popup;
    }

    /// <summary>
    /// The grid is a loop scroll view, which can hold fewer cell objects than its total count, so
    /// the result is the cells now active, not one per owned piece.
    /// </summary>
    static List<InvenItem> ShownCells(CharDetailPopup popup) =>
        popup._invenItem.Where(c => c.gameObject.activeInHierarchy).ToList();

    /// <summary>
    /// Single throws unless exactly one visible cell holds the piece, so a caller must own few
    /// enough pieces for it to be in view. Filler cells have no invenData and are ruled out before
    /// the index is compared.
    /// </summary>
    static InvenItem CellOf(CharDetailPopup popup, InvenData piece) =>
        ShownCells(popup).Single(c => c.invenData is not null && c._invenIdx == piece.invenIdx);

    /// <summary>
    /// Three pieces are padded to the minimum of 20; 23 need five rows of five, hence 25. Zero
    /// pieces is a case of its own, in which the minimum does not apply.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 20)]
    [InlineData(20, 20)]
    [InlineData(23, 25)]   // past the minimum: whole rows of five
    public void The_grid_has_no_cell_without_items_else_the_minimum_or_whole_rows(int pieces, int cells)
    {
        for (int i = 0; i < pieces; i++)
            game.Give(Weapon);
        var popup = OpenMenu();
        Assert.Equal(0, popup._tabIdx);
        Assert.Equal(cells, popup.EquipCellCount);
        Assert.Equal(cells, popup._equipSlotList!.m_LoopScrollRect!.totalCount);
        Assert.Equal(5, popup._equipSlotList.m_LoopScrollRect.contentConstraintCount);
        var shown = ShownCells(popup);
        // With many pieces the view may show fewer cells than there are pieces, so the expected
        // number of filled cells is capped at the visible ones.
        Assert.Equal(Math.Min(pieces, shown.Count), shown.Count(c => c.invenData is not null));
        Assert.All(shown.Where(c => c.invenData is null), c => Assert.True(c.NonItemPanel!.activeSelf));
    }

    /// <summary>
    /// All three tie on awakening, so level decides first: 5 and 5 before 2. The two level 5 pieces
    /// then tie and grade puts NextWeapon ahead of Weapon. Turning the direction reverses the
    /// tie-breaks too, which gives the exact mirror of the first order.
    /// </summary>
    [Fact]
    public void Ties_fall_back_to_level_grade_and_awakening_all_in_the_chosen_direction()
    {
        var low = game.Give(Purple, lev: 2);
        var plain = game.Give(Weapon, lev: 5);
        var better = game.Give(NextWeapon, lev: 5);
        var popup = OpenMenu();
        popup.SortInvenList(2);   // every piece at awakening 0
        Assert.Equal([better.invenIdx, plain.invenIdx, low.invenIdx], popup.EquipShown.Select(p => p.invenIdx));
        game.Ui.Click("CharDetailPopup/Window/Pages/EquipInfoLayout/SortDirButton");
        game.Ui.Step();
        Assert.Equal(0, popup._sortNum);
        Assert.Equal([low.invenIdx, plain.invenIdx, better.invenIdx], popup.EquipShown.Select(p => p.invenIdx));
    }

    [Fact]
    public void The_name_sort_runs_in_the_chosen_direction_too()
    {
        var iron = game.Give(Weapon);
        var steel = game.Give(NextWeapon);
        var knight = game.Give(Purple);
        var popup = OpenMenu();
        popup.SortInvenList(3);   // descending by default: Steel, Knight's, Iron
        Assert.Equal([steel.invenIdx, knight.invenIdx, iron.invenIdx], popup.EquipShown.Select(p => p.invenIdx));
        popup.ChangeSortButton();
        Assert.Equal([iron.invenIdx, knight.invenIdx, steel.invenIdx], popup.EquipShown.Select(p => p.invenIdx));
    }

    /// <summary>
    /// Places 0 to 5 stand for awakenings 0 to 5 and the places from 6 on for grades, so grade 4 is
    /// place 9. SetIsOnWithoutNotify sets the state without raising the toggle's change event; the
    /// filter is meant to reach the popup by the published message alone.
    /// </summary>
    static List<FilterButton> Toggles(params int[] on) =>
        Enumerable.Range(0, 11).Select(place =>
        {
            var toggle = new GameObject("Toggle" + place).AddComponent<FilterButton>();
            toggle._filterNum = place;
            toggle.SetIsOnWithoutNotify(on.Contains(place));
            return toggle;
        }).ToList();

    /// <summary>
    /// Each rejected piece passes one group and fails the other: the purple one at awakening 2
    /// fails on awakening, the NextWeapon at awakening 0 fails on grade. A filter that joined the
    /// groups by "or" would let both through.
    /// </summary>
    [Fact]
    public void Awakening_0_and_5_with_the_purple_toggle_keep_purple_pieces_of_those_awakenings()
    {
        var kept0 = game.Give(Purple, ratingLev: 0);
        var kept5 = game.Give(Purple, ratingLev: 5);
        game.Give(Purple, ratingLev: 2);
        game.Give(NextWeapon, ratingLev: 0);
        var popup = OpenMenu();
        MessageBroker.Default.Publish(new UIEventChangeBagFilterList { filterList = Toggles(0, 5, 9) });
        game.Ui.Step();
        Assert.Equal([kept0.invenIdx, kept5.invenIdx], popup.EquipShown.Select(p => p.invenIdx).Order());

        MessageBroker.Default.Publish(new UIEventChangeBagFilterList { filterList = Toggles(4) });   // nobody at 4
        Assert.Empty(popup.EquipShown);
        // An empty filter result still gets the minimum of 20 cells, unlike an inventory without
        // pieces, which gets none.
        Assert.Equal(20, popup.EquipCellCount);
    }

    /// <summary>
    /// The mark is registered before the menu opens and carries the item group and the inventory
    /// index of the piece. Dot 3 stays dark because a single weapon cannot be combined, which shows
    /// that the armour mark does not spill over to the other tab.
    /// </summary>
    [Fact]
    public void New_pieces_mark_their_tab_and_the_menu_button_whatever_the_costs()
    {
        game.Give(Weapon);
        var armour = game.Give(Armor);
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo((int)ItemGroup.ARMOR_ITEM, (int)armour.invenIdx);
        var popup = OpenMenu();
        Assert.True(popup.IsRedDotShown(5));   // armour tab
        Assert.True(popup.IsRedDotShown(1));   // menu button
        Assert.Equal("dot_red", popup.RedDots[5].sprite!.name);
        Assert.Equal("dot_red", popup.RedDots[1].sprite!.name);
        Assert.False(popup.IsRedDotShown(3));  // one weapon, no gold
        Assert.Contains((int)ItemGroup.ARMOR_ITEM, popup.RedDotKey);
    }

    [Theory]
    [InlineData(TopGrade, 2, 0, true)]     // the top grade combines from two copies
    [InlineData(NextWeapon, 2, 0, false)]  // lower grades need three
    [InlineData(NextWeapon, 3, 0, true)]
    [InlineData(NextWeapon, 3, 5, false)]  // awakening 5: no dot
    public void Copies_light_a_cell_dot(int item, int copies, int awakening, bool dot)
    {
        // Only the first copy takes the given awakening; the others stay at 0. With three
        // NextWeapon copies and awakening 5, the first one's cell is dark while the tab, counting
        // 3 > 2, is lit.
        var pieces = Enumerable.Range(0, copies).Select(i => game.Give(item, ratingLev: i == 0 ? awakening : 0)).ToList();
        var popup = OpenMenu();
        Assert.Equal(dot, CellOf(popup, pieces[0]).IsRedDotShown);
        // The tab counts every copy, awakened or not.
        Assert.Equal(copies > (item == TopGrade ? 1 : 2), popup.IsRedDotShown(3));
    }

    /// <summary>
    /// A single piece at awakening 5 gets no dot for copies, so a lit cell can only come from the
    /// new mark. The cell must stay lit even though the controller no longer has the key once the
    /// grid has been shown.
    /// </summary>
    [Fact]
    public void A_new_piece_at_awakening_5_keeps_its_new_mark()
    {
        var piece = game.Give(NextWeapon, ratingLev: 5);
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo((int)ItemGroup.WEAPON_ITEM, (int)piece.invenIdx);
        var popup = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(game.Give(EquipScreens.Hero).invenIdx);
        popup.OnCLickMenuBtn(2);
        // The grid's first showing reads the mark, then drops it locally.
        popup._tabIdx = 0;
        popup.SetInvenItem();
        game.Ui.Step(2);
        var cell = CellOf(popup, piece);
        Assert.True(cell.IsRedDotShown);
        Assert.Equal("dot_red", cell.reddot!.sprite!.name);
        Assert.False(GameDataManager.Instance.redDotController.ContainsKeyUserRedDot((int)ItemGroup.WEAPON_ITEM));
    }

    /// <summary>
    /// Leaves the request unanswered, so that a caller can look at the open animation before it
    /// calls Reply. The confirm button is invoked directly on the message popup that the first
    /// click brings up.
    /// </summary>
    void Combine()
    {
        game.Ui.Click("CharDetailPopup/Window/Pages/EquipInfoLayout/CombineButton");
        game.Ui.Step();
        game.Screen.Manager.Root.GetComponentInChildren<UIPopupTwoButtonMessagePopup>()!.okButton!.onClick.Invoke();
        game.Ui.Step(2);
    }

    /// <summary>
    /// Result 1 with both lists empty is a success that changed nothing, and the player is told so
    /// by a toast. The animation opens before the answer arrives and has to be closed by it.
    /// </summary>
    [Fact]
    public void A_compose_all_that_combines_nothing_says_so()
    {
        game.Give(Weapon);
        OpenMenu();
        Combine();
        Assert.True(game.IsOpen<CombineAnim>());
        Assert.Equal(21, (int)Assert.Single(game.Sent(RestProtocolType.batchEquipmentSynthesis))["itemGroup"]!);
        game.Reply("""{"result":1,"updateItemList":[],"rewardList":[]}""");
        Assert.Contains(Loc("UI_TOAST_MESSAGE_NO_EQUIPMENT_TO_COMPOSE"), game.Toasts());
        Assert.False(game.IsOpen<CombineAnim>());
    }

    /// <summary>
    /// A result other than 1 must not be taken for an empty success, so the toast for nothing to
    /// compose has to stay away. The test runs no further frame between Reply and the check.
    /// </summary>
    [Fact]
    public void A_refused_compose_all_closes_the_animation_at_once()
    {
        game.Give(Weapon);
        OpenMenu();
        Combine();
        game.Reply("""{"result":5}""");
        Assert.False(game.IsOpen<CombineAnim>());
        Assert.DoesNotContain(Loc("UI_TOAST_MESSAGE_NO_EQUIPMENT_TO_COMPOSE"), game.Toasts());
    }

    /// <summary>
    /// Slot 0 names piece 4040, which the inventory lacks, slot 1 a piece it has, and slot 2 holds
    /// 0 for nothing worn. Exactly one request may go out: the 0 must not cause one, and the piece
    /// still owned must stay on.
    /// </summary>
    [Fact]
    public void A_worn_piece_gone_from_the_inventory_shows_empty_and_is_cleared_on_the_server()
    {
        var kept = game.Give(Armor);
        var hero = new InvenData { invenIdx = 77, itemIdx = EquipScreens.Hero, itemCount = 1, lev = 1, slot = [4040, kept.invenIdx, 0] };
        game.Inven.UpdateItemList([hero], true);
        var popup = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(77);
        game.Ui.Step(3);
        Assert.Null(popup._mountEquipBtnList[0]._equipItem);
        Assert.Same(kept, popup._mountEquipBtnList[1]._equipItem);
        var clear = Assert.Single(game.Sent(RestProtocolType.mountCharEquip));
        Assert.Equal((77L, 4040L, 3), ((long)clear["charInvenIdx"]!, (long)clear["mountEquipInvenIdx"]!, (int)clear["mountingOrUnmounting"]!));
    }

    /// <summary>
    /// Assert.Same compares references, so the detail popup has to work on the inventory's own
    /// record and not on a copy of it.
    /// </summary>
    [Fact]
    public void Tapping_a_cell_opens_the_pieces_detail_for_the_hero()
    {
        var piece = game.Give(Weapon);
        var popup = OpenMenu();
        CellOf(popup, piece).OnClickInven();
        game.Ui.Step();
        var detail = game.Screen.Manager.GetUI<PopupEquipDetail>()!;
        Assert.Same(piece, detail._selEquipData);
    }
}
