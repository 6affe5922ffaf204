/*
 * Checks where a stage point goes when the map has no bone for it. The fixture's table hook gives
 * chapter 3 seven stages, then the test seeds progress, opens the map and waits for the points to
 * appear.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Lobby;

/// <summary>The older chapter map over a second chapter of seven stages, one more than its map has bones for.</summary>
public sealed class OlderStageMapBoneTests : IDisposable
{
    /// <summary>
    /// The hook changes only the Stage table and hands every other table's text back as it came.
    /// </summary>
    readonly LobbyFixture fx = new((type, text) => type == MetaTableType.Stage ? SevenStagesInChapter3(text) : text);

    static string SevenStagesInChapter3(string text)
    {
        var stages = JArray.Parse(text);
        var last = stages.OfType<JObject>().Single(s => (int)s["stageIdx"]! == 303);
        // Stages 304-307 follow 303 in the table, so the chapter's stages stay in order.
        for (int n = 7; n >= 4; n--)
        {
            var copy = (JObject)last.DeepClone();
            copy["stageIdx"] = 300 + n;
            copy["stageNum"] = n;
            last.AddAfterSelf(copy);
        }
        return stages.ToString();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Without_the_bone_chap2_7_the_seventh_point_sits_on_the_backup_panel()
    {
        StageManager.Instance.ConvertStageInfo([new UserChapterInfo { chapterIdx = 3, stageinfoList = [7, 7, 7, 7, 7, 7, 0] }]);
        fx.Open();
        var view = fx.Manager.ShowUI<UIViewSelectStage>(ResourcePath.Prefab_UI_View_SelectStage)!;
        fx.Ui.StepSeconds(3f);

        // Chapter 3 is displayed as number 2, which is why its bones and titles start with 2.
        Assert.Equal(2, view.chapterDisplayIndex);
        Assert.False(view.boneTransformMap.ContainsKey("chap2_7"));
        var points = view.GetComponentsInChildren<SelectStagePoint>(false).OrderBy(p => p.GetMyIndex()).ToList();
        Assert.Equal(7, points.Count);
        Assert.Equal("chap2_6", points[5].transform.parent!.gameObject.name);
        // The seventh point must keep a scale of one under its fallback parent and still show its
        // title.
        Assert.Same(view.chapterPointBackupPanel, points[6].transform.parent);
        Assert.Equal(System.Numerics.Vector3.One, points[6].transform.localScale);
        Assert.Equal("2-7", points[6].stageNameField!.text);
    }
}
