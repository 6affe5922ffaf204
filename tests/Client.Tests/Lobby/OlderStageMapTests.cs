/*
 * Covers the older stage map: the timed appearance of its points, chapter changes, choosing and
 * starting a stage, star claims and the tutorial mark. The constructor seeds normal progress for
 * chapters 1 and 3 and hard progress for chapter 4 before a test opens the map. The view passes
 * through OpenMap, AppearStagePoint and WaitSelectStage as UI time advances, and through CloseMap
 * on a chapter change, so the seconds a test steps decide which state it sees.
 */
namespace Client.Tests.Lobby;

public sealed class OlderStageMapTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public OlderStageMapTests()
    {
        var stages = StageManager.Instance;
        stages.ConvertHardStageInfo([new UserChapterInfo { chapterIdx = 4, stageinfoList = [-1, -1, -1] }]);
        // Chapter 3 is passed ahead of chapter 1, yet the map still opens on chapter 1 and reaches
        // chapter 3 as the next one.
        stages.ConvertStageInfo([
            new UserChapterInfo { chapterIdx = 3, stageinfoList = [5, 0, -1] },
            new UserChapterInfo { chapterIdx = 1, stageinfoList = [6, 8, 0, -1, -1] },
        ]);
    }

    public void Dispose()
    {
        // The flag lives on a singleton and one test turns it on, so it is put back here even when
        // that test fails; left on, it could carry into later tests.
        MetaStageFactory.Instance.isHard = false;
        fx.Dispose();
    }

    /// <summary>
    /// Steps the UI only once, so the view is still in OpenMap on return and each test advances the
    /// time itself.
    /// </summary>
    UIViewSelectStage Open()
    {
        fx.Open();
        var view = fx.Manager.ShowUI<UIViewSelectStage>(ResourcePath.Prefab_UI_View_SelectStage)!;
        fx.Ui.Step();
        return view;
    }

    /// <summary>
    /// Inactive points are skipped, so a point counts only once it has appeared. Sorting by index
    /// makes positions in the list match stage order.
    /// </summary>
    static List<SelectStagePoint> Shown(UIViewSelectStage view) =>
        view.GetComponentsInChildren<SelectStagePoint>(false).OrderBy(p => p.GetMyIndex()).ToList();

    static string Skin(SelectStagePoint point) => point.pointSpine!.Skeleton!.Skin!.Name;

    [Fact]
    public void Points_appear_a_quarter_second_apart_on_their_bones_after_the_map_opens()
    {
        var view = Open();
        Assert.Equal(UIViewSelectStage.ActionState.OpenMap, view.actionState);
        Assert.Empty(Shown(view));

        fx.Ui.StepSeconds(0.5f);
        Assert.Equal(UIViewSelectStage.ActionState.AppearStagePoint, view.actionState);
        // The count is compared across one quarter-second interval instead of being fixed at 0.5
        // s, so the check does not depend on exactly when the first point came up.
        int early = Shown(view).Count;
        fx.Ui.StepSeconds(0.25f);
        Assert.Equal(early + 1, Shown(view).Count);
        fx.Ui.StepSeconds(1.5f);

        Assert.Equal(UIViewSelectStage.ActionState.WaitSelectStage, view.actionState);
        var points = Shown(view);
        Assert.Equal(["chap1_1", "chap1_2", "chap1_3", "chap1_4", "chap1_5"], points.Select(p => p.transform.parent!.gameObject.name));
        // Code 6 gives two stars, code 8 none, and code 0 the leader's own spot. Code -1 draws as
        // unlock here, but as lock in a chapter where every stage is locked.
        Assert.Equal(["done_star_2", "done_star_0", "myspot_kx_rc_char_1001", "unlock", "unlock"], points.Select(Skin));
        Assert.Equal([false, false, true, false, false], points.Select(p => p.stageNameField!.gameObject.activeSelf));
        Assert.Equal("1-3", points[2].stageNameField!.text);
        Assert.False(view.lockChapterNoticePanel!.activeSelf);
        // The last stage not locked is preselected.
        Assert.Equal(103, StageManager.Instance.UIStageInfo!.data.stageIdx);
        Assert.Equal("1-3", view.stageDetailTitleTxt!.text);
        // Two stars from the first stage plus none from the second.
        Assert.Equal(2, view.ClearStarPoint);
    }

    [Fact]
    public void A_chapter_with_every_stage_locked_shows_locks_then_the_notice_and_refuses_its_points()
    {
        // Set before Open, so the map comes up on the hard progress of chapter 4.
        MetaStageFactory.Instance.isHard = true;
        var view = Open();
        fx.Ui.StepSeconds(0.6f);
        Assert.False(view.lockChapterNoticePanel!.activeSelf);
        fx.Ui.StepSeconds(1.0f);

        Assert.Equal(4, view.hardChapterIdx);
        var points = Shown(view);
        Assert.Equal(["lock", "lock", "lock"], points.Select(Skin));
        Assert.Equal(["chap2_1", "chap2_2", "chap2_3"], points.Select(p => p.transform.parent!.gameObject.name));
        Assert.All(points, p => Assert.False(p.hardModeCountText!.gameObject.activeSelf));
        Assert.True(view.lockChapterNoticePanel.activeSelf);

        // Cleared so that the null check below shows the locked click selected nothing.
        StageManager.Instance.UIStageInfo = null;
        fx.Ui.Click(points[1].gameObject);
        fx.Ui.Step(30);
        Assert.NotNull(fx.Ui.FindText("You have not reached this stage yet."));
        Assert.Null(StageManager.Instance.UIStageInfo);
    }

    [Fact]
    public void Changing_chapter_erases_the_points_closes_the_map_and_opens_the_next_chapter()
    {
        var view = Open();
        fx.Ui.StepSeconds(2.5f);
        Assert.Equal(UIViewSelectStage.ActionState.WaitSelectStage, view.actionState);

        view.GoNextChapter();
        Assert.Equal(UIViewSelectStage.ActionState.CloseMap, view.actionState);
        fx.Ui.StepSeconds(0.9f);
        Assert.Equal(UIViewSelectStage.ActionState.OpenMap, view.actionState);
        // Three numbers describe one chapter: nowChapter is its position from zero (1),
        // chapterDisplayIndex the number used in bone names and titles (2), and normalChapterIdx
        // its table index (3).
        Assert.Equal((1, 2, 3), (view.nowChapter, view.chapterDisplayIndex, view.normalChapterIdx));
        fx.Ui.StepSeconds(2f);
        Assert.Equal(["chap2_1", "chap2_2", "chap2_3"], Shown(view).Select(p => p.transform.parent!.gameObject.name));
        Assert.Equal(["done_star_2", "myspot_kx_rc_char_1001", "unlock"], Shown(view).Select(Skin));

        // Asked for while the points still appear: the chapter is drawn whole at once, then closed and reopened.
        view.GoPrevChapter();
        fx.Ui.StepSeconds(1.3f);
        Assert.Equal(UIViewSelectStage.ActionState.AppearStagePoint, view.actionState);
        view.GoNextChapter();
        Assert.Equal(UIViewSelectStage.ActionState.CloseMap, view.actionState);
        // Three points are the stages of chapter 3, not the five of chapter 1, and the index below
        // already reads 3 while the map is still closing.
        Assert.Equal(3, Shown(view).Count);
        Assert.Equal(3, view.normalChapterIdx);

        // Both indexes lie outside the chapter list and must leave the position at 1.
        view.SetChapterIndex(-1);
        view.SetChapterIndex(9);
        Assert.Equal(1, view.nowChapter);
    }

    [Fact]
    public void An_open_point_is_chosen_and_started_without_saving_the_last_chapter()
    {
        var view = Open();
        fx.Ui.StepSeconds(2.5f);
        var battles = new List<BattleInfo>();
        // Replaces the battle start with a recorder, so starts can be counted without running a
        // battle.
        StageManager.BattleStarter = (info, _, _) => battles.Add(info);

        fx.Ui.Click(Shown(view)[0].gameObject);
        fx.Ui.Step(30);
        Assert.Equal(101, StageManager.Instance.UIStageInfo!.data.stageIdx);
        Assert.Equal(PartySetType.STORY_DUNGEON, StageManager.Instance.PartyType);
        Assert.Equal("1-1", view.stageDetailTitleTxt!.text);
        // Tier 6: stars 2 and 3.
        Assert.Equal([false, true, true], Enumerable.Range(1, 3).Select(i => fx.Child(view, "Star" + i).GetComponent<UISwitch>()!.IsOn));
        Assert.NotEmpty(view.RewardItemList!.GetComponentsInChildren<RewardItemIconPanel>(false));

        // This only sends the stageStart request; the battle begins when the reply is published
        // below.
        view.EnterTheAdventure();
        Assert.Equal(0, Preferences.GetInt(ProjectUtilLibrary.LastClearChapterKey, 0));
        var start = Assert.Single(fx.Sent(), r => r.Call == RestProtocolType.stageStart).Request;
        Assert.Equal(101, (int)start["stageIdx"]!);
        // The reply is published twice on purpose. The second must be ignored, or the list would
        // hold two battles and Assert.Single would fail.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 1 });
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 1 });
        Assert.Equal(101, Assert.Single(battles).StageIdx);
    }

    [Fact]
    public void A_star_claim_of_the_newer_map_is_stored_once_for_its_chapter_while_the_older_map_only_redraws()
    {
        StageManager.Instance.SetStageStar([new StageData { chapterIdx = 3, lastRewardValue = 0 }]);
        var older = Open();
        fx.Ui.StepSeconds(2.5f);
        var newer = fx.Manager.ShowUI<UIViewSelectStageNew>(ResourcePath.Prefab_UI_View_SelectStage)!;
        fx.Ui.Step(2);
        newer.SetChapterIndex(1);
        newer.StarRewardClick(3, 3);

        // The reply as built here names no chapter, so the chapter has to come from the map that
        // made the claim. Both maps are open: the newer one stands on chapter 3 and the older one
        // on chapter 1, so a store by the older map would show up as 3 stars claimed for chapter
        // 1.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageExtraRewardRcv { result = 1, lastRewardValue = 3 });
        Assert.Equal(3, StageManager.Instance.GetStageStar(3)!.lastRewardValue);
        Assert.Equal(0, StageManager.Instance.GetStageStar(1)?.lastRewardValue ?? 0);
        Assert.Equal(1, older.normalChapterIdx);
    }

    [Fact]
    public void At_tutorial_step_16_the_next_stage_carries_the_tutorial_mark_which_opens_its_detail()
    {
        // Set before the map opens, so the mark is placed as the points appear. It hangs on the
        // bone of stage 3, the first one not cleared.
        TutorialManager.Instance.TutorialNum = UIViewSelectStage.TutorialStep;
        var view = Open();
        fx.Ui.StepSeconds(2.5f);
        var mark = view.TutorialPanel!;
        Assert.True(mark.activeSelf);
        Assert.Equal("chap1_3", mark.transform.parent!.gameObject.name);
        Assert.Equal(2f, mark.transform.localScale.X);
        Assert.Same(Shown(view)[2], view.TutorialPoint);

        StageManager.Instance.UIStageInfo = null;
        view.OnClickStagePointTutorial();
        fx.Ui.Step(2);
        Assert.Equal(103, StageManager.Instance.UIStageInfo!.data.stageIdx);
        Assert.IsType<UIPopupAdventureDetail>(fx.Top);
    }

    [Theory]
    [InlineData(PointState.Lock, "lock")]
    [InlineData(PointState.Unlock, "unlock")]
    [InlineData(PointState.Done0, "done_star_0")]
    [InlineData(PointState.Done3, "done_star_3")]
    [InlineData(PointState.MySpot, "myspot_kx_rc_char_1001")]
    public void Each_point_state_has_its_skin(PointState state, string skin)
    {
        GameDataManager.Instance.Inven.SetMainPartyIdx(1);
        Assert.Equal(skin, SelectStagePoint.SkinOf(state));
    }

    [Fact]
    public void The_next_stage_is_a_plain_spot_when_the_leader_names_no_item()
    {
        GameDataManager.Instance.Inven.SetMainPartyIdx(1);
        // With zeros here the skin loses its character suffix: myspot instead of
        // myspot_kx_rc_char_1001.
        LobbyFixture.Party(1, 0, 0, 0);
        Assert.Equal("myspot", SelectStagePoint.SkinOf(PointState.MySpot));
    }
}
