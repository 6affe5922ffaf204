/*
 * Opens the hero list popup in a headless UI and checks its sorting, filtering, arrow navigation,
 * row refresh and new-hero badge. Tests fill the inventory through Hero or FiveHeroes before
 * calling Open, then change the list by click, direct call or MessageBroker message. Order turns
 * the sorted heroes into a string of letters, A for inventory index 1 and so on, so an expected
 * order can be written as "CABED". The sort, filter and refresh tests share the same five heroes,
 * whose values are chosen to produce ties.
 */
using Client.Tests.Equipment;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Heroes;

/// <summary>
/// The hero list on the sample tables (names in English: 1001 Aria, 1002 Bram, 1003 Cyra, 1006 Leo, 1007 Mira) with
/// the request queue on a scripted exchange.
/// </summary>
public sealed class HeroListTests : IDisposable
{
    readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    InvenController Inven => game.Inven;

    /// <summary>
    /// Adds a hero and returns the record the inventory now keeps for it. Calling it again with an
    /// index already in use stands for a server update: the refresh test relies on the second call
    /// giving a new record while the list still holds the old one.
    /// </summary>
    CharInfoData Hero(long invenIdx, int itemIdx, int lev, int rating = 0, int gradeUp = 0)
    {
        Inven.UpdateItemList([new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = lev, ratingLev = rating, gradeUpCount = gradeUp }], true);
        return Inven.GetCharInfoData(invenIdx)!;
    }

    /// <summary>
    /// A: 1001 grade 3 (two limit breaks, not counted), level 10, awakening 2, job 4; B: 1002 grade 3, 10, 1, job 1;
    /// C: 1003 grade 4, 5, 2, job 2; D: 1006 grade 1, 20, 0, job 4; E: 1007 grade 2, 10, 3, job 1.
    /// </summary>
    void FiveHeroes()
    {
        // The first argument fixes the letter in Order, so these must stay 1 to 5 in this sequence
        // for the expected strings to hold.
        Hero(1, 1001, 10, 2, gradeUp: 2);
        Hero(2, 1002, 10, 1);
        Hero(3, 1003, 5, 2);
        Hero(4, 1006, 20, 0);
        Hero(5, 1007, 10, 3);
    }

    UIPopupCharList Open()
    {
        var list = game.Open<UIPopupCharList>(ResourcePath.Prefab_Popup_Party, nameof(UIPopupCharList));
        game.Ui.Step(2);
        return list;
    }

    /// <summary>
    /// Index 3 gives 'A' + 3 - 1 = 'C'. An empty list gives an empty string, which the filter cases
    /// use for "nobody".
    /// </summary>
    static string Order(UIPopupCharList list) => string.Concat(list._sortCharList.Select(h => (char)('A' + h.invenIdx - 1)));

    /// <summary>
    /// Ties go to the remaining keys, with grade ahead of level: in the awakening sort C and A both
    /// have 2, and C comes first by grade 4 against 3 although its level is only 5 against 10. In
    /// the job sort, job 4 puts A before D by grade. Each ascending string is the exact reverse of
    /// its descending one.
    /// </summary>
    public static TheoryData<int, bool, string> Sorts => new()
    {
        { 0, true, "CABED" },   // grade, then level, awakening; A's limit breaks do not lift it
        { 0, false, "DEBAC" },
        { 1, true, "DABEC" },
        { 1, false, "CEBAD" },
        { 2, true, "ECABD" },
        { 2, false, "DBACE" },
        { 3, true, "ABCDE" },   // names A to Z in the default direction
        { 3, false, "EDCBA" },
        { 4, true, "ADCBE" },
        { 4, false, "EBCDA" },
    };

    /// <summary>
    /// The list opens in the descending direction, so only the ascending cases press the button.
    /// </summary>
    [Theory, MemberData(nameof(Sorts))]
    public void The_five_sorts_in_both_directions(int sort, bool descending, string order)
    {
        FiveHeroes();
        var list = Open();
        if (!descending)
        {
            game.Ui.Click("UIPopupCharList/Panel/SortButton");
            game.Ui.Step();
        }
        // The drop-down publishes the choice on the bus, as every other screen's drop-down does.
        list._filterPanel!.dropDownOptions!.value = sort;
        game.Ui.Step();
        Assert.Equal(descending ? 1 : 0, list._sortNum);
        Assert.Equal(order, Order(list));
        // The rows are put in order by listIndex, not by their place in _charInfoList, so this
        // checks that each index shows the hero at the same place in the sorted list.
        var shown = list._charInfoList.OrderBy(r => r.listIndex).Select(r => r._charInvenIdx);
        Assert.Equal(list._sortCharList.Select(h => h.invenIdx), shown);
    }

    /// <summary>
    /// The list listens on the shared bus, so it must accept a sort choice it did not publish
    /// itself, and an unknown value must leave the last order as it is.
    /// </summary>
    [Fact]
    public void Another_screens_sort_message_re_sorts_the_open_list()
    {
        FiveHeroes();
        var list = Open();
        MessageBroker.Default.Publish(new UIEventChangeSortList { value = 3 });
        game.Ui.Step();
        Assert.Equal("ABCDE", Order(list));
        MessageBroker.Default.Publish(new UIEventChangeSortList { value = 9 });   // unknown: logged, order kept
        Assert.Equal("ABCDE", Order(list));
    }

    /// <summary>
    /// The places run through three groups: awakenings 0 to 5 at 0 to 5, grades 1 to 5 at 6 to 10,
    /// and jobs 1 to 4 at 11 to 14. Grade 3 is therefore place 8 and job 4 is place 14.
    /// </summary>
    static List<FilterButton> Toggles(params int[] on)
    {
        var list = new List<FilterButton>();
        for (int place = 0; place < 15; place++)
        {
            var toggle = new GameObject("Toggle" + place).AddComponent<FilterButton>();
            toggle._filterNum = place;
            toggle.SetIsOnWithoutNotify(on.Contains(place));
            list.Add(toggle);
        }
        return list;
    }

    /// <summary>
    /// A group with no toggle on does not restrict, so the empty set keeps everyone. For [2, 8],
    /// awakening 2 leaves C and A, and grade 3 then leaves A. The survivors keep the default grade
    /// order.
    /// </summary>
    public static TheoryData<int[], string> Filters => new()
    {
        { [], "CABED" },
        { [2], "CA" },               // awakening 2
        { [1, 3], "BE" },            // one group: either
        { [2, 8], "A" },             // awakening 2 and grade 3
        { [0, 9], "" },              // awakening 0 and grade 4: nobody
        { [11, 14], "ABED" },        // jobs 1 and 4
    };

    [Theory, MemberData(nameof(Filters))]
    public void Filters_join_a_groups_toggles_by_or_and_the_groups_by_and(int[] on, string kept)
    {
        FiveHeroes();
        var list = Open();
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(on) });
        game.Ui.Step();
        Assert.Equal(kept, Order(list));
    }

    [Fact]
    public void The_filter_button_opens_the_hero_filter_whose_answer_filters_the_list()
    {
        FiveHeroes();
        var list = Open();
        game.Ui.Click("UIPopupCharList/Panel/FilterPopupButton");
        game.Ui.Step();
        var filter = game.Screen.Manager.GetUI<UIPopupFilter>()!;
        Assert.Equal(3, filter._filterType);
        // Set through isOn, so the toggle raises its change event as a tap would. Single also
        // demands that exactly one toggle has number 2.
        filter._filterToggleList.Single(t => t._filterNum == 2).isOn = true;
        game.Ui.Click(filter.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "FilterButton").gameObject);
        game.Ui.Step();
        Assert.Equal("CA", Order(list));
        Assert.False(game.IsOpen<UIPopupFilter>());
    }

    /// <summary>
    /// Computed without a range check, the places would run into the next group: awakening 6 gives
    /// place 6, grade 6 gives 5 + 6 = 11, job 0 gives 10 + 0 = 10, and job 5 gives 15, past the
    /// last of the 15 toggles. With all toggles of a group on, such a hero must still be dropped.
    /// </summary>
    [Fact]
    public void Out_of_range_heroes_never_pass_an_active_group()
    {
        Hero(1, 1001, 1, 6);   // awakening 6 would land on the first grade toggle
        Hero(2, 1008, 1);      // grade 6 on the first job toggle
        Hero(3, 1005, 1);      // job 5 past the last job toggle
        Hero(4, 1007, 1);      // job 0 (no hero row) on the last grade toggle
        // Without its hero row, 1007 has no job to look up and counts as job 0.
        MetaCharFactory.Instance.GetCharacter().Remove(1007);
        var list = Open();
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(0, 1, 2, 3, 4, 5) });
        Assert.DoesNotContain(list._sortCharList, h => h.invenIdx == 1);
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(6, 7, 8, 9, 10) });
        Assert.DoesNotContain(list._sortCharList, h => h.invenIdx == 2);
        Assert.Contains(list._sortCharList, h => h.invenIdx == 3);
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(11, 12, 13, 14) });
        Assert.Equal([1L, 2L], list._sortCharList.Select(h => h.invenIdx).Order());   // jobs 4 and 2 pass
    }

    /// <summary>
    /// Under toggle 2 the name sort shows just A and C. Toggle 3 then has to find E, which was not
    /// among them, so the filter cannot be working on the list already narrowed.
    /// </summary>
    [Fact]
    public void Sorting_keeps_the_filter_and_a_new_filter_starts_from_every_hero()
    {
        FiveHeroes();
        var list = Open();
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(2) });
        list.SortInvenList(3);
        Assert.Equal("AC", Order(list));
        MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = Toggles(3) });
        Assert.Equal("E", Order(list));
        Assert.Same(list.filterButtonList[3], list.filterButtonList.Single(t => t.isOn));
    }

    /// <summary>
    /// The order is CABED, so D sits at index 4. Right wraps to C at index 0, left wraps back to D,
    /// and left again moves to E at index 3.
    /// </summary>
    [Fact]
    public void The_detail_popups_arrows_walk_the_list_and_wrap()
    {
        FiveHeroes();
        var list = Open();
        var last = list._charInfoList.Single(r => r.listIndex == 4);
        last.OnClickCharInfo();
        game.Ui.Step();
        var detail = game.Screen.Manager.GetUI<CharDetailPopup>()!;
        Assert.Equal(4L, detail._charInvenData!.invenIdx);   // D, last by grade
        game.Ui.Click("CharDetailPopup/Window/HeroPanel/RightButton");
        Assert.Equal(3L, detail._charInvenData!.invenIdx);   // wrapped to C
        game.Ui.Click("CharDetailPopup/Window/HeroPanel/LeftButton");
        Assert.Equal(4L, detail._charInvenData!.invenIdx);
        game.Ui.Click("CharDetailPopup/Window/HeroPanel/LeftButton");
        Assert.Equal(5L, detail._charInvenData!.invenIdx);
    }

    /// <summary>
    /// With zero heroes there is no index to wrap to, so a move in either direction has to return
    /// without opening or failing.
    /// </summary>
    [Fact]
    public void With_no_hero_the_arrows_do_nothing()
    {
        var list = Open();
        list.OnMoveCard(1);
        list.OnMoveCard(-1);
        Assert.Empty(list._sortCharList);
        Assert.False(game.IsOpen<CharDetailPopup>());
    }

    [Fact]
    public void Without_art_a_card_shows_the_heros_initial_and_grade_letter_and_no_blank_job_square()
    {
        FiveHeroes();
        var list = Open();
        var row = list._charInfoList.Single(r => r._charInvenIdx == 3);   // Cyra, grade 4
        Assert.Equal(("C", MetaItemFactory.GetCharGrdadeImg(4)), (row._portraitInitial!.text, row._uniqueGrade!.text));
        Assert.False(row._jobImage!.gameObject.activeSelf);
    }

    /// <summary>
    /// The reply names heroes by inventory index, and 900 matches no row, so it has to be passed
    /// over. A's new level 31 would not change the grade order anyway; it is the check that the old
    /// record is still at index 1 that shows the list was not rebuilt.
    /// </summary>
    [Fact]
    public void A_level_up_or_awakening_reply_refreshes_the_row_in_place()
    {
        FiveHeroes();
        var list = Open();
        var held = list._sortCharList[1];
        var row = list._charInfoList.Single(r => r._charInvenIdx == held.invenIdx);
        var raised = Hero(held.invenIdx, held.itemIdx, 31, held.ratingLev, held.gradeUpCount);
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharLevelUp { result = 1, updateItemList = [new InvenData { invenIdx = 900 }, new InvenData { invenIdx = held.invenIdx }] });
        Assert.Equal(CharIconUI.LevelText(31), row._charLevel!.text);
        Assert.Equal(1, row.listIndex);
        Assert.Same(held, list._sortCharList[1]);   // the order and the records stay until the list is rebuilt
        Assert.Equal("CABED", Order(list));

        // A reply with result 5 and a record with default values come first and must do no harm;
        // after the accepted reply the row has to hold the inventory's current record.
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharAwakening { result = 5, updateItemList = [new InvenData(), new InvenData { invenIdx = held.invenIdx }] });
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharAwakening { result = 1, updateItemList = [new InvenData { invenIdx = held.invenIdx }] });
        Assert.Same(raised, row.charInfoData);
    }

    /// <summary>
    /// The badge is read when the list opens, so the mark is registered before Open. Closing then
    /// sends one delete request, and without a badge none at all; the steps after ClosePopup give
    /// the queue time to send it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Closing_after_opening_with_the_new_hero_badge_deletes_it_on_the_server(bool badge, int sent)
    {
        FiveHeroes();
        if (badge)
            GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(CharDetailPopup.NewHeroMark, 1006);
        var list = Open();
        Assert.Equal(badge, list.isRedDot);
        list.ClosePopup();
        game.Ui.Step(4);
        var deletes = game.Sent(RestProtocolType.deleteUserRedDot);
        Assert.Equal(sent, deletes.Count);
        if (badge)
            Assert.Equal(11, (int)deletes[0]["redDotInfoDataList"]![0]!["redDotType"]!);
    }
}
