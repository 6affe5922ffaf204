/*
 * Drives the limit-break page from its costs through the request to the three kinds of reply:
 * success, failed roll and refusal. A test first puts the hero, and where needed gold and stones,
 * into the inventory, then calls Open, because the page is filled from those records. After a
 * click the request waits in the scripted exchange until the test answers it through game.Reply.
 * The button is off while the request is open, and the reply decides whether it comes back,
 * whether the callbacks run and whether the result screen opens.
 */
using Engine.UI;
using Client.Tests.Equipment;

namespace Client.Tests.Heroes;

/// <summary>
/// The limit-break page of the hero detail on the sample tables: hero 1006 (grade 1, maximum 6) breaks for 10 000 gold
/// and 5 star stones (46) at 100 % first, then 70, 50, 10 and 99.99 %; the request queue runs on a scripted exchange.
/// </summary>
public sealed class LimitBreakTests : IDisposable
{
    /// <summary>
    /// Broken is the item index of the hero, not its record id, which is 50 throughout; the star
    /// stones sit in record 60.
    /// </summary>
    const int Broken = 1006, StarStone = 46;
    const string Page = "CharDetailPopup/Window/Pages/GradeUpInfoLayout";
    readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// gradeUp is the number of limit breaks already done, so it also selects the next step: 0 is
    /// the 100 % step and 2 the 50 % step.
    /// </summary>
    void Own(int gradeUp, int itemIdx = Broken) =>
        game.Inven.UpdateItemList([new InvenData { invenIdx = 50, itemIdx = itemIdx, itemCount = 1, lev = 30, ratingLev = 5, gradeUpCount = gradeUp }], true);

    void Stones(long count) =>
        game.Inven.UpdateItemList([new InvenData { invenIdx = 60, itemIdx = StarStone, itemCount = count }], true);

