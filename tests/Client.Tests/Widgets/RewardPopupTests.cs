/*
 * Drives the reward popup frame by frame and checks its progress values, its icon row, the parts
 * that follow bones and the tooltip. Show opens the popup, registers handedBack as the end
 * callback and calls Display; a test then steps frames, taps by screen click or
 * OnClickReceiveReward, and reads the state back. StepUntilSettled brings the row to a known
 * point, counted in settled icons and not in seconds. The time scale and the item table are
 * global, so a test that changes them relies on Dispose or on its own finally block to put them
 * back.
 */
using System.Numerics;
using Engine.UI;
using static Client.UIPopupGlobalReward;

namespace Client.Tests.Widgets;

/// <summary>The reward popup from its shipped layout, with its panel and box animations.</summary>
public class RewardPopupTests : IDisposable
{
    readonly WidgetFixture fx = new();
    /// <summary>
    /// Filled by the popup's end callback in call order. Tests compare the whole list with a single
    /// popup, so a second hand-back fails just as a missing one does.
    /// </summary>
    readonly List<UIPopupGlobalReward> handedBack = new();

    public void Dispose()
    {
        // The pause test sets this static value to 0. It is put back here and not in the test, so
        // a failed assertion there can't leak a stopped clock into later tests.
        Time.timeScale = 1;
        fx.Dispose();
    }

    /// <summary>
    /// The amount text is ten times the index, so "1000" on an icon proves that it shows item 100.
    /// Index 0 gives "0", the amount whose text the popup hides.
    /// </summary>
    static List<RewardManager.RewardItem> Items(params int[] indexes) =>
        indexes.Select(i => new RewardManager.RewardItem
        {
            ItemIndex = i, ValueString = i == 0 ? "0" : (i * 10).ToString(), BgType = RewardManager.RewardBgType.Blue, Name = "item" + i, Desc = "about " + i,
        }).ToList();

