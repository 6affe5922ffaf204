/*
 * Opens three info popups from their layouts and reads the texts and active flags of the rows they
 * build. Rows are filled from the loaded tables, so loading comes first: the constructor supplies
 * a dungeon stage with its weekday rules, and the buff tests load their own rows and then have
 * MetaNewSkillFactory read them. The weekly popup needs a further SetStageInfo call before its
 * rows carry any data. Dispose closes whichever popup a test opened and only then tears the game
 * down.
 */
using Client.Tests.Rules;
using Engine.UI;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Widgets;

/// <summary>The info popups opened from their shipped layouts: the job buffs per job and the entry conditions per weekday.</summary>
public sealed class InfoPopupLayoutTests : IDisposable
{
    private readonly RulesGame game = new();

    public InfoPopupLayoutTests()
    {
        // Stage 20001 is a daily dungeon of kind 30000100: Monday lets only swords in, Tuesday bans archers,
        // the other days fall back to the stage's own (no) condition.
        game.LoadTables("""[{"stageIdx":20001,"chapterIdx":30000100,"stageNum":1,"stageType":2}]""",
            daily: """
                [{"dungeonChapterIdx":30000100,"dayInfo":1,"entryConditionTypeA":1,"entryParamA1":4},
                 {"dungeonChapterIdx":30000100,"dayInfo":2,"entryConditionTypeA":2,"entryParamA1":1}]
                """);
    }

    public void Dispose()
    {
        // A test opens one of these at most, so the lookups can give null for the others and the
        // close is conditional.
        foreach (var popup in new UIPopup?[]
                 {
                     UIManager.Instance.GetUI<UIPopupJobBuffDesc>(), UIManager.Instance.GetUI<UIPopupWeeklyJoinCondition>(),
                     UIManager.Instance.GetUI<UIPopupSpecialSkillInfo>(),
                 })
            popup?.ClosePopup();
        game.Dispose();
    }

    [Fact]
    public void The_job_buff_popup_lists_each_job_of_its_layout_with_the_two_and_three_hero_buffs_or_nothing()
    {
        // The rows cover the three cases: job 4 has a buff for two and for three heroes, job 1 for
        // three alone, and magic has none.
        game.Heroes.Load(
            (MetaTableType.Base, Constants),
            (MetaTableType.NewBuffData, new object[]
            {
                new { BuffIdx = 9151, BuffType = 1, BuffValue = 0.1f, JobType = 4, CharCount = 2 },
                new { BuffIdx = 9152, BuffType = 1, BuffValue = 0.2f, JobType = 4, CharCount = 3 },
                new { BuffIdx = 9153, BuffType = 2, BuffValue = 0.15f, JobType = 1, CharCount = 3 },
            }));
        // The factory has to take in the new rows before the popup opens, since opening fills the
        // panels.
        MetaNewSkillFactory.Instance.Load();

        var popup = UIManager.Instance.ShowUI<UIPopupJobBuffDesc>(ResourcePath.Prefab_Popup_Common_Info)!;

        Assert.Equal([JobType.SWORD, JobType.ARROW, JobType.MAGIC, JobType.PROTECT, JobType.ATTACK], popup.jobInfoList.Select(j => j.job));
        // There is one panel per entry of jobInfoList in the same order, which is why 0, 1 and 2
        // below are sword, arrow and magic.
        Assert.Equal(5, popup.prefabList!.GetCount());
        var sword = popup.prefabList.GetBasePrefab<BuffDescPanel>(0)!;
        var arrow = popup.prefabList.GetBasePrefab<BuffDescPanel>(1)!;
        var magic = popup.prefabList.GetBasePrefab<BuffDescPanel>(2)!;
        Assert.Equal(ProjectUtilLibrary.GetJobBuffString(MetaNewSkillFactory.Instance.GetJobBuffData(4, 2)), sword.buffCountTwoDesc!.text);
        // A rate is shown as a percentage, so 0.2 appears as +20 and 0.15 as +15.
        Assert.Contains("+20", sword.buffCountThreeDesc!.text);
        Assert.Equal("", arrow.buffCountTwoDesc!.text);      // archers have a buff only for three
        Assert.Contains("+15", arrow.buffCountThreeDesc!.text);
        Assert.Equal(("", ""), (magic.buffCountTwoDesc!.text, magic.buffCountThreeDesc!.text));
        Assert.NotSame(sword.buffCountTwoDesc, arrow.buffCountTwoDesc);   // each row is its own copy
    }

