/*
 * Drives the recruit reveal popup from its box animation through the cards to the result, with
 * game time moved on by hand. The constructor writes small shop tables, then the tests call
 * Reveal, which opens the lobby, shows the popup and fills it with heroes. Taps and skips are
 * direct calls on the popup, and its state is read back from directionProgress, directionCount and
 * the name of the playing spine animation. Tables, inventory and message broker are shared
 * instances, so the tables must be loaded before a cost row is looked up by its index.
 */
using Client.Tests.Lobby;
using Engine.UI;

namespace Client.Tests.Recruit;

/// <summary>
/// The fixture edits the Base table as plain text. Replace gives the text back unchanged when a
/// fragment is not found, so the spacing and old values in the fragments must match the sample
/// table exactly, or the tests run with the sample settings.
/// </summary>
public sealed class RecruitRevealTests : IDisposable
{
    // The daily draw limit off unless a test asks for it.
    readonly LobbyFixture fx = new((type, text) => type == MetaTableType.Base
        ? text.Replace("\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 1", "\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 0")
            .Replace("\"baseIdx\": 36, \"dataUnit\": 0, \"value\": 10001", "\"baseIdx\": 36, \"dataUnit\": 0, \"value\": 41")
        : text);

    /// <summary>
    /// Field initialisers run before this body, so the fixture already exists when the recruit rows
    /// are written over its tables. xUnit builds a new instance for each test case, so the rows are
    /// written afresh each time.
    /// </summary>
    public RecruitRevealTests() => Tables();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Must stay equal to the value the fixture writes for base 36, since the counter test puts
    /// this item in the inventory.
    /// </summary>
    const int Jewel = 41;   // base 36 as these tests set it

    /// <summary>
    /// Sub category 7101 has only the first pity pair, 50 draws towards grade 4, which is why its
    /// second pity line stays hidden. It has a paid row (9101) and an ad row (9102), so a test
    /// picks the kind of draw by the row it passes.
    /// </summary>
    static void Tables() => RecruitTables.Load(
        [RecruitTables.Sub(7101, extra: ",\"pityItemValue1\":50,\"pityTargetValue1\":4"), RecruitTables.Sub(7201, mainIdx: 2, salesGroup: 3, ticketIdx: 12, extra: ",\"pityItemValue2\":30,\"pityTargetValue2\":4")],
        [RecruitTables.Cost(9101, 7101, SaleType.DIA_MIX, 10, 300), RecruitTables.Cost(9102, 7101, SaleType.AD, 10, limit: 5), RecruitTables.Cost(9201, 7201, SaleType.DIA_MIX, 10, 300)]);

    /// <summary>
    /// Short form for tests that don't care about the cost row or the jewels: it takes the paid
    /// ten-draw 9101 and no jewel item.
    /// </summary>
    UIPopupGachaAnimation Reveal(int maxGrade, params (int Item, bool IsNew)[] heroes) => Reveal(MetaShopFactory.Instance.GetMetaShopCost(9101), maxGrade, null, heroes);

    UIPopupGachaAnimation Reveal(MetaShopCost? row, int maxGrade, InvenData? jewel, params (int Item, bool IsNew)[] heroes)
    {
        fx.Open();
        var reveal = fx.Manager.ShowUI<UIPopupGachaAnimation>(ResourcePath.Prefab_Popup_Recruit)!;
        // The sub category is 7101 whatever row is passed, so a row given here should belong to
        // it.
        reveal.SetData(row, MetaShopFactory.Instance.GetSubCategory(7101), maxGrade, jewel,
            heroes.Select(h => UIPopupGachaAnimation.MakeGachaCharacterInfo(h.Item, h.IsNew)).ToList());
        fx.Ui.Step();
        return reveal;
    }

    /// <summary>
    /// Gives null when there is no spine, no animation state or nothing on track 0, so a failed
    /// comparison shows a missing animation instead of throwing.
    /// </summary>
    static string? Playing(Engine.Animation.SkeletonGraphic? spine) => spine?.AnimationState?.GetCurrent(0)?.Animation.Name;

    /// <summary>
    /// Searches inactive children too, because the box may be switched off at the moment it is
    /// looked up. First throws if no spine has that name.
    /// </summary>
    static Engine.Animation.SkeletonGraphic StartSpine(UIPopupGachaAnimation reveal) =>
        reveal.GetComponentsInChildren<Engine.Animation.SkeletonGraphic>(true).First(s => s.gameObject.name == "UISpineStartAnimation");

