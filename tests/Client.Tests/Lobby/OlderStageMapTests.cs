namespace Client.Tests.Lobby;

public sealed class OlderStageMapTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public OlderStageMapTests()
    {
        var stages = StageManager.Instance;
        stages.ConvertHardStageInfo([new UserChapterInfo { chapterIdx = 4, stageinfoList = [-1, -1, -1] }]);
        stages.ConvertStageInfo([
            new UserChapterInfo { chapterIdx = 3, stageinfoList = [5, 0, -1] },
            new UserChapterInfo { chapterIdx = 1, stageinfoList = [6, 8, 0, -1, -1] },
        ]);
    }

    public void Dispose()
    {
        MetaStageFactory.Instance.isHard = false;
        fx.Dispose();
    }

    UIViewSelectStage Open()
    {
        fx.Open();
        var view = fx.Manager.ShowUI<UIViewSelectStage>(ResourcePath.Prefab_UI_View_SelectStage)!;
        fx.Ui.Step();
        return view;
    }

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
        int early = Shown(view).Count;
        fx.Ui.StepSeconds(0.25f);
        Assert.Equal(early + 1, Shown(view).Count);
        fx.Ui.StepSeconds(1.5f);

        Assert.Equal(UIViewSelectStage.ActionState.WaitSelectStage, view.actionState);
        var points = Shown(view);
        Assert.Equal(["chap1_1", "chap1_2", "chap1_3", "chap1_4", "chap1_5"], points.Select(p => p.transform.parent!.gameObject.name));
        Assert.Equal(["done_star_2", "done_star_0", "myspot_kx_rc_char_1001", "unlock", "unlock"], points.Select(Skin));
        Assert.Equal([false, false, true, false, false], points.Select(p => p.stageNameField!.gameObject.activeSelf));
        Assert.Equal("1-3", points[2].stageNameField!.text);
        Assert.False(view.lockChapterNoticePanel!.activeSelf);
        // The last stage not locked is preselected.
        Assert.Equal(103, StageManager.Instance.UIStageInfo!.Meta.stageIdx);
        Assert.Equal("1-3", view.stageDetailTitleTxt!.text);
    }
}
