/*
 * Tests the quest frames of the stage end: the score bar and its stars, the score lines, the
 * reward rows and the wave list. Stage conditions come from the fixture's Stage call, which must
 * run before a frame reads them. The bar and stars change over time, so those tests step the UI
 * and check on the way or at the end, while the ratio, score line and reward tests read results
 * right after the call. Reward and wave frames are built by hand by the test or its helpers.
 */
using Engine.UI;

namespace Client.Tests.Results;

public sealed class QuestFrameTests : IDisposable
{
    readonly ResultFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Within a part, the fraction is the score over that part's target, counted from zero. 150
    /// gives 0.1 + 0.4 x 150/200 = 0.4, and 250 gives 0.5 + 0.4 x 250/300 = 0.8333. At the last
    /// target that sum would be only 0.9, so a full bar is a case of its own.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.05f)]
    [InlineData(100f, 0.1f)]
    [InlineData(150f, 0.4f)]
    [InlineData(250f, 0.8333333f)]
    [InlineData(300f, 1f)]
    public void The_score_bar_gives_a_tenth_to_the_first_target_and_four_tenths_to_each_of_the_others(float score, float fill) =>
        Assert.Equal(fill, new GameObject("bar").AddComponent<UIScoreLayout>().GetRatio(100, 200, 300, score), 5);

