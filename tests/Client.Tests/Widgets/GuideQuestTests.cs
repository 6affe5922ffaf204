/*
 * GuideQuestController holds the current quest; InitGuideQuest and UpdateGuidQuest change it, and
 * a live widget redraws from it at once. A tap on the widget either sends the reward request, read
 * here through game.Sent(), or calls the static OpenShortcut hook, which the constructor points at
 * a list. The constructor also loads the stage, chapter, text and quest rows that the shown lines
 * are built from. Tests normally set the quest before building the widget, because a new widget
 * draws whatever is held at that time.
 */
using Client.Tests.Rules;
using Engine.UI;

namespace Client.Tests.Widgets;

/// <summary>The lobby's guide-quest line filled from the held guide quest, and its tap.</summary>
public sealed class GuideQuestTests : IDisposable
{
    private readonly RulesGame game = new();
    private readonly List<ShortcutType> opened = new();

    public GuideQuestTests()
    {
        game.LoadTables("""[{"stageIdx":205,"chapterIdx":2,"stageNum":5,"stageType":1}]""",
            texts: """[{"recordCd":"GUIDE_KILL","en":"Defeat monsters {0}/{1}"},{"recordCd":"GUIDE_STAGE","en":"Clear stage {0}-{1}"}]""",
            chapters: """[{"chapterIdx":2,"chapterType":1,"chapterSort":4}]""");
        var tables = game.Heroes.Tables.Tables;
        // Quest 1 counts to 30, pays 500 of reward 10002 and leads to shortcut 7, which is
        // PARTY_EDIT_POPUP. Quests 2 and 3 point at stage 205, and shortcut 16 of quest 2 is the
        // one that opens nothing.
        tables.SetTmpTableData(MetaTableType.GuideQuest, """
            [{"guideQuestIdx":1,"questType":101,"questSuccessValue":30,"clearRewardIdx":10002,"clearRewardValue":500,"movePopupIdx":7,"recordCd":"GUIDE_KILL"},
             {"guideQuestIdx":2,"questType":201,"questTargetIdx":205,"questSuccessValue":1,"movePopupIdx":16,"recordCd":"GUIDE_STAGE"},
             {"guideQuestIdx":3,"questType":209,"questTargetIdx":205,"questSuccessValue":1,"movePopupIdx":1,"recordCd":"GUIDE_STAGE"}]
            """);
        // The factory reads the temporary table, so the table can be cleared only after this call.
        MetaGuideQuestFactory.Instance.Load();
        tables.ClearTmpTableData();
        GuideQuest.OpenShortcut = opened.Add;
    }

    public void Dispose()
    {
        // The hook is static and would otherwise keep feeding this test's list after the test has
        // ended.
        GuideQuest.OpenShortcut = null;
        game.Dispose();
    }

    private GuideQuest Widget()
    {
        var go = new GameObject("GuideQuest", typeof(RectTransform));
        var widget = go.AddComponent<GuideQuest>();
        widget.questText = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
        widget.questText.transform.SetParent(go.transform, false);
        widget.redDotImage = new GameObject("RedDot");
        widget.redDotImage.transform.SetParent(go.transform, false);
        widget.DimImage = new GameObject("Dim");
        widget.DimImage.transform.SetParent(go.transform, false);
        // The child references are set before this step, by the end of which the widget has drawn
        // the held quest.
        game.Heroes.Tables.Engine.Step(0.02f);
        return widget;
    }

    /// <summary>
    /// The two marks are opposites: a running quest gives (false, true) and a complete one (true,
    /// false).
    /// </summary>
    private (bool RedDot, bool Dim) Marks(GuideQuest w) => (w.redDotImage!.activeSelf, w.DimImage!.activeSelf);

