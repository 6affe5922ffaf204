/*
 * Tests the small widgets of the result and stage screens: item boxes, switching items, the daily
 * slot, the scrolling background, condition rows and the skill detail. Some come from a fixture
 * panel, while others are put together by hand from game objects with just the fields the test
 * needs. Each test fills its widget through its public methods and reads back texts, sprites,
 * colours or the playing spine animation. Inventory, score and time scale are shared state that a
 * test sets first.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Results;

public sealed class ItemWidgetTests : IDisposable
{
    readonly ResultFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each call asks the fixture for a panel, so a test that checks several steps on one item must
    /// keep the result in a variable.
    /// </summary>
    UISpineItem Item() => fx.Panel<UISpineItem>(nameof(UISpineItem));

    /// <summary>
    /// Owning exactly the cost counts as enough: 3 of 5 is red and short, 5 of 5 is white and not
    /// short.
    /// </summary>
    [Theory]
    [InlineData(3, true, "<color=#FF0000>3</color>/5")]
    [InlineData(5, false, "<color=#FFFFFF>5</color>/5")]
    public void A_cost_shows_what_is_owned_against_what_is_needed_red_when_short(long owned, bool short_, string text)
    {
        // The owned count is read from the inventory when SetUI runs, so it has to be in place
        // first.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 1, itemIdx = 10003, itemCount = owned }], false);
        var item = Item();
        item.SetUI(10003, 5);
        Assert.Equal((short_, text), (item.GetIsNotEnough(), item.txtItem!.text));
        Assert.Equal(5, item.GetMetaItem()!.itemCost);
        Assert.Equal("result_item_box_purple", ResultFixture.Playing(item.skeletonGraphic));
        Assert.False(item.BonusImage!.activeSelf);
    }

    /// <summary>
    /// Grade 0 has a name of its own, default, while 9 lies outside the known grades and gives an
    /// empty name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "default")]
    [InlineData(1, "grey")]
    [InlineData(6, "red")]
    [InlineData(9, "")]
    public void Grade_boxes_are_named_by_the_grade_in_lower_case(int grade, string name) =>
        Assert.Equal(name, Item().GetBgName(grade));

    [Fact]
    public void An_item_without_a_grade_plays_the_default_box_and_a_reward_shows_its_count_and_bonus_mark()
    {
        var item = Item();
        item.SetUIData(424242);   // no row: grade 0
        Assert.Equal("result_item_box_default", ResultFixture.Playing(item.skeletonGraphic));

        item.SetBonusUI(new InvenData { itemIdx = 10002, itemCount = 250 });
        Assert.Equal(("+250", true), (item.txtItem!.text, item.BonusImage!.activeSelf));
        // The same widget is filled again as a plain reward. SetUI has to switch the bonus mark
        // off, or a reused item would keep the one from the fill before.
        item.SetUI(new InvenData { itemIdx = 10002, itemCount = 3 }, null);
        Assert.Equal(("+3", false), (item.txtItem.text, item.BonusImage.activeSelf));
        item.OnClickItem();   // no info panel and no table row: nothing opens
        Assert.Null(fx.Screens.Manager.GetUI(UISpineItem.ItemInfoName));
    }

    UISwitchSpineItem TransitionItem()
    {
        var go = new GameObject("switch", typeof(RectTransform));
        // The object stays inactive until its skeleton data and transitions are set, so the
        // component first wakes with everything it needs.
        go.SetActive(false);
        go.transform.SetParent(fx.Canvas.transform, false);
        var figure = go.AddComponent<SkeletonGraphic>();
        figure.skeletonDataAsset = Engine.Assets.Resources.Load<SkeletonDataAsset>("UIAsset/Spine/item_switch");
        var item = go.AddComponent<UISwitchSpineItem>();
        item.itemCount = new GameObject("count").AddComponent<Text>();
        // This is the only set, stored under the default name, so any other name asked for has to
        // fall back to it.
        item.transitions = [new SpineTransition { animantionSetName = UISwitchSpineItem.DefaultTransition, prevAnimaion = "item_default_in", nextAnimaion = "item_default_loop" }];
        go.SetActive(true);
        return item;
    }

    [Fact]
    public void An_unknown_transition_falls_back_to_the_default_one_and_skipping_loops_it_at_once()
    {
        var item = TransitionItem();
        Assert.Equal(0.2f, item.Init("no_such_set", false, "item_gold", 12, skip: false), 3);
        Assert.Equal(("item_default_in", "12"), (ResultFixture.Playing(item.skeletonGraphic), item.itemCount!.text));
        // Half a second is well past the 0.2 that Init returned, so the intro has ended and the
        // loop has taken over by itself.
        fx.Ui.StepSeconds(0.5f);
        Assert.Equal("item_default_loop", ResultFixture.Playing(item.skeletonGraphic));

        // With skip on there is nothing to wait for: Init returns 0 and the loop plays without the
        // intro, with no step in between.
        Assert.Equal(0f, item.Init("no_such_set", false, "item_gold", 1, skip: true));
        Assert.Equal("item_default_loop", ResultFixture.Playing(item.skeletonGraphic));
        Assert.True(item.skeletonGraphic!.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void Without_any_transition_nothing_plays()
    {
        var item = TransitionItem();
        // Emptying the dictionary takes away the default set too, so even the fallback finds
        // nothing. Init must then return 0 and leave track 0 empty.
        item.transitionDic.Clear();
        Assert.Equal(0f, item.Init("item_default", false, "item_gold", 1, skip: false));
        Assert.Null(ResultFixture.Playing(item.skeletonGraphic));
    }

    [Fact]
    public void A_locked_daily_slot_dims_its_icon_and_shows_the_lock_until_it_is_switched()
    {
        var go = new GameObject("slot", typeof(RectTransform));
        var slot = go.AddComponent<UIDaliySwitch>();
        slot.image = go.AddComponent<Image>();
        slot.iconImg = new GameObject("icon").AddComponent<Image>();
        // An uneven colour with full alpha makes it visible that locking changes only the alpha,
        // from 1 to 0.4, and leaves red, green and blue alone.
        slot.iconImg.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        slot.levelText = new GameObject("level").AddComponent<Text>();
        slot.lockIcon = new GameObject("lock");
        (slot.spriteOn, slot.spriteOff, slot.spriteLock) = (new Sprite("on"), new Sprite("off"), new Sprite("locked"));

        slot.LockSlot();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), slot.iconImg.color);
        Assert.True(slot.lockIcon.activeSelf);
        Assert.Equal("locked", slot.image.sprite!.name);
        // The parse comes first in the &&, so a bad colour string fails the check instead of
        // comparing against a default colour.
        Assert.True(Color.TryParseHtml("#3d3221", out var locked) && locked == slot.levelText.color);

        // Switching has to undo the lock: the icon goes, and both the sprite and the text colour
        // change to the selected ones.
        slot.Switch(true);
        Assert.False(slot.lockIcon.activeSelf);
        Assert.Equal("on", slot.image.sprite!.name);
        Assert.True(Color.TryParseHtml("#4c3115", out var selected) && selected == slot.levelText.color);
    }

    /// <summary>
    /// The signs look reversed because it is the texture window that moves: shifting uvRect to x =
    /// -0.5 makes the picture drift to the right. The distance is speed times time, 0.5 x 1 s.
    /// </summary>
    [Theory]
    [InlineData(UIImageInfinityMove.ImageMoveType.LeftToRight, -0.5f, 0f)]
    [InlineData(UIImageInfinityMove.ImageMoveType.RightToLeft, 0.5f, 0f)]
    [InlineData(UIImageInfinityMove.ImageMoveType.TopToBottom, 0f, 0.5f)]
    [InlineData(UIImageInfinityMove.ImageMoveType.BottomToTop, 0f, -0.5f)]
    public void A_scrolling_background_moves_on_real_time_even_when_the_game_stands_still(UIImageInfinityMove.ImageMoveType type, float x, float y)
    {
        var go = new GameObject("bg", typeof(RectTransform));
        go.SetActive(false);
        var move = go.AddComponent<UIImageInfinityMove>();
        move.image = go.AddComponent<RawImage>();
        (move.type, move.speed) = (type, 0.5f);
        go.SetActive(true);
        // With the time scale at 0, scaled time adds nothing, so any movement must come from real
        // time. The scale is shared by the whole process and is set back before the checks, so a
        // failed check can't leave it at 0.
        Time.timeScale = 0f;
        fx.Ui.StepSeconds(1f);
        Time.timeScale = 1f;
        // One decimal is enough, as the distance is added up over frames and may be off by a part
        // of one.
        Assert.Equal(x, move.image.uvRect.x, 1);
        Assert.Equal(y, move.image.uvRect.y, 1);
        Assert.Equal(1f, move.image.uvRect.width);
    }

    [Fact]
    public void A_pause_row_is_on_once_the_score_reaches_its_value_and_an_adventure_row_shows_its_reward()
    {
        var go = new GameObject("row");
        var row = go.AddComponent<UISwitchClearCondition>();
        row._uiSwitch = new GameObject("switch").AddComponent<UISwitch>();
        row._conditionText = new GameObject("text").AddComponent<Text>();
        row._itemValueText = new GameObject("value").AddComponent<Text>();
        // The score of 80 lies below the target of 100 used next, so the first row must be off.
        fx.Mode.TotalScore.Value = 80;

        row.SetUIByPause(new MetaClearCondition { clearType = 1, clearValue = 100 });
        Assert.False(row._uiSwitch.IsOn);
        Assert.Equal($"{UIFill.Loc("Ui_ingame_pause_stageInfo1")} 100 {UIFill.Loc("Ui_ingame_pause_stageInfo2")}", row._conditionText.text);
        // Type 0 has no target in its text; it shows one fixed line and is on at this score.
        row.SetUIByPause(new MetaClearCondition { clearType = 0 });
        Assert.True(row._uiSwitch.IsOn);
        Assert.Equal(UIFill.Loc("Ui_inGame_stageFinish_1Tier"), row._conditionText.text);

        row.SetUIByAdventure(new MetaClearCondition { clearType = 2, clearValue = 50, clearDesc = "CLEAR_DESC_2" },
            new MetaStageConstantRewards { rewardIdx = 10002, rewardMount = 300 });
        Assert.Equal((UIFill.Loc("CLEAR_DESC_2"), "x300"), (row._conditionText.text, row._itemValueText.text));
    }

    [Fact]
    public void The_skill_detail_shows_the_skills_name_and_description_and_empties_them_when_closed()
    {
        var go = new GameObject("UIPopupItemDetail", typeof(RectTransform));
        go.SetActive(false);
        var popup = go.AddComponent<UIPopupItemDetail>();
        popup.txtTitle = new GameObject("title").AddComponent<Text>();
        popup.txtDesc = new GameObject("desc").AddComponent<Text>();
        go.SetActive(true);
        popup.SetUI(55100000, 3);
        Assert.Equal((UIFill.Loc("SKILL_NAME_55100000"), UIFill.Loc("SKILL_DESC_55100000")), (popup.txtTitle.text, popup.txtDesc.text));
        // Guards the check above: if the text were missing and the lookup gave back its own key,
        // both sides would match and the test would prove nothing.
        Assert.NotEqual("SKILL_NAME_55100000", popup.txtTitle.text);

        popup.SetUI(424242, 0);   // no such skill: the title stays, the description empties
        Assert.Equal((UIFill.Loc("SKILL_NAME_55100000"), UIFill.Loc("")), (popup.txtTitle.text, popup.txtDesc.text));

        // Closing hides the popup and clears both texts, including the title that the unknown
        // skill had left standing.
        popup.ClosePopup();
        Assert.Equal(("", ""), (popup.txtTitle.text, popup.txtDesc.text));
        Assert.False(go.activeSelf);
    }
}
