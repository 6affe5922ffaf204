/*
 * Checks the factories behind tutorials, explanation pop-ups, help pages, lobby offers and
 * exploration rewards. Loaded puts JSON texts into the fixture's table manager, runs Load on a new
 * factory and returns it, so the look-ups can be tested without cache files or shared instances.
 * Two tests then swap in a text with a repeated key and go through AddFacotry, which loads the
 * factory again and turns the failure into an alarm. The pop-up test also depends on Preferences,
 * which must be written before the load that reads them.
 */
using Client;

namespace Client.Tests.Tables;

public class GuidanceTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the concrete type, so tests can call its look-ups directly. The texts must be set
    /// before Load, and they stay set afterwards, so a second Load in the same test reads them
    /// again unless they are replaced or cleared.
    /// </summary>
    private T Loaded<T>(T factory, params (MetaTableType Type, string Json)[] tables) where T : ITableFactory
    {
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        factory.Load();
        return factory;
    }

    [Fact]
    public void Tutorial_progress_is_one_bit_per_position()
    {
        // Lobby is bit value 1, CharDetail 4 and Equip 16, so adding the last two to 1 gives 21.
        // In the same way 5 is 4 + 1, CharDetail and Lobby.
        Assert.Equal(21, MetaTutorialFactory.AddFlagsToExisting(1, [TutorialPos.CharDetail, TutorialPos.Equip]));
        Assert.Equal([TutorialPos.Lobby, TutorialPos.CharDetail], MetaTutorialFactory.GetCompletedSteps(5));
        Assert.Empty(MetaTutorialFactory.GetCompletedSteps(0));
        Assert.Equal(7, MetaTutorialFactory.GetCompletedSteps(-1).Count);   // never None, though bit 31 is set
        Assert.True(MetaTutorialFactory.IsFlagSet(4, TutorialPos.CharDetail));
        Assert.False(MetaTutorialFactory.IsFlagSet(4, TutorialPos.PartyPreset));
        // None maps to bit 31 alone. In C# that is what 1 shifted left by -1 gives, because the
        // shift count is taken modulo 32.
        Assert.Equal(int.MinValue, MetaTutorialFactory.GetBitMask(TutorialPos.None));
        // An empty list asks for nothing, so it counts as complete even with no progress. The next
        // case has Lobby but lacks Mer, and one missing flag is enough for false.
        Assert.True(MetaTutorialFactory.AreAllFlagsSet(0, []));
        Assert.False(MetaTutorialFactory.AreAllFlagsSet(1, [TutorialPos.Lobby, TutorialPos.Mer]));
        Assert.True(MetaTutorialFactory.isCompleteTutorial(TutorialPos.Mer, 64));
    }

    [Fact]
    public void Tutorial_steps_are_found_by_position_and_number_in_file_order_duplicates_included()
    {
        // Rows 1 and 3 share position 1 and number 1. The look-up returns the first of them, "A",
        // while the count includes both and gives 3.
        var tutorial = Loaded(new MetaTutorialFactory(), (MetaTableType.TutorialData, """
            [{"tutIdx": 1, "tutPos": 1, "tutorialNum": 1, "recordCd": "A"},
             {"tutIdx": 2, "tutPos": 1, "tutorialNum": 2, "recordCd": "B", "tutEnd": true},
             {"tutIdx": 3, "tutPos": 1, "tutorialNum": 1, "recordCd": "A2"}]
            """));

        Assert.Equal("A", tutorial.GetTutorialByTutPosAndTutorialNum(1, 1)!.recordCd);
        Assert.True(tutorial.GetTutorialByTutPosAndTutorialNum(1, 2)!.tutEnd);
        Assert.Null(tutorial.GetTutorialByTutPosAndTutorialNum(2, 1));
        Assert.Equal(3, tutorial.GetTutorialCountByTutPos(1));

        // Loading without a text must empty the factory; steps from the previous load may not
        // survive.
        game.Tables.ClearTmpTableData();
        tutorial.Load();
        Assert.Equal(0, tutorial.GetTutorialCountByTutPos(1));
    }

    [Fact]
    public void Explanation_pop_ups_keep_their_pages_per_group_and_read_the_seen_flags_from_preferences()
    {
        // A known group stores its seen flag under its PopupKey name. The entry "100002" is a
        // decoy under a bare number, which the checks below must ignore.
        Preferences.SetInt(nameof(PopupKey.Arena), 1);
        Preferences.SetInt("100002", 1);
        var popups = Loaded(new MetaTutorialPopupFactory(), (MetaTableType.TutorialPopupData, """
            [{"tutorialIdx": 1, "tutorialGroupIdx": 100001, "tutorialOrder": 2},
             {"tutorialIdx": 2, "tutorialGroupIdx": 100001, "tutorialOrder": 1, "isDim": true, "scriptWidth": 400.5}]
            """));

        // Group 100001 is PopupKey.Recruit. Its pages stay in file order, 1 then 2, although their
        // tutorialOrder values are 2 and 1.
        var pages = popups.GetTuTorialPopupData((int)PopupKey.Recruit)!;
        Assert.Equal([1, 2], pages.Select(p => p.tutorialIdx));
        Assert.Equal(400.5f, pages[1].scriptWidth);
        Assert.Null(popups.GetTuTorialPopupData((int)PopupKey.Arena));
        Assert.Single(game.Logged("TutorialPopupData Load"));

        // Arena has no pages in the table, yet its flag still reads as seen: the flags follow the
        // known keys, not the rows.
        Assert.True(popups.ViewTutorialPopup((int)PopupKey.Arena));
        Assert.False(popups.ViewTutorialPopup((int)PopupKey.Recruit));
        Assert.False(popups.ViewTutorialPopup(100002));   // not a group, whatever the preferences hold
        Assert.False(popups.VerificationTutorialPopupKey(100002));

        Preferences.SetInt(nameof(PopupKey.Recruit), 1);
        // Flags are taken from the preferences during Load, so this later write goes unnoticed
        // until UpdateViewTutorialPopup is called for the group.
        Assert.False(popups.ViewTutorialPopup((int)PopupKey.Recruit));
        popups.UpdateViewTutorialPopup((int)PopupKey.Recruit);
        Assert.True(popups.ViewTutorialPopup((int)PopupKey.Recruit));

        // Sorts a copy, so the list owned by the factory keeps its order and gains no null.
        // Sorting goes by tutorialOrder, with null ahead of any page.
        var sorted = new List<MetaTutorialPopupData?>(pages) { null };
        sorted.Sort();
        Assert.Equal([null, 1, 2], sorted.Select(p => p?.tutorialOrder));
    }

    [Fact]
    public void Help_pages_come_sorted_by_order_and_stay_sorted_and_a_repeated_main_category_fails_the_load()
    {
        // The details of sub-category 11 arrive with orders 3, 1, 2 to show that sorting takes
        // place. Sub-category 12 has none and must answer with an empty list, not null.
        var help = Loaded(new MetaHelpFactory(),
            (MetaTableType.HelpMainCategory, """[{"mainIdx": 1, "recordCd": "HELP_1"}, {"mainIdx": 2}]"""),
            (MetaTableType.HelpSubCategory, """[{"subIdx": 11, "mainIdx": 1}, {"subIdx": 12, "mainIdx": 1}]"""),
            (MetaTableType.HelpDetail, """
                [{"detailIdx": 1, "subIdx": 11, "orderNum": 3}, {"detailIdx": 2, "subIdx": 11, "orderNum": 1},
                 {"detailIdx": 3, "subIdx": 11, "orderNum": 2}]
                """));

        Assert.Equal([1, 2], help.MainCategories.Keys);
        Assert.Equal([11, 12], help.GetSubCategoryList(1).Select(s => s.subIdx));
        Assert.Equal([1, 2, 3], help.GetDetailsList(11).Select(d => d.orderNum));
        // Reads the stored list after the getter has run, which shows that it is in order too and
        // not only what the getter returns.
        Assert.Equal([1, 2, 3], help.DetailCategories[11].Select(d => d.orderNum));
        Assert.Empty(help.GetDetailsList(12));

        game.Tables.SetTmpTableData(MetaTableType.HelpMainCategory, """[{"mainIdx": 1}, {"mainIdx": 1}]""");
        // Goes through the manager because that is where a failed load becomes a toast; calling
        // Load directly would not test this.
        game.Tables.AddFacotry(MetaFactoryType.Help, help);
        Assert.Equal("Failed to load Table :Help", Assert.Single(game.Tables.Alarm.Shown).Text);
    }

    [Fact]
    public void Lobby_offers_are_found_by_index_listed_in_order_and_a_repeated_index_fails_the_load()
    {
        // Index 2 comes before 1 in the file, so the [2, 1] below shows that the full list is not
        // sorted by index. The second row has no dates and must still load.
        var offers = Loaded(new MetaLobbyPopupRewardFactory(), (MetaTableType.LobbyPopupReward, """
            [{"lobbyPopupRewardIdx": 2, "shopCostIdx": 7001, "startDate": "2026-12-01 00:00:00", "isAble": 1},
             {"lobbyPopupRewardIdx": 1, "shopCostIdx": 7002}]
            """));

        Assert.Equal(7001, offers.getMetaLobbyPopupReward(2)!.shopCostIdx);
        Assert.Equal(new DateTime(2026, 12, 1), offers.getMetaLobbyPopupReward(2)!.startDate);
        Assert.Null(offers.getMetaLobbyPopupReward(3));
        Assert.Equal([2, 1], offers.getAllMetaLobbyPopupReward().Select(o => o.lobbyPopupRewardIdx));

        // Both rows are new to the factory, so the failure comes from the repeat within this text,
        // not from a clash with the earlier load.
        game.Tables.SetTmpTableData(MetaTableType.LobbyPopupReward, """[{"lobbyPopupRewardIdx": 5}, {"lobbyPopupRewardIdx": 5}]""");
        game.Tables.AddFacotry(MetaFactoryType.LobbyPopupReward, offers);
        Assert.Equal("Failed to load Table :LobbyPopupReward", Assert.Single(game.Tables.Alarm.Shown).Text);
    }

    [Fact]
    public void Exploration_rows_are_grouped_by_account_level_in_file_order()
    {
        var explore = Loaded(new MetaExploreRewardFactory(), (MetaTableType.ExploreReward, """
            [{"exploreIdx": 1, "userLevel": 1, "rewardIdx": 10002, "rewardInterval": 10, "rewardValue": 50},
             {"exploreIdx": 2, "userLevel": 2, "rewardIdx": 10002},
             {"exploreIdx": 3, "userLevel": 1, "rewardIdx": 2}]
            """));

        // Rows 1 and 3 belong to level 1 although a level 2 row stands between them. A level
        // without rows gives an empty list.
        Assert.Equal([1, 3], explore.GetItemList(1).Select(r => r.exploreIdx));
        Assert.Empty(explore.GetItemList(12));
    }
}