    [Theory]
    [InlineData(5, "UR")]
    [InlineData(3, "N-SR")]
    [InlineData(4, "SSR")]
    [InlineData(6, "LR")]
    public void The_box_follows_the_best_grade_through_its_three_animations(int best, string box)
    {
        var reveal = Reveal(best, (1001, false));
        Assert.Equal(box + "_version1", Playing(StartSpine(reveal)));
        // The first animation is over within 1.1 s and the second follows without a tap.
        fx.Ui.StepSeconds(1.1f);
        Assert.Equal((UIPopupGachaAnimation.Progress.BeforeCardOpen, box + "_version2"), (reveal.directionProgress, Playing(StartSpine(reveal))));
        fx.Ui.StepSeconds(3f);   // it waits for a tap
        Assert.Equal(UIPopupGachaAnimation.Progress.BeforeCardOpen, reveal.directionProgress);
        reveal.OnClickNext();
        Assert.Equal(box + "_version3", Playing(StartSpine(reveal)));
    }

    [Fact]
    public void A_single_hero_waits_a_second_after_its_card_turns()
    {
        var reveal = Reveal(3, (1001, true));
        // SkipFirst stands in for waiting out the first box animation, so the next tap already
        // opens the box.
        reveal.SkipFirst();
        reveal.OnClickNext();
        fx.Ui.StepSeconds(0.85f);   // the box opens
        Assert.Equal(UIPopupGachaAnimation.Progress.CardOpen, reveal.directionProgress);
        Assert.True(reveal.oneCard!.gameObject.activeSelf);
        fx.Ui.StepSeconds(0.6f + 0.9f);   // the card turned 0.9 s ago
        Assert.Equal(UIPopupGachaAnimation.Progress.CardOpen, reveal.directionProgress);
        // 0.9 s after the turn the popup still waits; 0.2 s more makes 1.1 s, just past the
        // one-second wait. The two checks together pin the wait between those times.
        fx.Ui.StepSeconds(0.2f);
        Assert.Equal(UIPopupGachaAnimation.Progress.CardOpenOnce, reveal.directionProgress);
    }

    [Fact]
    public void Skipping_at_hero_two_jumps_to_the_next_new_top_grade_hero_past_a_duplicate()
    {
        // Every hero starts as a known one, so the two changed places below are the only ones a
        // skip could stop at.
        var heroes = Enumerable.Repeat((1001, false), 10).ToArray();
        heroes[4] = (1008, false);   // a duplicate red hero
        heroes[6] = (1003, true);    // a new purple hero
        var reveal = Reveal(6, heroes);
        reveal.SkipFirst();
        reveal.OnClickNext();
        // Ten cards have nine gaps of 0.3 s between them, so the wait is 0.85 + 2.7 + 0.7 = 4.25
        // s. Another number of heroes needs another wait.
        fx.Ui.StepSeconds(0.85f + 0.3f * 9 + 0.7f);   // the box, then the cards one after another
        for (int hero = 0; hero < 2; hero++)
        {
            fx.Ui.StepSeconds(0.8f);   // its card opens, the hero steps out
            Assert.Equal(UIPopupGachaAnimation.Progress.WaitToNextCardOpen, reveal.directionProgress);
            reveal.OnClickNext();
        }
        Assert.Equal((2, UIPopupGachaAnimation.Progress.CardOpenOnce), (reveal.directionCount, reveal.directionProgress));

        // The search goes on from count 2. Index 4 has a top-grade hero but is not new, so it is
        // passed over and the skip lands on index 6, which gets its own scene.
        reveal.SkipSecond();
        fx.Ui.StepSeconds(0.8f);
        Assert.Equal((6, UIPopupGachaAnimation.Progress.UniqueDirection), (reveal.directionCount, reveal.directionProgress));
        Assert.True(reveal.ssrSpine!.gameObject.activeSelf);

        reveal.SkipSecond();   // the scene ends and its hero is shown
        fx.Ui.StepSeconds(0.1f);
        Assert.Equal(UIPopupGachaAnimation.Progress.WaitToNextCardOpen, reveal.directionProgress);
        reveal.SkipSecond();   // no new top-grade hero left
        Assert.Equal(UIPopupGachaAnimation.Progress.Result, reveal.directionProgress);
    }