    /// <summary>
    /// Here the second part counts from the lower target: with 100 and 300, a score of 10 gives 0.1
    /// + 0.4 x 10/100 = 0.14, and 200 gives 0.5 + 0.4 x 100/200 = 0.7. Reaching 300 fills the bar,
    /// and a quest not cleared stays at 0 whatever its score.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0.14f)]
    [InlineData(true, 100f, 0.5f)]
    [InlineData(true, 200f, 0.7f)]
    [InlineData(true, 300f, 1f)]
    [InlineData(true, 0f, 0.1f)]     // a cleared quest shows at least the first tenth
    [InlineData(false, 250f, 0f)]
    public void The_result_bar_fills_to_the_score_once_its_sequence_has_run(bool cleared, float score, float fill)
    {
        var frame = fx.Panel<QuestResultFrame>(nameof(QuestResultFrame));
        Assert.Equal(fill, QuestResultFrame.ScoreFill(cleared, 300, 100, score), 5);

        Time.timeScale = 0f;   // the end of a battle stands still; the bar still runs
        frame.StartScoreSequence(cleared, 300, 100, score, 1f);
        // The run is given 1 s; the extra 0.2 s makes sure the last frame has set the final value
        // on both the scrollbar and its image.
        fx.Ui.StepSeconds(1.2f);
        Time.timeScale = 1f;
        Assert.Equal(fill, frame.questScoreScrollbar!.value, 3);
        Assert.Equal(fill, frame.questScoreScrollbarImage!.fillAmount, 3);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), frame.questScoreArrowText!.text);
    }

    [Fact]
    public void The_big_stars_switch_as_the_bar_passes_them_and_a_tap_after_the_run_closes_the_frame()
    {
        fx.Stage(101, 4, 2, 3);   // sample rows: 120, 50 and 1
        var frame = fx.Panel<QuestResultFrame>(nameof(QuestResultFrame));
        // Reads the stage's targets into first, mid and last, so it has to come after Stage and
        // before Init starts the bar.
        frame.BatchScoreLine();
        Assert.Equal((120, 50, 1), (frame.first, frame.mid, frame.last));
        int closes = 0;
        // A score of 40 is past the target of 1 but short of 50 and 120. One star is lit early in
        // the run, another by the end, and the middle one in the list stays off.
        frame.Init(true, 40, "Quest", () => closes++);
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal([true, false, false], frame.questBigStarList.Select(s => s.IsOn));
        fx.Ui.StepSeconds(1f);
        Assert.Equal([true, false, true], frame.questBigStarList.Select(s => s.IsOn));
        Assert.Equal(UIFill.Loc("Ui_inGame_stageFinish_text"), frame.questDoneClickText!.text);

        // The tap comes after the run is over; it must call the close action exactly once and hide
        // the frame.
        fx.Ui.Click(new System.Numerics.Vector2(40, 40));
        fx.Ui.Step();
        Assert.Equal(1, closes);
        Assert.False(frame.gameObject.activeSelf);
        Assert.All(frame.questBigStarList, s => Assert.False(s.IsOn));   // hidden, the stars go out
    }

    /// <summary>
    /// Type 2 is shown as minutes and seconds, so 95 becomes 01:35, while types 1 and 3 show the
    /// bare number. Type 0 has no number and no icon, only the word Clear.
    /// </summary>
    [Theory]
    [InlineData(1, 250, "250", true)]
    [InlineData(2, 95, "01:35", true)]
    [InlineData(3, 2, "2", true)]
    [InlineData(0, 0, "Clear", false)]
    public void A_score_line_shows_a_count_or_a_time_with_the_icon_of_its_type(int type, int value, string text, bool icon)
    {
        var line = fx.Panel<QuestResultFrame>(nameof(QuestResultFrame)).questScoreLineList[1].GetComponent<QuestScoreLine>()!;
        // The list is indexed by condition type, so place 0 has to be filled to keep the others in
        // step, though type 0 shows no icon.
        var icons = new[] { new Sprite("none"), new Sprite("kills"), new Sprite("time"), new Sprite("boss") };
        line.loadIconList = icons.ToList();
        line.SetUI(new MetaClearCondition { clearType = type, clearValue = value });
        Assert.Equal(text, line.questScoreText!.text);
        Assert.Equal(icon, line.scoreImage!.enabled);
        if (icon)
            Assert.Same(icons[type], line.scoreImage.sprite);
    }

    [Fact]
    public void The_reward_frame_shows_one_row_per_condition_and_masks_the_tiers_not_reached()
    {
        // Two conditions against three slots, so the last slot has to be switched off.
        fx.Stage(101, 2, 3);
        // The frame is not told the stage in Init; the current battle info names stage 101, so it
        // must be set first.
        GameModeManager.Instance._battleInfo = new BattleInfo(GameModeType.ADVENTURE, 101, 0);
        var frame = new GameObject("rewards", typeof(RectTransform)).AddComponent<QuestRewardFrame>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new GameObject("slot" + i, typeof(RectTransform)).AddComponent<UIQuestRewardSlot>();
            slot.transform.SetParent(frame.transform, false);
            slot._uiRewardText = new GameObject("text").AddComponent<Text>();
            slot._rewardValueText = new GameObject("value").AddComponent<Text>();
            slot._rewardMask = new GameObject("mask").AddComponent<Image>();
            slot._uiStar = new GameObject("star").AddComponent<UISwitch>();
            frame.slotList.Add(slot);
        }
        // One tier reached: the first row is open with its star on, the second is masked with its
        // star off.
        frame.Init(1, null);

        Assert.Equal([true, true, false], frame.slotList.Select(s => s.gameObject.activeSelf));
        Assert.Equal([false, true], frame.slotList.Take(2).Select(s => s._rewardMask!.enabled));
        Assert.Equal([true, false], frame.slotList.Take(2).Select(s => s._uiStar!.IsOn));
        var rewards = MetaStageFactory.Instance.GetConstantRewards(101);
        Assert.Equal("*" + rewards[1].rewardMount, frame.slotList[1]._rewardValueText!.text);
        Assert.Equal(UIFill.LocFormat("Ui_inGame_rewardStep_score", 50), frame.slotList[0]._uiRewardText!.text);
    }

    [Fact]
    public void Wave_lists_accumulate_until_the_frame_is_hidden()
    {
        int stage = MetaStageFactory.Instance.GetStage(101)!.stageIdx;
        fx.Stage(stage);
        int waves = MetaStageFactory.Instance.GetWaveList(stage).Count;
        // The test points at wave 2, so the stage needs at least two. Two fills then give at least
        // four entries, enough for the three icons checked below.
        Assert.True(waves > 1);
        var frame = WaveFrame();
        frame.SetWaveInfo(2);
        // The second call adds to the list instead of replacing it, so a stage with 3 waves gives
        // 6 entries and the label reads 2/6.
        frame.SetWaveInfo(2);

        Assert.Equal(2 * waves, frame.waveList.Count);
        var label = frame.wavePoint!.GetChild(0).GetComponent<Text>()!;
        Assert.Equal($"2/{2 * waves}", label.text);
        // Waves count from 1 and the list from 0, so the marker for wave 2 sits under entry 1.
        // Entries before it show as unlocked and later ones as locked.
        Assert.Same(frame.waveList[1].transform, frame.wavePoint.parent);
        Assert.Equal(["unlock", "cur", "lock"], frame.waveList.Take(3).Select(w => w._image!.sprite!.name));

        // Hiding empties the list and moves the marker back to its home layout, so it isn't left
        // under an entry that is no longer in the list and the next fill starts clean.
        frame.gameObject.SetActive(false);
        Assert.Empty(frame.waveList);
        Assert.Same(frame.waveInfoLayout, frame.wavePoint.parent);
    }

    QuestWaveFrame WaveFrame()
    {
        var root = new GameObject("waves", typeof(RectTransform));
        root.transform.SetParent(fx.Canvas.transform, false);
        // Kept inactive while the prefabs and layouts are wired, so the frame first wakes with all
        // its fields set.
        root.SetActive(false);
        var frame = root.AddComponent<QuestWaveFrame>();
        frame.normalPrefab = Entry("NormalWave");
        frame.bossPrefab = Entry("BossWave");
        frame.waveLayout = Child(root, "layout");
        frame.waveInfoLayout = Child(root, "home");
        frame.wavePoint = (RectTransform)Child(root, "point");
        frame.wavePoint.SetParent(frame.waveInfoLayout, false);
        // The label must be the first child of the point, as the test finds it with GetChild(0).
        new GameObject("label", typeof(RectTransform)).AddComponent<Text>().transform.SetParent(frame.wavePoint, false);
        root.SetActive(true);
        return frame;
    }

    static Transform Child(GameObject parent, string name)
    {
        var t = new GameObject(name, typeof(RectTransform)).transform;
        t.SetParent(parent.transform, false);
        return t;
    }

    /// <summary>
    /// Makes an inactive template for a wave entry. The sprite names are what the test reads back
    /// to tell passed, current and coming waves apart.
    /// </summary>
    static GameObject Entry(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        var info = go.AddComponent<UIWaveInfo>();
        info._image = go.AddComponent<Image>();
        (info._unlockIcon, info._curIcon, info._lockIcon) = (new Sprite("unlock"), new Sprite("cur"), new Sprite("lock"));
        return go;
    }
}