    [Fact]
    public void A_new_widget_shows_the_held_quest_with_its_progress_and_follows_updates()
    {
        GuideQuestController.Instance.InitGuideQuest(1, 12, false);
        var widget = Widget();
        Assert.Equal("Defeat monsters 12/30", widget.questText!.text);
        Assert.Equal((false, true), Marks(widget));
        Assert.Equal(ShortcutType.PARTY_EDIT_POPUP, widget.movePopupIdex);

        GuideQuestController.Instance.UpdateGuidQuest(30, true);
        // No engine step lies between the update and this check, so the controller's call itself
        // redraws the widget.
        Assert.Equal("Defeat monsters 30/30", widget.questText.text);
        Assert.Equal((true, false), Marks(widget));
    }

    // Quests 2 and 3 are the two stage-clear types; the chapter's sort (4) differs from its index (2).
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_stage_clear_quest_names_the_chapter_sort_and_stage_number_after_fills_and_updates(int guideIdx)
    {
        GuideQuestController.Instance.InitGuideQuest(guideIdx, 0, false);
        var widget = Widget();
        Assert.Equal("Clear stage 4-5", widget.questText!.text);
        // The progress of 1 must not end up in the placeholders, which stand for chapter and stage
        // in this text and not for a count.
        GuideQuestController.Instance.UpdateGuidQuest(1, true);
        Assert.Equal("Clear stage 4-5", widget.questText.text);
    }

    [Fact]
    public void Taps_claim_a_complete_quest_once_open_the_shortcut_otherwise_and_an_unknown_shortcut_opens_nothing()
    {
        GuideQuestController.Instance.InitGuideQuest(1, 30, true);
        var widget = Widget();
        widget.OnClickShortcutType();
        // Reading Sent also empties it; the last check of this test relies on that to show that
        // the later taps sent nothing.
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.guideQuestRcv], sent.Select(s => s.Call));
        Assert.Equal(1, (int)sent[0].Request["guideIdx"]!);
        Assert.Empty(opened);

        GuideQuestController.Instance.InitGuideQuest(1, 3, false);
        widget.OnClickShortcutType();
        GuideQuestController.Instance.InitGuideQuest(2, 0, false);   // shortcut 16
        widget.OnClickShortcutType();
        // The first of the two taps opened shortcut 7 and the second, on 16, added nothing to the
        // list.
        Assert.Equal([ShortcutType.PARTY_EDIT_POPUP], opened);
        Assert.Empty(game.Sent());
    }

    [Fact]
    public void An_unknown_guide_quest_hides_the_widget_and_updates_without_a_widget_only_keep_the_state()
    {
        GuideQuestController.Instance.InitGuideQuest(1, 0, false);
        var widget = Widget();
        Assert.True(widget.gameObject.activeSelf);
        // No row has index 99, so the widget is switched off, yet the controller keeps 99 as its
        // quest, as the final check shows.
        GuideQuestController.Instance.InitGuideQuest(99, 0, false);
        Assert.False(widget.gameObject.activeSelf);

        // The widget is removed at once, so the next update finds none to redraw.
        Object.DestroyImmediate(widget.gameObject);
        GuideQuestController.Instance.UpdateGuidQuest(4, true);
        Assert.Equal((99, 4, true), (GuideQuestController.Instance.guideQuestInfoIdx, GuideQuestController.Instance.currentGuideValue, GuideQuestController.Instance.isComplete));
    }

    [Fact]
    public void The_shipped_widget_layout_shows_the_text_reward_and_marks_and_its_tap_claims_a_complete_quest()
    {
        GuideQuestController.Instance.InitGuideQuest(1, 30, true);
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_Common, "GuideQuest")!;
        var widget = Object.Instantiate(template).GetComponent<GuideQuest>()!;
        game.Heroes.Tables.Engine.Step(0.02f);

        Assert.Equal("Defeat monsters 30/30", widget.questText!.text);
        // The count is the clearRewardValue of quest 1.
        Assert.Equal("500", widget.rewardItemPanel!.CountText!.text);
        Assert.Equal((true, false), Marks(widget));
        // Invoking the layout's own button, instead of the handler, also proves that the layout
        // wires the two together.
        widget.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal([RestProtocolType.guideQuestRcv], game.Sent().Select(s => s.Call));
        Object.DestroyImmediate(widget.gameObject);
    }
}
