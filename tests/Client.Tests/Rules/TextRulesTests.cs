/*
 * Checks the display texts and grade colours built by the static helpers of ProjectUtilLibrary,
 * and the lobby button calls those helpers make. The constructor loads a small text table through
 * RulesGame and pins the culture; the tests then call the helpers directly and compare exact
 * strings. Keys left out of that table matter as much as those in it, because they exercise the
 * fallbacks. The helpers read static state, so Dispose has to put it back after each test.
 */
using System.Globalization;
using Client.Tests.Heroes;
using static Client.ProjectUtilLibrary;
using static Client.Tests.Rules.RulesGame;

namespace Client.Tests.Rules;

public class TextRulesTests : IDisposable
{
    private readonly RulesGame game = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// culture, so Dispose restores the caller's value.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public TextRulesTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // UI_TEXT_SSR has a record and SSSR has none, and buff type 1 has one and type 2 has none.
        // Adding a record for either missing text changes the fallback results expected below.
        game.LoadTables("[]", texts: """
            [{"recordCd": "UI_CPRANK_PROFILE_CP_VALUE", "en": "Power"}, {"recordCd": "kx_towerDungeon_floor", "en": "F"},
             {"recordCd": "kx_dailyDungeon_difficulty", "en": "Level"}, {"recordCd": "NAME_OPEN_CONTENT_NOTICE_2", "en": "Tower"},
             {"recordCd": "UI_TEXT_SSR", "en": "Super rare"}, {"recordCd": "KX_BUFF_BUFFTYPE_1", "en": "Attack"}]
            """);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        // The button view and the pass list are static and outlive the test instance; left set,
        // they would reach the next test.
        sUIViewLobbyButton = null;
        BattlePassList.Clear();
        game.Dispose();
    }

    /// <summary>
    /// The score is 42 and the combat power 9,000,000,000, so the text shows which field was read.
    /// The power exceeds the int range, so narrowing it to 32 bits would also fail. A type outside
    /// the enum gives an empty text.
    /// </summary>
    public static TheoryData<RANK_TYPE, string> ScoreTexts => new()
    {
        { RANK_TYPE.BATTLE_POWER, "Power 42" },
        { RANK_TYPE.INFINITITOWER, "42 F" },   // the number before the word
        { RANK_TYPE.PVP_SCORE, "Power 9000000000" },
        { RANK_TYPE.PVP_DAILY, "Power 9000000000" },
        { RANK_TYPE.DAILY_DUNGEON_ESSENCE_EQUIPMENT, "Level 42" },
        { (RANK_TYPE)99, "" },
    };

    [Theory, MemberData(nameof(ScoreTexts))]
    public void Rank_scores_read_as_their_ranking_shows_them(RANK_TYPE type, string text) =>
        Assert.Equal(text, GetRankScoreText(new RankData { score = 42, combatPower = 9_000_000_000 }, type));

    [Fact]
    public void Texts_of_grades_gold_stats_ranks_and_buffs()
    {
        Assert.Equal("", GetRankScoreText(null, RANK_TYPE.BATTLE_POWER));
        Assert.Equal(("Tower", ""), (GetRankTitleText(RANK_TYPE.INFINITITOWER), GetRankTitleText((RANK_TYPE)99)));
        // Negative gold reads as "0", and larger amounts are grouped in threes with the invariant
        // culture's comma.
        Assert.Equal(("0", "0", "1,234,567"), (GetGoldFormatString(-5), GetGoldFormatString(0), GetGoldFormatString(1234567)));
        // The key's number is one above the argument: 13 gives KX_STAT14.
        Assert.Equal(("KX_STAT1", "KX_STAT14"), (GetStatLocalizeKey(StatType.ATTACK_PHYSICAL), GetStatLocalizeKey(13)));
        Assert.Equal(("N", "LR", "GREY", "RED"), (GetItemCharacterGrade(0), GetItemCharacterGrade(6), GetItemGradeName(1), GetItemGradeName(6)));
        Assert.Equal(("Super rare", "SSSR"), (GetGradeText("SSR"), GetGradeText("SSSR")));
        // Grades 1 and 5 have colours of their own, while 6 and 0 both fall back to black.
        Assert.Equal(["#9D9D9D", "#FFD83A", "#000000", "#000000"], new[] { 1, 5, 6, 0 }.Select(GetGradeByColor));
        Assert.Equal(("Attack", "EBT_Def"), (GetBuffTypeName(1), GetBuffTypeName(2)));
        // Entries keep their order and are not summed by type: the two type 1 buffs stay +25% and
        // +15% instead of becoming +40%. A fraction is shown as a percentage, so 0.025 reads
        // +2.5%.
        Assert.Equal("Attack +25% EBT_Def +2.5% Attack +15%", GetJobBuffString(
            [new BuffData { BuffType = 1, BuffValue = 0.25f }, new BuffData { BuffType = 2, BuffValue = 0.025f }, new BuffData { BuffType = 1, BuffValue = 0.15f }]));
    }

    [Fact]
    public void A_heros_grade_colour_counts_its_grade_ups()
    {
        Assert.Equal("#2490FF", GetCharacterGradeColorByItemIdx(Knight));   // grade 3, not owned
        game.Heroes.Give(HeroGame.Entry(5, Knight));
        // Two grade-ups on a grade 3 hero count as grade 5, whose colour is #FFD83A. An index with
        // no hero gives black.
        game.Inven.GetCharInfoData(5L)!.gradeUpCount = 2;
        Assert.Equal("#FFD83A", GetCharacterGradeColorByItemIdx(Knight));
        Assert.Equal("#000000", GetCharacterGradeColorByItemIdx(424242));
    }

    private sealed class LobbyButtons : ILobbyButtonView
    {
        public readonly List<(int, int, string)> Calls = new();
        public void UpdateUIViewLobbyButton(int InType, int InIndex, string InStr) => Calls.Add((InType, InIndex, InStr));
    }

    [Fact]
    public void The_lobby_offers_are_asked_only_while_the_button_view_is_set()
    {
        CheckLobbyPopupReward();   // no view: nothing to ask
        var view = new LobbyButtons();
        sUIViewLobbyButton = view;
        UpdateLobbyPopupReward();
        CheckLobbyPopupReward();
        // Once the view is removed the last check adds no entry, so the list holds just the two
        // calls made while it was set, with index 0 and then 1.
        RemoveUIViewLobbyButton();
        CheckLobbyPopupReward();
        Assert.Equal([(0, 0, "LobbyPopupReward"), (0, 1, "LobbyPopupReward")], view.Calls);
    }
}