    UIPopupGlobalReward Show(List<RewardManager.RewardItem> items, RewardManager.RewardPopupType type = RewardManager.RewardPopupType.Normal, bool withPanelAnimation = true)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupGlobalReward>(ResourcePath.Prefab_Popup_Common)!;
        // Cleared between ShowUI and Display, so that Display already finds no panel animation to
        // play.
        if (!withPanelAnimation) popup.totalSpineSkeleton = null;
        popup.onEndRewardCheck = handedBack.Add;
        popup.Display(items, type, RewardManager.TitleKey(type), "sub");
        return popup;
    }

    /// <summary>
    /// The index is the place in the row after sorting, not the place in the list given to Show.
    /// </summary>
    static RewardIcon Icon(UIPopupGlobalReward popup, int i) => popup.rewardTab!.GetIndexButton(i)!.GetComponent<RewardIcon>()!;

    /// <summary>
    /// The tab's list can hold buttons that are switched off, so only active icons count, in tab
    /// order. The array is a snapshot: call again after each step or tap to see newly shown icons.
    /// </summary>
    static RewardIcon[] Shown(UIPopupGlobalReward popup) =>
        Enumerable.Range(0, popup.rewardTab!.GetListCount()).Select(i => Icon(popup, i)).Where(icon => icon.gameObject.activeSelf).ToArray();

    /// <summary>Steps until the row has started and <paramref name="settled"/> icons have settled.</summary>
    void StepUntilSettled(UIPopupGlobalReward popup, int settled)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            // Checked before stepping, so a row that is already far enough costs no frame. With
            // settled at 0 the count always passes and only isDisplayItem decides, which stops at
            // the start of the row.
            if (popup.isDisplayItem && Shown(popup).Count(i => i.directionProgress == RewardIcon.Progress.Ending) >= settled) return;
            fx.Ui.Step();
        }
        throw new TimeoutException(settled + " icons did not settle");
    }

    [Fact]
    public void Rewards_show_sorted_one_after_another_and_the_receive_tap_closes_then_hands_back()
    {
        // Given out of order, so that 100, 200, 300 further down can only come from sorting.
        var popup = Show(Items(300, 100, 200));
        fx.Ui.Step();
        Assert.Contains(UIPopupGlobalReward.OpenSound, fx.UiSounds());
        Assert.Equal(Progress.Start, popup._directionProgress);
        Assert.False(popup.titleTextField!.gameObject.activeSelf);

        StepUntilSettled(popup, 1);
        Assert.True(popup.titleTextField.gameObject.activeSelf);
        Assert.Equal(Progress.DisplayItem, popup._directionProgress);
        Assert.Equal(2, Shown(popup).Length);                      // the second is on its way, the third waits
        // The grid's column count follows the icons shown so far: 2 here, 3 once the last one is
        // in.
        Assert.Equal(2, popup.rewardTabGrid!.constraintCount);

        StepUntilSettled(popup, 3);
        Assert.Equal(new[] { 100, 200, 300 }, Shown(popup).Select(i => i.item.ItemIndex));
        Assert.Equal(new[] { "1000", "2000", "3000" }, Shown(popup).Select(i => i.text!.text));
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);
        // With the last icon settled no item is being presented, and the index reads -1; while the
        // second of five flashes it reads 1.
        Assert.Equal(-1, popup.nowDisplayItemIndex);
        Assert.Equal(3, popup.rewardTabGrid.constraintCount);

        fx.Ui.Click(new Vector2(20, 20));                          // the dimmed screen is the receive button
        Assert.Equal(Progress.End, popup._directionProgress);
        // The tap only starts the closing. The callback must wait for the animation's end, so
        // nothing may have arrived in the same frame.
        Assert.Empty(handedBack);
        fx.Ui.StepSeconds(0.5f);                                   // the closing animation
        Assert.Equal(new[] { popup }, handedBack);
    }

    [Fact]
    public void A_tap_during_the_opening_makes_the_whole_row_appear_at_once()
    {
        var popup = Show(Items(5, 6, 7, 8));
        fx.Ui.Step();
        // A tap this early changes nothing visible: the progress stays at Start and no icon shows.
        // It takes effect when the row begins.
        popup.OnClickReceiveReward();
        Assert.Equal(Progress.Start, popup._directionProgress);
        Assert.Empty(Shown(popup));

        // Stops at the first frame in which the row has started, so the checks below see that very
        // frame: all four icons must already be settled, with no flash in between.
        for (int frame = 0; frame < 120 && !popup.isDisplayItem; frame++) fx.Ui.Step();
        Assert.Equal(4, Shown(popup).Length);
        Assert.All(Shown(popup), i => Assert.Equal(RewardIcon.Progress.Ending, i.directionProgress));
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);
        Assert.Equal(4, popup.rewardTabGrid!.constraintCount);
    }

    [Fact]
    public void A_tap_while_the_second_of_five_flashes_settles_it_and_shows_the_rest_at_once()
    {
        var popup = Show(Items(1, 2, 3, 4, 5));
        StepUntilSettled(popup, 1);
        Assert.Equal(1, popup.nowDisplayItemIndex);
        Assert.Equal(RewardIcon.Progress.MoveToThis, Icon(popup, 1).directionProgress);

        // No frame is stepped after this call, so the whole change must be complete when it
        // returns.
        popup.OnClickReceiveReward();
        Assert.Equal(5, Shown(popup).Length);
        Assert.All(Shown(popup), i => Assert.Equal(RewardIcon.Progress.Ending, i.directionProgress));
        Assert.Equal(5, popup.rewardTabGrid!.constraintCount);
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);

        fx.Ui.StepSeconds(0.5f);                                   // the interrupted flash does not come back
        Assert.Equal(RewardIcon.Progress.Ending, Icon(popup, 1).directionProgress);
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);
    }

    [Fact]
    public void Without_an_opening_animation_a_tap_shows_the_row_and_the_popup_can_still_be_handed_back()
    {
        var popup = Show(Items(9, 0, 4), withPanelAnimation: false);
        fx.Ui.StepSeconds(1);
        // A full second passes and the progress is still None: without the panel skeleton, waiting
        // alone doesn't start the row.
        Assert.Equal(Progress.None, popup._directionProgress);

        popup.OnClickReceiveReward();
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);
        Assert.Equal(3, Shown(popup).Length);
        // Items 9, 0, 4 are sorted to 0, 4, 9, so icon 0 is the one with the amount "0".
        Assert.False(Icon(popup, 0).text!.gameObject.activeSelf);   // an amount of "0" is not shown

        // The taps walk the states one by one: None to DisplayReceive, then to End, and the third
        // calls the callback.
        popup.OnClickReceiveReward();
        Assert.Equal(Progress.End, popup._directionProgress);
        popup.OnClickReceiveReward();                              // no closing animation: this tap hands back
        Assert.Equal(new[] { popup }, handedBack);
    }

    /// <summary>
    /// Bone positions are local to the skeleton; TransformPoint takes them to world space, so they
    /// can be compared with a part's transform position under the canvas scale.
    /// </summary>
    static Vector3 BoneWorld(Engine.Animation.SkeletonGraphic skeleton, string bone)
    {
        var local = skeleton.GetBoneLocalPosition(bone);
        return skeleton.transform.TransformPoint(new Vector3(local, 0));
    }

    /// <summary>
    /// Compares X and Y only, within 0.01 world units, since depth plays no part in where a part
    /// appears.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.01f, $"expected {expected}, was {actual}");
    }

    // The opening moves the row up into place and pops the title: each part must sit on its bone while the
    // bones move, not where the layout put it.
    [Fact]
    public void The_row_title_subtitle_and_prompt_ride_on_the_panel_bones_through_the_opening()
    {
        var popup = Show(Items(1, 2, 3));
        var panel = popup.totalSpineSkeleton!;
        var parts = new (string bone, Component part)[]
        {
            (RowBone, popup.rewardScrollRect!), (TitleBone, popup.titleTextField!), (SubTitleBone, popup.subTitleTextField!),
            (ReceiveBone, popup.receiveRewardTextField!),
        };
        // The parts follow because their parent object is the one named after the bone. A part
        // left under its layout parent fails here, before any position is compared.
        Assert.All(parts, p => Assert.Equal(p.bone, p.part.transform.parent!.gameObject.name));

        // First sample, taken while the opening still moves the bones; the second comes at 0.75
        // seconds, when they have settled. Agreeing only at the end would not show that the parts
        // ride along.
        fx.Ui.StepSeconds(0.15f);
        var rowEarly = popup.rewardScrollRect!.position;
        foreach (var (bone, part) in parts) AssertNear(BoneWorld(panel, bone), part.transform.position);

        fx.Ui.StepSeconds(0.6f);
        foreach (var (bone, part) in parts) AssertNear(BoneWorld(panel, bone), part.transform.position);
        Assert.True(popup.rewardScrollRect.position.Y > rowEarly.Y + 10, "the row rises with its bone");
        // Settled on the bones' own places: the row just under the panel's centre, the title over it.
        var centre = panel.transform.position;
        // Dividing by the lossy scale turns the world distance back into layout units, so -10 and
        // 260 hold whatever the canvas scale is. Both are compared to one decimal.
        Assert.Equal(-10f, (popup.rewardScrollRect.position.Y - centre.Y) / popup.transform.lossyScale.Y, 1);
        Assert.Equal(260f, (popup.titleTextField!.transform.position.Y - centre.Y) / popup.transform.lossyScale.Y, 1);
        // Hanging the title under a bone must not resize it.
        Assert.Equal((740f, 100f), (((RectTransform)popup.titleTextField.transform).rect.width, ((RectTransform)popup.titleTextField.transform).rect.height));
    }

    // The flash pops the box's bone and the highlight settles it; the item image fills the bone throughout.
    [Fact]
    public void The_item_image_fills_the_box_bone_and_pops_with_it()
    {
        var popup = Show(Items(1));
        var widths = new List<float>();
        RewardIcon? icon = null;
        var corners = new Vector3[4];
        var bone = new Vector3[4];
        // While icon is still null the comparison is true as well, so the loop runs until the icon
        // exists and has settled, or until 600 frames are used up.
        for (int frame = 0; frame < 600 && icon?.directionProgress != RewardIcon.Progress.Ending; frame++)
        {
            fx.Ui.Step();
            if (!popup.isDisplayItem) continue;
            icon ??= Icon(popup, 0);
            var image = icon.image!.rectTransform;
            // Frames before the image hangs under the item bone are skipped, as there is no bone
            // rectangle to compare with yet.
            if (image.parent!.gameObject.name != RewardIcon.ItemBone) continue;
            image.GetWorldCorners(corners);
            ((RectTransform)image.parent).GetWorldCorners(bone);
            // Exact equality of all four corners: the image has to cover the bone's rectangle, not
            // merely share its centre.
            Assert.Equal(bone, corners);
            widths.Add(corners[2].X - corners[0].X);
        }
        Assert.NotNull(icon);
        Assert.Equal(RewardIcon.Progress.Ending, icon!.directionProgress);
        // Guards the loop above: had each frame been skipped, no corner would have been compared
        // and the test would prove nothing.
        Assert.NotEmpty(widths);
        // One more frame, so that the reference width is that of the settled box. If it is 100,
        // some earlier frame must have been wider than 110.
        fx.Ui.Step();
        icon.image!.rectTransform.GetWorldCorners(corners);
        float settled = corners[2].X - corners[0].X;
        Assert.True(widths.Max() > settled * 1.1f, $"popped {widths.Max()} against settled {settled}");
        AssertNear(BoneWorld(icon.itemBoxSpineSkeleton!, RewardIcon.ItemBone), icon.image.transform.position);
    }

    [Fact]
    public void Icons_keep_animating_while_the_game_is_paused()
    {
        var popup = Show(Items(1, 2));
        // Zero settled icons returns as soon as the row starts, which catches the first icon still
        // on its way.
        StepUntilSettled(popup, 0);
        var first = Icon(popup, 0);
        Assert.Equal(RewardIcon.Progress.MoveToThis, first.directionProgress);

        // Paused in the middle of the row, so both the running icon and the one still waiting must
        // finish without help from the time scale.
        Time.timeScale = 0;
        fx.Ui.StepSeconds(1);
        Assert.Equal(RewardIcon.Progress.Ending, first.directionProgress);
        Assert.Equal(RewardIcon.Progress.Ending, Icon(popup, 1).directionProgress);
    }

    [Fact]
    public void Holding_an_icon_shows_its_tooltip_above_it_and_letting_go_hides_it()
    {
        var popup = Show(Items(1, 2));
        // Taken during the opening, this tap makes the icons appear together and spares the wait
        // for each flash.
        popup.OnClickReceiveReward();
        StepUntilSettled(popup, 2);
        var at = fx.Ui.ScreenPointOf(popup.rewardTab!.GetIndexButton(1)!.transform.Find("Box")!.gameObject);
        fx.Ui.MoveTo(at);
        fx.Ui.Press(at);
        Assert.True(popup.tooltip!.gameObject.activeSelf);
        Assert.Equal("item2", popup.tooltip.tooltipName!.fieldValue!.text);
        Assert.Equal("about 2", popup.tooltip.tooltipDesc!.fieldValue!.text);
        var corners = new Vector3[4];
        ((RectTransform)Icon(popup, 1).transform).GetWorldCorners(corners);
        // Corners 1 and 2 are the ends of the icon's top edge: the tooltip sits at that edge's
        // height and at the middle between the two.
        Assert.Equal(corners[1].Y, popup.tooltip.transform.position.Y, 2);
        Assert.Equal((corners[1].X + corners[2].X) / 2, popup.tooltip.transform.position.X, 2);

        fx.Ui.Release(at);
        Assert.False(popup.tooltip.gameObject.activeSelf);
        Assert.Equal(Progress.DisplayReceive, popup._directionProgress);   // reading an icon is not a receive tap
    }

    [Fact]
    public void Pressing_an_equipment_reward_asks_for_the_equipment_popup_instead_of_the_tooltip()
    {
        // The two rows differ in group: 21 makes item 3001 equipment, while item 1 in group 1 is
        // an ordinary one.
        TableManager.Instance.SetTmpTableData(MetaTableType.Item, """
            [{"itemIdx": 3001, "itemGroup": 21, "itemGrade": 3}, {"itemIdx": 1, "itemGroup": 1, "itemGrade": 1}]
            """);
        // The factory is loaded again after each table change, here and in the finally block;
        // there the clearing comes first, so that the reload doesn't pick up the test rows again.
        MetaItemFactory.Instance.Load();
        try
        {
            var popup = Show(Items(1, 3001));
            popup.OnClickReceiveReward();
            StepUntilSettled(popup, 2);
            // The equipment icon goes first, while the tooltip has not been opened yet. The
            // ordinary icon then opens it, which proves that a press does work in this state.
            Icon(popup, 1).OnPress(1);
            Assert.False(popup.tooltip!.gameObject.activeSelf);
            Icon(popup, 0).OnPress(0);
            Assert.True(popup.tooltip.gameObject.activeSelf);
        }
        finally
        {
            TableManager.Instance.ClearTmpTableData();
            MetaItemFactory.Instance.Load();
        }
    }

    [Theory]
    [InlineData(RewardManager.RewardPopupType.LevelUp, true, "UI_POP_UP_USER_LV_UP_TITLE")]
    [InlineData(RewardManager.RewardPopupType.Normal, false, "UI_POP_UP_COMMON_REWARD_TITLE")]
    public void Only_a_level_up_shows_the_crowd(RewardManager.RewardPopupType type, bool crowd, string titleKey)
    {
        var popup = Show(Items(1), type);
        Assert.Equal(crowd, popup.crowdSpineSkeleton!.gameObject.activeSelf);
        // Show passes the title key that TitleKey gives for the type, so this checks that mapping
        // too. The expected text is looked up as well, which keeps the test independent of the
        // language in use.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText(titleKey), popup.titleTextField!.fieldValue!.text);
    }
}
