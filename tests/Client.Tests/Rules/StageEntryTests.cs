/*
 * Checks who may enter a stage and what the player is told. Conditions come from the stage or its
 * daily row through GetStartInfoByStage, GetStartInfo folds them into allowed jobs and grades, and
 * CheckPossibleStartStage holds heroes against that result, marking each one and returning an
 * error that DisplayClientError turns into toast text. The job buff of a party is checked as well.
 * RulesGame supplies the tables, including the limit of five jobs.
 */
using static Client.ProjectUtilLibrary;
using Client.Tests.Heroes;
using static Client.Tests.Rules.RulesGame;

namespace Client.Tests.Rules;

public class StageEntryTests : IDisposable
{
    private readonly RulesGame game = new();

    public void Dispose() => game.Dispose();

    private static StageStartSimpleInfo C(StageStartCheckType type, int p1, int p2) => new() { CheckType = type, Param1 = p1, Param2 = p2 };

    private const StageStartCheckType Equip = StageStartCheckType.JobEquipCheck;
    private const StageStartCheckType Ban = StageStartCheckType.JobBanCheck;
    private const StageStartCheckType Rate = StageStartCheckType.RateCheck;

    /// <summary>
    /// Folding starts from jobs 1 to 5 and grades 1 to 6, and each condition only narrows them. For
    /// a rate check the first number is the upper bound and the second the lower, with 0 leaving
    /// that side open: (4, 2) gives 2 to 4 and (0, 3) gives 3 to 6. A 0 among the jobs is ignored,
    /// and an equip check keeps the order in which its jobs are named.
    /// </summary>
    public static TheoryData<StageStartSimpleInfo[], int[], int[]> Folds => new()
    {
        { [C(Ban, 2, 0)], [1, 3, 4, 5], [1, 2, 3, 4, 5, 6] },
        { [C(Equip, 0, 0)], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5, 6] },   // no job named: all jobs
        { [C(Equip, 3, 1)], [3, 1], [1, 2, 3, 4, 5, 6] },
        { [C(Rate, 4, 2)], [1, 2, 3, 4, 5], [2, 3, 4] },
        { [C(Rate, 0, 3)], [1, 2, 3, 4, 5], [3, 4, 5, 6] },
        { [C(Rate, 1, 3)], [1, 2, 3, 4, 5], [] },                    // an empty range lets no grade in
        { [C(StageStartCheckType.None, 0, 0)], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5, 6] },
        { [C(Equip, 1, 2), C(Ban, 2, 0)], [1], [1, 2, 3, 4, 5, 6] },  // daily A and B both hold
        { [C(Equip, 0, 0), C(Ban, 3, 5)], [1, 2, 4], [1, 2, 3, 4, 5, 6] },
        { [C(Rate, 5, 1), C(Ban, 1, 0)], [2, 3, 4, 5], [1, 2, 3, 4, 5] },
    };

    [Theory, MemberData(nameof(Folds))]
    public void Conditions_fold_into_the_allowed_jobs_and_grades(StageStartSimpleInfo[] conditions, int[] jobs, int[] grades)
    {
        var info = GetStartInfo(conditions.ToList());
        Assert.Equal(jobs, info.JobList);
        Assert.Equal(grades, info.GradeList);
    }

    [Fact]
    public void A_daily_condition_of_the_day_replaces_the_stages_own()
    {
        game.LoadTables("""[{"stageIdx": 501, "chapterIdx": 30000200, "stageNum": 1, "stageType": 2, "entryConditionType": 3, "entryParam1": 2}]""",
            daily: """
                [{"dungeonChapterIdx": 30000200, "dayInfo": 1, "entryConditionTypeA": 1, "entryParamA1": 4,
                  "entryConditionTypeB": 2, "entryParamB1": 4}]
                """);
        var stage = MetaStageFactory.Instance.GetStage(501);

        // The daily row matches on chapter 30000200 and day 1. Its A and B conditions are returned
        // in that order, and the stage's own rate check is left out.
        var monday = GetStartInfoByStage(stage, 1);
        Assert.Equal([C(Equip, 4, 0), C(Ban, 4, 0)], monday);
        Assert.Empty(GetStartInfo(monday).JobList);   // only job 4 and not job 4: nobody
        // Day 2 has no daily row, so the stage's own condition applies; an unknown stage gives an
        // empty list, not null.
        Assert.Equal([C(Rate, 2, 0)], GetStartInfoByStage(stage, 2));
        Assert.Empty(GetStartInfoByStage(999));
    }

    [Fact]
    public void The_list_check_marks_each_hero_and_names_the_refused_ones()
    {
        game.LoadTables("[]", texts: """[{"recordCd": "HERO_KNIGHT", "en": "Knight"}, {"recordCd": "HERO_ARCHER", "en": "Archer"}]""");
        game.Heroes.Give(HeroGame.Entry(1, Knight), HeroGame.Entry(2, Mage), HeroGame.Entry(3, Archer));
        List<CharInfoData>? heroes = [game.Inven.GetCharInfoData(1L)!, game.Inven.GetCharInfoData(2L)!, game.Inven.GetCharInfoData(3L)!,
            new CharInfoData(new InvenData())];   // an empty slot is skipped
        var mageOnly = GetStartInfo([C(Equip, 2, 0)]);

        // The two marks have different sources: IsPossibleJoinToGame comes from the allowed jobs
        // and grades, IsInJoinToParty from the third argument, which holds only the mage. Refused
        // names are joined in list order.
        var result = CheckPossibleStartStage(mageOnly, ref heroes, [heroes[1]], false);

        Assert.Equal(ClientProjectError.IsImpossibleJoin, result.Error);
        Assert.Equal("Knight, Archer", result.ErrorParam);
        Assert.Equal([false, true, false], heroes!.Take(3).Select(h => h.IsPossibleJoinToGame));
        Assert.Equal([false, true, false], heroes!.Take(3).Select(h => h.IsInJoinToParty));

        List<CharInfoData>? none = null;
        // A null list gets its own error, so it can be told apart from a list with refused heroes.
        Assert.Equal(ClientProjectError.InvalidJoinPartyInfo, CheckPossibleStartStage(mageOnly, ref none, null, false).Error);
    }

    [Fact]
    public void The_grade_that_counts_includes_the_heros_grade_ups()
    {
        game.Heroes.Give(HeroGame.Entry(1, Knight));   // item grade 3
        var hero = game.Inven.GetCharInfoData(1L)!;
        // Upper and lower bound are both 4, so only grade 4 passes: the knight's 3 fails, and 3 +
        // 1 grade-up is let in.
        var gradeFour = GetStartInfo([C(Rate, 4, 4)]);

        Assert.True(CheckPossibleStartStage(gradeFour, ref hero, null, true).IsResultError());
        hero.gradeUpCount = 1;
        Assert.False(CheckPossibleStartStage(gradeFour, ref hero, null, true).IsResultError());
        Assert.True(hero.IsPossibleJoinToGame);
        // The check also fills in the hero's Power, so the object passed by ref comes back
        // changed.
        Assert.Equal(MetaCharFactory.Instance.GetCharacterPower(Knight), hero.Power);
    }

    /// <summary>
    /// Columns are the text table, the error parameter and the toast. A text of "none" falls back
    /// to the error's mixed-case name, and a text with a broken placeholder is shown as it is,
    /// followed by a space and the parameter, instead of failing.
    /// </summary>
    public static TheoryData<string, string, string> ErrorTexts => new()
    {
        { "[]", "", "ERR_CLIENT_ISIMPOSSIBLEJOIN" },   // no row: the client table gives the key back
        { """[{"recordCd": "ERR_CLIENT_ISIMPOSSIBLEJOIN", "en": "none"}]""", "", "Err_Client_IsImpossibleJoin" },
        { """[{"recordCd": "ERR_CLIENT_ISIMPOSSIBLEJOIN", "en": "{0} cannot enter"}]""", "Knight, Archer", "Knight, Archer cannot enter" },
        { """[{"recordCd": "ERR_CLIENT_ISIMPOSSIBLEJOIN", "en": "Bad {text"}]""", "Knight", "Bad {text Knight" },
    };

    [Theory, MemberData(nameof(ErrorTexts))]
    public void A_client_error_shows_its_text_in_the_toast(string texts, string param, string shown)
    {
        game.LoadTables("[]", texts: texts);
        DisplayClientError(new SimpleErrorInfo(ClientProjectError.IsImpossibleJoin, param));
        // None adds no toast, which is why a single alarm is expected below.
        DisplayClientError(ClientProjectError.None);
        Assert.Equal([shown], game.Alarms);
    }

    /// <summary>
    /// Columns are party, winning job, its count and the positions of its heroes. A larger count
    /// wins even if that job appears later, as with one mage before two archers. Positions are
    /// indexes into the full list, so the knight between two empty slots is at 1.
    /// </summary>
    public static TheoryData<int[], int, int, int[]> JobBuffs => new()
    {
        { [Archer, Mage, Mage], 2, 2, [1, 2] },
        { [Mage, Archer, Archer], 1, 2, [1, 2] },
        { [Archer, Mage], 1, 1, [0] },        // a tie keeps the job that got there first
        { [0, Knight, 0], 4, 1, [1] },        // empty slots are skipped
        { [0, 0], 0, 0, [] },
    };

    [Theory, MemberData(nameof(JobBuffs))]
    public void The_job_buff_goes_to_the_most_shared_job(int[] party, int job, int count, int[] positions)
    {
        List<CharInfoData> members = party.Select(idx => new CharInfoData(new InvenData { itemIdx = idx })).ToList();   // a party list as the modes hold it
        GetJobBuff(members, out int maxJob, out int maxCount, out var buffSet);
        Assert.Equal((job, count), (maxJob, maxCount));
        Assert.Equal(positions, buffSet);
        // A null party returns null, whereas a party of empty slots gives job 0, count 0 and an
        // empty position set.
        Assert.Null(GetJobBuff(null, out _, out _));
    }
}