    [Fact]
    public void The_weekly_popup_fills_seven_day_rows_with_the_jobs_each_day_lets_in()
    {
        var popup = UIManager.Instance.ShowUI<UIPopupWeeklyJoinCondition>(ResourcePath.Prefab_Popup_Common_Info)!;
        popup.SetStageInfo(20001);

        var rows = Enumerable.Range(0, 7).Select(i => popup.prefabList!.GetBasePrefab<WeeklyJoinConditionPanel>(i)!).ToList();
        Assert.Equal(7, popup.prefabList!.GetCount());
        // The rows begin with Monday, while DayOfWeek numbers Sunday as 0, so a row's index is not
        // its enum value.
        Assert.Equal([DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday],
            rows.Select(r => r.dayKey));
        Assert.All(rows, r => Assert.True(r.gameObject.activeSelf));
        Assert.Equal("UI_DAY_MONDAY", rows[0].title!.GetComponent<Text>()!.text);   // no text yet: the key shows

        // Counts the icons that are switched on, because the image list also includes hidden ones.
        int Jobs(WeeklyJoinConditionPanel row) => Enumerable.Range(0, row.joinPanal!.jobImageList!.GetCount())
            .Count(i => row.joinPanal.jobImageList.GetIndexPrefab(i)!.gameObject.activeSelf);
        // Monday admits job 4 alone, giving 1. Tuesday bans job 1, giving 5 - 1 = 4, and the days
        // without a rule show all 5.
        Assert.Equal([1, 4, 5, 5, 5, 5, 5], rows.Select(Jobs));
    }

    [Fact]
    public void The_weekly_popup_leaves_its_rows_alone_for_an_unknown_stage()
    {
        var popup = UIManager.Instance.ShowUI<UIPopupWeeklyJoinCondition>(ResourcePath.Prefab_Popup_Common_Info)!;
        var monday = popup.prefabList!.GetBasePrefab<WeeklyJoinConditionPanel>(0)!;
        popup.SetStageInfo(424242);
        // The title is blank from the layout and stays so, because the stage is not in the table.
        Assert.Equal("", monday.title!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_special_skill_popup_opens_from_its_layout_with_both_levels_and_the_arrow()
    {
        // The maximum level is appended to the usual constants so that both arrive in a single
        // load of the Base table.
        game.Heroes.Load(
            (MetaTableType.Base, Constants.Append(Constant(MetaNewSkillFactory.BuffMaxLevelKey, 5)).ToArray()),
            (MetaTableType.NewBuffData, new object[] { new { BuffIdx = 9001, NameLocID = "BUFF_NAME", DescLocID = "BUFF_DESC", IconName = "buff" } }));
        MetaNewSkillFactory.Instance.Load();

        // Level 4 lies below the maximum of 5, so there is a next level to show and an arrow
        // leading to it.
        var popup = UIPopupSpecialSkillInfo.DisplaySpecialSkillInfo(9001, 4, 0, 0)!;

        var lv = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV");
        Assert.Equal((lv + 4, lv + 5), (popup.nowLevelSkill!.skillLevel!.text, popup.nextLevelSkill!.skillLevel!.text));
        // No text is loaded for this id, so the key itself is displayed.
        Assert.Equal("BUFF_NAME", popup.nextLevelSkill.skillName!.GetComponent<Text>()!.text);
        Assert.True(popup.toNextLevelArrow!.activeSelf);
    }
}
