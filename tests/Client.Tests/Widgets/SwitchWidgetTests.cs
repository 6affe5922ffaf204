/*
 * Exercises small display widgets on a real canvas: each test builds one, assigns its public
 * fields by hand instead of loading a prefab, calls its switch or setter, and reads back the
 * sprite, text, colour, position or active state. The constructor takes the engine from the lobby
 * fixture and adds the canvas that the helper methods parent their objects to. xUnit makes a new
 * instance for each test, so fixture and canvas are fresh, and Dispose ends them. Several tests
 * call the same widget repeatedly, and there the order of calls is part of what is checked.
 */
using System.Numerics;
using Client.Tests.Lobby;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Widgets;

/// <summary>The on/off switch widgets, the attendance reward cell and detail popup, and the equipment grade slot.</summary>
public sealed class SwitchWidgetTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly Canvas canvas;

    public SwitchWidgetTests()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        _ = fx.Manager;   // its event system keeps the selection
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The Image goes on before the widget, so a test can use GetComponent&lt;Image&gt;() on the
    /// result as the widget's target graphic. That graphic shares the widget's object, so hiding
    /// one hides the other.
    /// </summary>
    T Make<T>(string name) where T : Component
    {
        var rt = WidgetFixture.Rect(canvas.transform, name, new Vector2(160, 80));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    Text Text(string name) => WidgetFixture.Rect(canvas.transform, name, new Vector2(160, 40)).gameObject.AddComponent<Text>();

    /// <summary>
    /// The name is the sprite's identity here: the assertions compare names, so each sprite in a
    /// test needs its own.
    /// </summary>
    static Sprite Sprite(string name) => new(name);

    [Fact]
    public void The_backdrop_follows_the_dungeon_kind_and_other_modes_keep_the_last_one()
    {
        var widget = Make<UISwitchBackground>("Bg");
        widget.bg = widget.GetComponent<Image>();
        (widget.dailySprite, widget.towerSprite, widget.storySprite, widget.storyhardSprite) =
            (Sprite("daily"), Sprite("tower"), Sprite("story"), Sprite("hard"));
        (PartySetType type, bool hard, string shown)[] steps =
        [
            (PartySetType.STORY_DUNGEON, true, "hard"), (PartySetType.PVP, false, "hard"),
            (PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT, false, "daily"), (PartySetType.TOWER_DUNGEON, true, "tower"),
            (PartySetType.STORY_DUNGEON, false, "story"), (PartySetType.TREASURE, false, "story"),
        ];
        // One widget runs through all rows in order, because a row for another mode expects what
        // the row before it left. PVP follows the hard story and still shows "hard"; TREASURE
        // follows the normal story and still shows "story". The tower row passes hard as true and
        // gets "tower", so the flag matters only for the story.
        foreach (var (type, hard, shown) in steps)
        {
            widget.Switch(type, hard);
            Assert.Equal(shown, widget.bg!.sprite!.name);
        }
    }

    [Fact]
    public void The_claim_switch_ignores_states_it_does_not_know_and_words_each_known_one()
    {
        var widget = Make<UISwitchReward>("Reward");
        widget.rewardBtn = widget.GetComponent<Image>();
        widget.rewardText = Text("RewardText");
        (widget.onSprite, widget.offSprite) = (Sprite("on"), Sprite("off"));
        widget.Switch(AttendsStateType.NOW);
        Assert.Equal(("on", UIFill.Loc(UISwitchReward.FulfilledKey)), (widget.rewardBtn!.sprite!.name, widget.rewardText!.text));
        // The cast makes a state outside the three tested here. It comes right after NOW, so a
        // fallback to the off sprite would be noticed.
        widget.Switch((AttendsStateType)5);
        Assert.Equal("on", widget.rewardBtn.sprite!.name);
        widget.Switch(AttendsStateType.YET);
        Assert.Equal(("off", UIFill.Loc(UISwitchReward.NotFulfilledKey)), (widget.rewardBtn!.sprite!.name, widget.rewardText!.text));
        // DONE pairs the off sprite with the fulfilled wording, while YET pairs the same sprite
        // with the other wording. Sprite and text therefore have to be chosen separately for each
        // state.
        widget.Switch(AttendsStateType.DONE);
        Assert.Equal(("off", UIFill.Loc(UISwitchReward.FulfilledKey)), (widget.rewardBtn!.sprite!.name, widget.rewardText!.text));
    }

    [Fact]
    public void Tabs_slide_their_button_out_and_back_and_the_cost_badge_always_costs_one()
    {
        var tab = Make<UISwitchTab>("Tab");
        tab.targetImage = tab.GetComponent<Image>();
        // The rest position is x 200. Switching on moves the button 60 to the right, to 260, and
        // leaves y at -30; switching off must bring it back to exactly 200 without drift.
        tab.targetBtn = WidgetFixture.Rect(canvas.transform, "TabButton", new Vector2(100, 40), new Vector2(200, -30));
        tab.Switch(true);
        Assert.Equal(new Vector2(260, -30), tab.targetBtn.anchoredPosition);
        tab.Switch(false);
        Assert.Equal(new Vector2(200, -30), tab.targetBtn.anchoredPosition);
        // With isAnim off, Switch(true) leaves the button at its rest position instead of moving
        // it to 260.
        tab.isAnim = false;
        tab.Switch(true);
        Assert.Equal(new Vector2(200, -30), tab.targetBtn.anchoredPosition);

        var consum = Make<UISwitchConsum>("Consum");
        consum.ConsumGroup = consum.gameObject;
        consum.consumCount = Text("Count");
        consum.image = consum.GetComponent<Image>();
        // The first argument is 13, yet the badge reads "-1": the displayed cost does not come
        // from that argument.
        consum.Switch(13, true);
        Assert.Equal("-1", consum.consumCount.text);
        // ConsumGroup is the widget's own object, so hiding the group makes the widget itself
        // inactive.
        consum.Switch(13, false);
        Assert.False(consum.gameObject.activeSelf);
    }

    [Fact]
    public void The_shop_tag_words_new_and_hot_and_fades_its_text_for_any_other_tag()
    {
        var tag = Make<UISwitchTag>("Tag");
        tag.targetImage = tag.GetComponent<Image>();
        tag.targetText = Text("TagText");
        tag.Switch(true, UISwitchTag.TagNew);
        Assert.Equal((UIFill.Loc("UI_SHOP_TAG_NEW"), UIFill.Html("#4c3115")), (tag.targetText.text, tag.targetText.color));
        tag.Switch(true, UISwitchTag.TagHot);
        Assert.Equal((UIFill.Loc("UI_SHOP_TAG_HOT"), Color.White), (tag.targetText.text, tag.targetText.color));
        // Any other tag leaves the previous words in place and only takes the text's alpha to 0.
        // The text still equals the HOT wording, so the colour has to be checked to see that
        // nothing shows.
        tag.Switch(true, 1);
        Assert.Equal(UIFill.Loc("UI_SHOP_TAG_HOT"), tag.targetText.text);
        Assert.Equal(0f, tag.targetText.color.A);
        tag.Switch(false, 2);
        Assert.False(tag.targetImage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_milestone_cell_shows_its_set_rewards_and_hides_when_the_player_taps_elsewhere()
    {
        // The offset of -400 keeps the 300-wide cell clear of the button made later at position
        // zero, so clicking that button counts as a tap outside the cell.
        var cell = WidgetFixture.Rect(canvas.transform, "Cell", new Vector2(300, 200), new Vector2(-400, 0)).gameObject;
        var info = cell.AddComponent<RewardInfo>();
        info.rewardItemGroup1 = WidgetFixture.Rect(cell.transform, "G1", new Vector2(80, 80)).gameObject;
        info.rewardItemGroup2 = WidgetFixture.Rect(cell.transform, "G2", new Vector2(80, 80)).gameObject;
        info.rewardCount1 = Text("Count1");
        fx.Ui.Step();
        Assert.False(cell.activeSelf);   // hidden from the start

        // Only the first reward is filled in. The second index stays at its default of 0, which
        // must hide the second group.
        info.SetRewardItem(new MetaAttendance { rewardIdx1 = 10002, rewardCount1 = 500 }, 3);
        fx.Ui.Step();
        Assert.True(cell.activeSelf && info.rewardItemGroup1.activeSelf);
        Assert.False(info.rewardItemGroup2.activeSelf);
        Assert.Equal("500", info.rewardCount1.text);

        var elsewhere = Make<Button>("Elsewhere");
        // A real click moves the event system's selection away from the cell, and losing it is
        // what hides the cell. This needs the event system brought up in the constructor.
        fx.Ui.Click(elsewhere.gameObject);
        Assert.False(cell.activeSelf);
    }

    [Fact]
    public void The_reward_detail_panel_8_names_the_third_reward()
    {
        var popup = fx.Manager.ShowUI<UIPopupRewardItemDetail>(ResourcePath.Prefab_Popup_Common)!;
        fx.Ui.Step();
        // The four rewards have different indexes, so a panel that picked the wrong field would
        // show another item's name. Panel 8 has to read rewardIdx3, which is 10002.
        popup.SetRewardUI(8, new MetaAttendance { rewardIdx1 = 11, rewardIdx2 = 10003, rewardIdx3 = 10002, rewardIdx4 = 22000084 });
        // Passing false leaves out texts on inactive objects, and the length filter drops blank
        // labels. What remains is the wording of the open panel, name first and description
        // second.
        var shown = popup.GetComponentsInChildren<Text>(false).Select(t => t.text).Where(t => t.Length > 0).ToArray();
        var items = MetaItemFactory.Instance;
        Assert.Equal([items.getItemNm(10002), items.getItemDesc(10002)], shown);
    }

    [Fact]
    public void A_result_slot_at_awakening_0_of_the_top_grade_shows_one_star_just_gained()
    {
        // The top grade is read from the base table instead of being written here. The check two
        // lines below makes a change in the item data fail there and not in the star assertions.
        var top = (int)MetaBaseFactory.Instance.GetMetaBaseValue(66);
        var piece = MetaItemFactory.Instance.GetMetaItem(3005)!;
        Assert.Equal(top, piece.itemGrade);
        var slot = Make<GradeItem>("Result");
        slot.gradeStarList = WidgetFixture.Rect(canvas.transform, "Stars", new Vector2(100, 20)).gameObject;
        // The row starts hidden, so finding it active afterwards proves that Active turned it on.
        slot.gradeStarList.SetActive(false);
        for (int i = 0; i < 5; i++)
            slot.starImg.Add(Make<UISwitchStarUp>("Star" + i));
        // A ratingLev of 0 at the top grade still lights one star, the first of the five, and
        // marks it as an upgrade.
        slot.Active(piece, new InvenData { invenIdx = 8, itemIdx = 3005, lev = 3, ratingLev = 0 }, true, 0);
        Assert.True(slot.gradeStarList.activeSelf);
        Assert.Equal([true, false, false, false, false], slot.starImg.Select(s => s.IsOn));
        Assert.True(slot.starImg[0].IsUpgrade);

        // A material outside mode 3 shows no stars and leaves the row as it was.
        slot.gradeStarList.SetActive(false);
        // The row was switched off just before and has to stay off, even though ratingLev is 3
        // this time.
        slot.Active(piece, new InvenData { invenIdx = 9, itemIdx = 3005, lev = 2, ratingLev = 3 }, false, 1);
        Assert.False(slot.gradeStarList.activeSelf);
    }
}