    [Fact]
    public void The_jewel_counter_counts_up_from_the_count_before_the_draw_and_then_frees_one_more()
    {
        // The inventory already holds the count after the draw, 150, and the item handed to the
        // popup holds the 50 gained. The counter therefore starts at 150 - 50 = 100.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 9020, itemIdx = Jewel, itemCount = 150 }], true);
        var reveal = Reveal(MetaShopFactory.Instance.GetMetaShopCost(9101), 3, new InvenData { itemIdx = Jewel, itemCount = 50 }, (1001, false), (1002, true));
        string Count() => reveal.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "txtJewelCount").text;
        Assert.Equal("100", Count());

        reveal.SetResult();
        fx.Ui.Step();
        Assert.True(reveal.oneMoreButton!.gameObject.activeSelf);
        Assert.False(reveal.oneMoreButton.interactable);
        // The counter holds still for the first 2.4 s, is part of the way at about 2.75 s and done
        // at about 3.05 s. The button stays locked through the count and is free about half a
        // second later.
        fx.Ui.StepSeconds(2.4f);
        Assert.Equal("100", Count());
        fx.Ui.StepSeconds(0.35f);
        Assert.InRange(int.Parse(Count()), 101, 149);
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal("150", Count());
        Assert.False(reveal.oneMoreButton.interactable);
        fx.Ui.StepSeconds(0.5f);
        Assert.True(reveal.oneMoreButton.interactable);
        // The 50 comes from pityItemValue1 of sub category 7101.
        Assert.Equal("SSR guaranteed in 50 draws", reveal.pityInfo1!.GetComponent<Text>()!.text);
        Assert.False(reveal.pityInfo2!.gameObject.activeSelf);

        // A duplicate turns into its jewels; the new hero stays.
        var slots = reveal.chaSlotList!;
        Assert.Equal((0f, 1f), (slots.GetBasePrefab<UISlotGachaCharacter>(0)!.layoutCharacter!.alpha, slots.GetBasePrefab<UISlotGachaCharacter>(0)!.layoutJewel!.alpha));
        Assert.Equal((1f, 0f), (slots.GetBasePrefab<UISlotGachaCharacter>(1)!.layoutCharacter!.alpha, slots.GetBasePrefab<UISlotGachaCharacter>(1)!.layoutJewel!.alpha));
    }

    [Fact]
    public void A_refill_stops_the_waits_of_the_last_result()
    {
        var reveal = Reveal(3, (1001, false), (1002, false));
        reveal.SetResult();
        fx.Ui.StepSeconds(1f);
        // Fills the same popup again 1 s into the result, before the button has been freed. The 3
        // s that follow reach past the time the old waits would have ended, so a wait left running
        // would show as a visible button or a changed progress.
        reveal.SetData(MetaShopFactory.Instance.GetMetaShopCost(9101), null, 3, null, [UIPopupGachaAnimation.MakeGachaCharacterInfo(1001, false)]);
        fx.Ui.StepSeconds(3f);
        Assert.False(reveal.oneMoreButton!.gameObject.activeSelf);
        Assert.Equal(UIPopupGachaAnimation.Progress.BeforeCardOpen, reveal.directionProgress);
    }

    [Fact]
    public void An_ad_draw_and_a_preview_show_no_one_more_button()
    {
        // Row 9102 is of type AD; the check is on visibility, not on whether the button can be
        // pressed.
        var reveal = Reveal(MetaShopFactory.Instance.GetMetaShopCost(9102), 3, null, (1001, false));
        reveal.SetResult();
        fx.Ui.Step();
        Assert.False(reveal.oneMoreButton!.gameObject.activeSelf);

        // This overload takes no cost row and no sub category, so there is nothing to draw again
        // and no pity to show.
        reveal.SetData(3, [UIPopupGachaAnimation.MakeGachaCharacterInfo(1001, false)]);
        reveal.SetResult();
        fx.Ui.Step();
        Assert.False(reveal.oneMoreButton.gameObject.activeSelf);
        Assert.False(reveal.pityInfo1!.gameObject.activeSelf);
    }

    [Fact]
    public void A_refused_one_more_draw_closes_the_reveal()
    {
        Reveal(3, (1001, false));
        // The reply arrives through the message broker, not by a call on the popup, so the popup
        // has to be listening from the moment it is shown.
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem { result = 1508 });
        fx.Ui.Step(2);
        Assert.Null(fx.Manager.GetUI<UIPopupGachaAnimation>());
    }
}
