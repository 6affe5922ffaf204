/*
 * Checks the collection book's popups against claimed, claimable and ongoing entries that State
 * writes into the CollectManager. The lobby is created on first use, so a test that needs edited
 * tables calls Lobby before anything else. OpenBook shows the selection popup, Tile goes on to one
 * of its three books and Detail opens a popup from there, each waiting for the UI to settle. Later
 * steps work on the popup on top of the lobby's manager, and Dispose closes the lobby if one was
 * made.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Rewards;

/// <summary>
/// The collection book over the sample book: hero tabs per grade (1001 and 1002 in group 101), the bonds 201-203
/// (heroes 1001, 1002) and 211-213 (1003-1005), the sets 301-303 and 311-313; the player holds 1001-1003 at level 1.
/// </summary>
public sealed class CollectionScreenTests : IDisposable
{
    LobbyFixture? lobby;

    /// <summary>
    /// The first access builds the lobby over the unedited tables. Calling Lobby with an edit later
    /// would replace that one in the field, and Dispose would then reach only the second.
    /// </summary>
    LobbyFixture f => lobby ??= Lobby(null);

    /// <summary>The lobby over the sample tables, edited first when a test asks.</summary>
    LobbyFixture Lobby(Func<MetaTableType, string, string>? edit)
    {
        lobby = new LobbyFixture(edit);
        lobby.Open();
        return lobby;
    }

    public void Dispose() => lobby?.Dispose();

    /// <summary>
    /// Reading f first makes sure the lobby and its tables are loaded before the manager is used.
    /// </summary>
    CollectManager Book => (f is not null ? CollectManager.Instance : null)!;

    /// <summary>
    /// Resets the book and then writes all three lists, so entries from an earlier call do not
    /// remain. A list left out is written empty, and State() alone clears everything.
    /// </summary>
    void State(int[]? claimed = null, int[]? reddots = null, params CollectedMo[] ongoing)
    {
        Book.Reset();
        Book.UpdateCompletCollect((claimed ?? []).ToList());
        Book.UpdateReddotCollect((reddots ?? []).ToList());
        Book.UpdateOngoingCollect(ongoing.ToList());
    }

    static CollectedMo Ongoing(int id, bool a, bool b, bool c) => new() { collectListId = id, isCollectItemId1 = a, isCollectItemId2 = b, isCollectItemId3 = c };

    CollectSelectPopup OpenBook()
    {
        var popup = f.Manager.ShowUI<CollectSelectPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectSelectPopup))!;
        f.Ui.Step(2);
        return popup;
    }

    /// <summary>
    /// Types count from 1 while typeList counts from 0: 1 is the hero book, 2 the bonds and 3 the
    /// sets. IsType demands exactly T, so a click that opened another popup fails here.
    /// </summary>
    T Tile<T>(int type) where T : UIBase
    {
        OpenBook().typeList[type - 1].OnClickTypeButton();
        f.Ui.Step(2);
        return Assert.IsType<T>(f.Top);
    }

    T Detail<T>(Action open) where T : UIBase
    {
        open();
        f.Ui.Step(2);
        return Assert.IsType<T>(f.Top);
    }

    static bool On(Component c) => c.gameObject.activeSelf;

    [Fact]
    public void Tiles_count_claimable_and_claimed_entries_of_their_book_and_dot_while_one_is_claimable()
    {
        // Claimable and claimed entries add up: 101 and 102 give 2 of 8 heroes, 201 and 202 give 2
        // of 6 bonds. The dot depends on the claimable ones, and 999 changes no count.
        State(claimed: [102, 202], reddots: [101, 201, 999]);   // 999 has no list row
        var book = OpenBook();
        Assert.Equal(["2 / 8", "2 / 6", "0 / 6"], book.typeList.Select(t => t.typeCountText!.text).ToArray());
        Assert.Equal([true, true, false], book.typeList.Select(t => t.reddotImage!.activeSelf).ToArray());
    }

    [Fact]
    public void The_buff_list_sums_a_buff_type_over_claimed_bond_and_set_levels_and_leaves_the_hero_book_out()
    {
        State(claimed: [101, 201, 202, 301]);   // 9101 twice (type 101), 9102 once, 9104 once; 101 grants none
        var book = OpenBook();
        book.OnClickBuffList();
        var rows = book.buffList.Where(On).Select(r => r.buffText!.text).ToArray();
        Assert.Equal([UIFill.Loc("CUSTOM_BUFF_DESC_9101").Replace("{0}", "10"), UIFill.Loc("CUSTOM_BUFF_DESC_9102").Replace("{0}", "5"),
            UIFill.Loc("CUSTOM_BUFF_DESC_9104").Replace("{0}", "8")], rows);
        Assert.False(book.noneBuffTextObject!.activeSelf);

        // The popup stays open, so the second click reuses its rows and has to hide those that no
        // longer apply.
        State();
        book.OnClickBuffList();
        Assert.DoesNotContain(book.buffList, On);   // the rows made before stay, hidden
    }

    [Fact]
    public void Without_a_claimed_level_the_buff_list_shows_its_empty_text()
    {
        // A claimed hero entry grants no buff, so no row is made at all and the empty text takes
        // over.
        State(claimed: [101]);
        var book = OpenBook();
        book.OnClickBuffList();
        Assert.Empty(book.buffList);
        Assert.True(book.noneBuffTextObject!.activeSelf);
    }

    [Fact]
    public void A_buff_type_met_twice_shows_under_the_text_of_the_first_buff_met()
    {
        // The replacement needs the exact text of the table row. It moves buff 9103 from type 105
        // to 101, the type that 9101 already has.
        Lobby((type, text) => type == MetaTableType.CustomBuffData
            ? text.Replace("""{"customBuffIdx": 9103, "buffCondition": 0, "buffConditionValue": 0, "buffActivationChance": 1.0, "buffType": 105,""",
                           """{"customBuffIdx": 9103, "buffCondition": 0, "buffConditionValue": 0, "buffActivationChance": 1.0, "buffType": 101,""")
            : text);
        State(claimed: [203]);   // 9101 (0.05) then 9103 (300), now both of type 101
        var book = OpenBook();
        book.OnClickBuffList();
        // Values are shown times 100: 0.05 gives 5 and 300 gives 30000, together 30005 under the
        // text of 9101.
        Assert.Equal(UIFill.Loc("CUSTOM_BUFF_DESC_9101").Replace("{0}", "30005"), Assert.Single(book.buffList).buffText!.text);
    }

    [Fact]
    public void Hero_tabs_list_their_group_and_a_hero_not_owned_cannot_be_claimed()
    {
        State(reddots: [101]);
        var heroes = Tile<CollectCharacterPopup>(1);
        Assert.Equal(6, heroes.gradeToggleList.Count(t => t.groupIndex != 0));
        // Tabs are ordered by grade from index 0, so index 2 is grade 3. Its dot comes from entry
        // 101, and the next tab has nothing to claim.
        heroes.gradeToggleList[2].toggle!.isOn = true;   // grade 3: heroes 1001 and 1002
        f.Ui.Step(2);
        Assert.Equal([101, 102], heroes.charInfoList.Where(On).Select(c => c.collectListId).ToArray());
        Assert.True(heroes.gradeToggleList[2].reddotImage!.activeSelf);
        Assert.False(heroes.gradeToggleList[3].reddotImage!.activeSelf);

        heroes.gradeToggleList[4].toggle!.isOn = true;   // grade 5: hero 1005, not owned
        f.Ui.Step(2);
        var row = Assert.Single(heroes.charInfoList, On);
        Assert.Null(row.info);
        // The click itself goes through, but for a hero the player does not own it must end in a
        // toast, with no request sent.
        f.Ui.Click(row.getRewardButton!.gameObject);
        f.Ui.Step(2);
        Assert.Equal(0, f.Sent(RestProtocolType.collectionRcv));
        Assert.Contains(UIFill.Loc("ui_collection_char_no_have_tip_text"), Object.FindObjectsOfType<AlarmPopup>().Select(a => a.GetComponentInChildren<Text>()!.text));
    }

    [Fact]
    public void A_tab_count_that_differs_from_the_hero_book_rows_sets_nothing_up()
    {
        // Inserts a seventh hero row, while the plain sample tables fill six tabs. The popup then
        // has to leave every tab without a group and build no rows.
        Lobby((type, text) => type == MetaTableType.CollectBook
            ? text.Replace("""  {"collectId": 11,""", """  {"collectId": 7, "collectMainType": 1, "collectSubType": 7, "collectListGroupId": 116, "collectMaxCount": 0},""" + "\n" + """  {"collectId": 11,""")
            : text);
        var heroes = Tile<CollectCharacterPopup>(1);
        Assert.All(heroes.gradeToggleList, t => Assert.Equal(0, t.groupIndex));
        Assert.Empty(heroes.charInfoList);
    }

    [Fact]
    public void A_bond_with_every_level_claimed_shows_its_last_level_and_its_detail_lights_all_three_heroes()
    {
        State(claimed: [211, 212, 213]);
        var bonds = Tile<CollectCharacterBondPopup>(2);
        // Index 1 is the bond made of levels 211 to 213. With no level left to claim it stays on
        // the last one, 213.
        var row = bonds.bondInfoList[1];
        Assert.Equal(CollectView.LevelCount(3, 3), row.levelText!.text);
        Assert.Equal(213, row.bondData!.collectListId);
        var detail = Detail<CollectBondDetailPopup>(row.OnClickInfo);
        Assert.All(detail.characterList, c => Assert.True(c.isOn && !c.dimPanel!.activeSelf));
        Assert.All(detail.characterList, c => Assert.Equal(CollectView.LevelText(20), c.charLevelText!.text));   // the last level's conditions
        Assert.All(detail.GetComponentsInChildren<ConditionLevel>(), l => Assert.True(l.isRewardGet && l.receiveRewardObject!.activeSelf));
    }

    [Fact]
    public void A_level_in_progress_that_is_also_a_red_dot_is_claimable_with_all_three_lit()
    {
        // The ongoing record has just its first flag set, but the red dot takes precedence and the
        // level counts as fulfilled.
        State(reddots: [211], ongoing: Ongoing(211, true, false, false));
        var row = Tile<CollectCharacterBondPopup>(2).bondInfoList[1];
        Assert.True(row.isReddot);
        var detail = Detail<CollectBondDetailPopup>(row.OnClickInfo);
        var first = detail.GetComponentsInChildren<ConditionLevel>().First();
        Assert.True(first.isCondition && first.getRewardButton!.interactable && first.reddotImage!.activeSelf);
        Assert.All(detail.characterList, c => Assert.True(c.isOn));
    }

    [Fact]
    public void With_level_1_claimed_and_level_2_under_way_a_set_shows_level_2_and_a_bond_level_1_lit()
    {
        State(claimed: [301, 201], ongoing: [Ongoing(302, true, true, false), Ongoing(202, true, false, false)]);
        // The set moves on to its ongoing level 302, whose flags light the first two pieces but
        // not the third.
        var set = Detail<CollectEquipmentDetailPopup>(Tile<CollectEquipmentPopup>(3).equipList[0].OnClickInfoButton);
        Assert.Equal([true, true, false], set.equipItemList.Select(c => c.isOn).ToArray());
        Assert.All(set.equipItemList, c => Assert.Equal(CollectView.LevelText(5), c.levelText!.text));
        // Grade 2 pieces carry no awakening marks.
        Assert.All(set.equipItemList, c => Assert.False(c.awakenListObject!.activeSelf));
        // The detail is closed first and then the set popup below it, before Tile opens the book
        // again for the bonds.
        set.ClosePopup();
        f.Ui.Step(2);
        f.Top.ClosePopup();
        f.Ui.Step(2);

        // Unlike the set, the bond's detail keeps showing claimed level 1 with both heroes lit,
        // although 202 has just its first flag set.
        var bond = Detail<CollectBondDetailPopup>(Tile<CollectCharacterBondPopup>(2).bondInfoList[0].OnClickInfo);
        Assert.Equal([true, true], bond.characterList.Where(On).Select(c => c.isOn).ToArray());
        Assert.All(bond.characterList.Where(On), c => Assert.Equal(CollectView.LevelText(1), c.charLevelText!.text));
        // Bond 1 has two heroes: the third cell is hidden.
        Assert.False(On(bond.characterList[2]));
    }

    [Fact]
    public void Closing_a_popup_reports_the_collection_dot_to_the_lobby_and_withdraws_its_refresh()
    {
        State(reddots: [201]);
        var reported = new List<(object Button, bool On, bool RedDot)>();
        // Takes the place of the lobby's own callback, so each report can be recorded and counted.
        GameDataManager.Instance._collectReddotCheckCallback = (b, on, red) => reported.Add((b, on, red));
        var bonds = Tile<CollectCharacterBondPopup>(2);
        Assert.NotNull(Book.collectCharBondInfoReddotCheck);
        bonds.ClosePopup();
        f.Ui.Step(2);
        // Closing removes the refresh callback of the bond popup alone; the selection popup
        // beneath is still open and keeps its own.
        Assert.Null(Book.collectCharBondInfoReddotCheck);
        Assert.NotNull(Book.collectSelectPopupReddotCheck);
        Assert.Equal((UIViewLobbyButton.SymbolButtons.CollectButton, true, true), Assert.Single(reported));
        // Pins the numeric value of the enum member, which would shift if members were inserted
        // ahead of it.
        Assert.Equal(23, (int)(UIViewLobbyButton.SymbolButtons)reported[0].Button);
    }
}
