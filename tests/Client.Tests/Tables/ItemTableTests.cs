/*
 * Checks the item factory's look-ups, fallbacks, grade art names and filter labels, and the two
 * kinds of reward box. Items loads a new MetaItemFactory from a JSON text, while item names and
 * filter labels go through the shared MetaLanguageFactory. Tests that depend on texts therefore
 * load the language table and set the language themselves, so that they do not inherit another
 * test's state.
 */
using Client;

namespace Client.Tests.Tables;

public class ItemTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Calls Load directly on a new factory, so an exception would fail the test instead of turning
    /// into an alarm, and no items carry over between tests.
    /// </summary>
    private MetaItemFactory Items(string json)
    {
        game.Tables.SetTmpTableData(MetaTableType.Item, json);
        var factory = new MetaItemFactory();
        factory.Load();
        return factory;
    }

    [Fact]
    public void The_first_row_of_a_repeated_index_is_kept_logged_once_and_both_count_towards_the_group()
    {
        // Unlike a strict table, a repeated item index does not fail the load: the second 5001
        // row, with grade 5, is dropped and logged.
        var items = Items("""
            [{"itemIdx": 5001, "itemGroup": 31, "itemGrade": 2, "recordCd": "FIRST"},
             {"itemIdx": 5001, "itemGroup": 31, "itemGrade": 5, "recordCd": "SECOND"},
             {"itemIdx": 5002, "itemGroup": 33}]
            """);

        Assert.Equal("FIRST", items.GetMetaItem(5001)!.recordCd);
        Assert.Equal(2, items.getItemGrade(5001));
        Assert.Single(game.Logged("Duplicate item index 5001"));
        // The dropped row is still counted, so group 31 gives 2 although only one item is stored.
        // The count is therefore not the number of distinct items.
        Assert.Equal(2, items.GroupMaxCount(31));
        Assert.Equal(1, items.GroupMaxCount(ItemGroup.BOX_ITEM));
        Assert.Equal(0, items.GroupMaxCount(ItemGroup.GOLD));
    }

    [Fact]
    public void An_unknown_item_answers_zero_null_or_none_and_a_known_one_its_texts_through_the_language_table()
    {
        // DESC_MISSING is left out of the language table on purpose: a key without a text comes
        // back as the key itself.
        game.Tables.SetTmpTableData(MetaTableType.Language, """
            [{"recordCd": "ITEM_SWORD", "en": "Sword", "kr": "검"}, {"recordCd": "DESC_SWORD", "en": "Sharp"}]
            """);
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        var items = Items("""
            [{"itemIdx": 3001, "itemGroup": 21, "itemGrade": 3, "recordCd": "ITEM_SWORD", "descCd": "DESC_SWORD",
              "itemDesc": "DESC_MISSING", "resourceCd": "sword", "resourceIconCd": "sword_icon"}]
            """);

        Assert.Equal((21, 3, true), (items.getItemGroup(3001), items.getItemGrade(3001), items.IsValidItem(3001)));
        // getItemDesc resolves descCd and getItemDec resolves itemDesc. The names differ by one
        // letter, so take care which one a caller needs.
        Assert.Equal(("Sword", "Sharp", "DESC_MISSING"), (items.getItemNm(3001), items.getItemDesc(3001), items.getItemDec(3001)));
        Assert.Equal(("ITEM_SWORD", "sword", "sword_icon"), (items.getRecordCd(3001), items.getResourceCd(3001), items.getResourceIconCd(3001)));
        Assert.Equal(3, items.getEventItemGrade(3001));

        Assert.Null(items.GetMetaItem(9));
        Assert.Equal((0, 0, false), (items.getItemGroup(9), items.getItemGrade(9), items.IsValidItem(9)));
        // Missing items give the literal text "none", not null or an empty string, so callers
        // testing for a missing text must compare with that.
        foreach (var text in new[] { items.getRecordCd(9), items.getResourceCd(9), items.getResourceIconCd(9), items.getItemNm(9), items.getItemDesc(9), items.getItemDec(9) })
            Assert.Equal("none", text);
        // This getter has no fallback for an unknown index, so callers need to check IsValidItem
        // first.
        Assert.Throws<KeyNotFoundException>(() => items.getEventItemGrade(9));
    }

    /// <summary>
    /// Grades 0 and 7 show the fallback on both sides of the range: they take the art of grade 1
    /// but the display code "E", where grade 1 itself gives "N".
    /// </summary>
    public static TheoryData<int, string, string, string, string> Grades => new()
    {
        // grade, display code, grade art (plain / "on"), synthesis icon, synthesis background
        { 0, "E", "kx_char_grade_bg1|kx_char_grade_bg1_new", "outgame_char_N", "kx_char_grade_bg1" },
        { 1, "N", "kx_char_grade_bg1|kx_char_grade_bg1_new", "outgame_char_N", "kx_char_grade_bg1" },
        { 2, "R", "kx_char_grade_bg2|kx_char_grade_bg2_new", "outgame_char_R", "kx_char_grade_bg2" },
        { 4, "SSR", "kx_char_grade_bg4|kx_char_grade_bg4_new", "outgame_char_SSR", "kx_char_grade_bg4" },
        { 6, "LR", "kx_char_grade_bg6|kx_char_grade_bg6_new", "outgame_char_LR", "kx_char_grade_bg6" },
        { 7, "E", "kx_char_grade_bg1|kx_char_grade_bg1_new", "outgame_char_N", "kx_char_grade_bg1" },
    };

    [Theory, MemberData(nameof(Grades))]
    public void Grades_give_their_codes_and_art_names(int grade, string code, string art, string icon, string background)
    {
        Assert.Equal(code, MetaItemFactory.GetCharGrdadeImg(grade));
        // Joins the plain and the "on" name so that one column covers both; the "on" name is the
        // plain one with "_new" added.
        Assert.Equal(art, MetaItemFactory.GetItemGradeImgName(grade, false) + "|" + MetaItemFactory.GetItemGradeImgName(grade, true));
        Assert.Equal(icon, MetaItemFactory.GetSynthesisGradeIconName(grade));
        Assert.Equal(background, MetaItemFactory.GetSynthesisGradeBgName(grade));
    }

    [Fact]
    public void Filter_labels_follow_their_own_numbering_and_jobs_three_and_four_cross_over()
    {
        // Loading without a text also removes entries that another test left in the shared
        // language factory.
        MetaLanguageFactory.Instance.Load();   // no table: every key answers as itself
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        var items = new MetaItemFactory();

        // Job 3 gives FACTOR4 and job 4 gives FACTOR3, while job 1 keeps its own number. Job 5 is
        // out of range and gives an empty label.
        Assert.Equal("UI_FILTER_CATEGORY1_FACTOR4", items.GetFilterJob(3));
        Assert.Equal("UI_FILTER_CATEGORY1_FACTOR3", items.GetFilterJob(4));
        Assert.Equal("UI_FILTER_CATEGORY1_FACTOR1", items.GetFilterJob(1));
        Assert.Equal("", items.GetFilterJob(5));
        // This filter counts from zero, so grade 0 is FACTOR1, 5 is FACTOR6 and 6 is out of range.
        // The unique grade filter below is not shifted: 6 is FACTOR6 and 0 falls back to "E".
        Assert.Equal("UI_FILTER_CATEGORY2_FACTOR1", items.GetFilterGrade(0));
        Assert.Equal("UI_FILTER_CATEGORY2_FACTOR6", items.GetFilterGrade(5));
        Assert.Equal("", items.GetFilterGrade(6));
        Assert.Equal("UI_FILTER_CATEGORY3_FACTOR6", items.GetFilterUniqueGrade(6));
        Assert.Equal("E", items.GetFilterUniqueGrade(0));
    }

    [Fact]
    public void Boxes_list_their_rows_in_file_order_without_merging_and_an_unknown_box_gives_a_new_empty_list()
    {
        // Box 31 has two identical rows for item 10003. They stay separate entries of 100 each,
        // and the row of box 40 between them must not break the grouping.
        game.Tables.SetTmpTableData(MetaTableType.BoxItem, """
            [{"boxItemIdx": 31, "rewardItemIdx": 10002, "rewardCount": 5000},
             {"boxItemIdx": 40, "rewardItemIdx": 1, "rewardCount": 1},
             {"boxItemIdx": 31, "rewardItemIdx": 10003, "rewardCount": 100},
             {"boxItemIdx": 31, "rewardItemIdx": 10003, "rewardCount": 100}]
            """);
        game.Tables.SetTmpTableData(MetaTableType.RandBoxItem, """
            [{"randItemIdx": 32, "rewardItemIdx": 3001, "rewardWeight": 60, "rewardCount": 1}]
            """);
        var boxes = new MetaBoxItemFactory();
        boxes.Load();

        Assert.Equal([(10002, 5000), (10003, 100), (10003, 100)], boxes.GetBoxItemList(31).Select(r => (r.rewardItemIdx, r.rewardCount)));
        // A known box hands out the factory's own list on each call, so a caller that changes it
        // changes the table for everyone.
        Assert.Same(boxes.GetBoxItemList(31), boxes.GetBoxItemList(31));
        Assert.Equal(3001, Assert.Single(boxes.GetRandBoxItems(32)).rewardItemIdx);
        Assert.Empty(boxes.GetBoxItemList(32));     // a random box is not a fixed box
        Assert.Empty(boxes.GetRandBoxItems(31));
        // An unknown box gets a new list per call, so adding to one cannot show up in a later
        // answer.
        Assert.NotSame(boxes.GetBoxItemList(99), boxes.GetBoxItemList(99));

        // Reloading without a text must clear the boxes from the previous load, not keep them.
        game.Tables.ClearTmpTableData();
        boxes.Load();
        Assert.Empty(boxes.GetBoxItemList(31));
    }
}