    (CharDetailPopup Popup, GradeUpInfoLayout Layout) Open()
    {
        // SetCharInfo takes the record id, so Own must have run before. The page button is looked
        // up by name among inactive objects too and invoked directly, without a simulated click.
        var popup = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(50);
        game.Ui.Step();
        game.Screen.Manager.Root.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "GradeUpButton").onClick.Invoke();
        game.Ui.Step();
        return (popup, popup.gradeUpInfoLayout!);
    }

    /// <summary>
    /// The counts 2, 3 and 4 select the third, fourth and fifth rates: 50, 10 and 99.99 %.
    /// </summary>
    [Theory]
    [InlineData(2, "50")]
    [InlineData(3, "10")]
    [InlineData(4, "99")]   // 9999 is cut, not rounded
    public void The_rate_shows_as_a_whole_percentage(int gradeUp, string percent)
    {
        Own(gradeUp);
        var (_, layout) = Open();
        Assert.Equal(UIFill.LocFormat("ui_ur_grade_up_rate_text", percent), layout.rateText!.text);
    }

    /// <summary>
    /// Each cost is tested one unit short with the other one met. The button needs both, while each
    /// amount takes its colour from its own cost alone, which shows the player what is missing.
    /// </summary>
    [Theory]
    [InlineData(10000, 5, true)]
    [InlineData(9999, 5, false)]
    [InlineData(10000, 4, false)]
    public void Exactly_the_two_costs_enable_the_button(long gold, long stones, bool enabled)
    {
        Own(0);
        game.SetGold(gold);
        Stones(stones);
        var (_, layout) = Open();
        Assert.Equal(enabled, layout.gradeUpButton!.interactable);
        Assert.Equal(gold >= 10000 ? layout.possibleColor : layout.impossibleColor, layout.goldCost!.color);
        Assert.Equal(stones >= 5 ? layout.possibleColor : layout.impossibleColor, layout.starStoneValue!.color);
        Assert.Equal(stones.ToString(), layout.starStoneValue.text);
    }

    /// <summary>
    /// Item 1008 starts at the highest grade, so even with no limit breaks done there is no next
    /// step. The costs, button and skill blocks are hidden, and the success block is reused to
    /// carry the maximum text.
    /// </summary>
    [Fact]
    public void A_hero_at_its_maximum_grade_shows_only_the_maximum_block()
    {
        Own(0, itemIdx: 1008);   // grade 6 already
        var (_, layout) = Open();
        Assert.Equal(EquipScreens.Loc("KX_MAX_GRADE_STEP"), layout.successText!.text);
        Assert.True(layout.GradeSuccessObject!.activeSelf);
        Assert.True(layout.maxGradeImage!.gameObject.activeSelf);
        Assert.False(layout.currentGradeImage!.gameObject.activeSelf);
        Assert.False(layout.afterGradeImage!.gameObject.activeSelf);
        Assert.False(layout.GradeObject!.activeSelf);
        Assert.False(layout.ButtonBoxObject!.activeSelf);
        Assert.False(layout.SkillObject!.activeSelf);
    }

    /// <summary>
    /// Builds the server's answer with the hero and stone records as they stand afterwards. The
    /// stone count is fixed at 5 whatever the test held before. In this raw string double braces
    /// insert a value and single braces are plain JSON.
    /// </summary>
    string Reply(bool success, int gradeUp) =>
        $$"""{"result":1,"isSuccess":{{(success ? "true" : "false")}},"updateItemList":[{"invenIdx":50,"itemIdx":{{Broken}},"itemCount":1,"lev":30,"ratingLev":5,"gradeUpCount":{{gradeUp}}},{"invenIdx":60,"itemIdx":{{StarStone}},"itemCount":5}]}""";

    [Fact]
    public void A_success_calls_the_five_callbacks_in_order_and_the_detail_returns_to_its_first_tab()
    {
        Own(0);
        game.SetGold(50000);
        Stones(7);
        var (popup, layout) = Open();
        Assert.Equal(4, popup._menuIdx);
        var calls = new List<string>();
        // The callbacks set by the popup are saved before SetCallback replaces them, and the
        // recorders pass each call on. Without that the popup would not react, and its tab index
        // would stay 4 instead of returning to 0.
        var (level, button, tab, party, awake) = (layout.levelUpUpdatecallback!, layout.buttonUpdatecallback!, layout.menuTabCallback!, layout.partyMemberUpdateCallback!, layout.awakeUpdateCallback!);
        layout.SetCallback(h => { calls.Add("level"); level(h); }, i => { calls.Add("button"); button(i); }, t => { calls.Add("tab " + t); tab(t); },
            h => { calls.Add("party"); party(h); }, h => { calls.Add("awake"); awake(h); });

        game.Ui.Click(Page + "/ButtonBoxObject/GradeUpActionButton");
        game.Ui.Step(2);
        // The button is already off before any reply, so a second click cannot send the same
        // request again.
        Assert.False(layout.gradeUpButton!.interactable);
        var sent = Assert.Single(game.Sent(RestProtocolType.characterLimitBreak));
        // For a hero with no limit break yet the request carries record 50 and count 1.
        Assert.Equal((50L, 1), ((long)sent["charInvenIdx"]!, (int)sent["gradeUpCount"]!));

        game.Reply(Reply(true, 1));
        Assert.Equal(["level", "button", "tab 0", "party", "awake"], calls);
        Assert.Equal(0, popup._menuIdx);
        // The reply raises the count to 1, so the grade goes from 1 to 2, whose letter is R.
        Assert.Equal("R", layout.currentGradeLetter!.text);   // the new record's grade art
        Assert.True(game.IsOpen<GradeUpEvent>());
    }

    /// <summary>
    /// The reply is accepted (result 1) but isSuccess is false. No callback runs and the tab stays
    /// at 4, yet the amounts are read again and the button comes back for another try.
    /// </summary>
    [Fact]
    public void A_failed_roll_refreshes_the_amounts_re_enables_the_button_and_plays_the_fall_after_two_seconds()
    {
        Own(0);
        game.SetGold(50000);
        Stones(7);
        Stones(10);
        var (popup, layout) = Open();
        var called = false;
        layout.SetCallback(_ => called = true, _ => called = true, _ => called = true, _ => called = true, _ => called = true);
        game.Ui.Click(Page + "/ButtonBoxObject/GradeUpActionButton");
        game.Ui.Step(2);
        game.Reply(Reply(false, 0));
        Assert.False(called);
        Assert.Equal(4, popup._menuIdx);
        Assert.True(layout.gradeUpButton!.interactable);
        // The 5 is the stone count from the reply's item list.
        Assert.Equal("5", layout.starStoneValue!.text);
        Assert.True(layout.GradeObject!.activeSelf);
        var result = game.Screen.Manager.GetUI<GradeUpEvent>()!;
        Assert.Equal(GradeUpEvent.IdleAnimation, result.PlayingAnimation);
        // After 60 steps the result is still idle and the fail object hidden; after 130 in all the
        // fall is playing. The two-second wait has to end between these two points.
        game.Ui.Step(60);
        Assert.False(result.gradeUpFail!.activeSelf);
        game.Ui.Step(70);
        Assert.Equal(GradeUpEvent.FailAnimation, result.PlayingAnimation);
        Assert.True(result.gradeUpFail.activeSelf);
        Assert.False(result.gradeUpSuccess!.activeSelf);
        Assert.Equal(4f, result.resultGraphic!.transform.localScale.X);
    }

    /// <summary>
    /// A result other than 1 counts as a refusal, unlike a failed roll: the button stays off after
    /// the click, no callback runs and no result screen opens.
    /// </summary>
    [Fact]
    public void A_refused_limit_break_leaves_the_button_off()
    {
        Own(0);
        game.SetGold(50000);
        Stones(7);
        var (_, layout) = Open();
        var called = false;
        layout.SetCallback(_ => called = true, _ => called = true, _ => called = true, _ => called = true, _ => called = true);
        game.Ui.Click(Page + "/ButtonBoxObject/GradeUpActionButton");
        game.Ui.Step(2);
        game.Reply("""{"result":5}""");
        Assert.False(layout.gradeUpButton!.interactable);
        Assert.False(called);
        Assert.False(game.IsOpen<GradeUpEvent>());
    }
}
