/*
 * Drives the equipment draw result popup and the earlier pooled equipment slot on a lobby fixture
 * whose clock the tests move by stepping fx.Ui. The constructor prepares the Base table text and
 * the recruit rows, then Result opens the lobby, shows the popup and hands it items, a cost row
 * and a sub category. Tests tap through OnSkipAnim or ClickSkipRewardItem and step time before
 * they look at icons and buttons. PooledSlot plays the same part for the slot. Tables, preferences
 * and object pools are reached through shared instances, so the order of set-up calls matters.
 */
using Client.Tests.Lobby;
using Engine.Animation;
using Engine.UI;

namespace Client.Tests.Recruit;

public sealed class EquipmentResultTests : IDisposable
{
    readonly LobbyFixture fx;

    /// <summary>
    /// xUnit accepts a single public constructor, so the variant with the daily limit has a private
    /// one that the nested class calls.
    /// </summary>
    public EquipmentResultTests() : this(limitOn: false) { }

    /// <summary>
    /// The limit is switched off by replacing literal JSON text, spacing included. If the sample
    /// row 10005 were laid out differently, Replace would return the text unchanged and the limit
    /// would stay on without an error.
    /// </summary>
    EquipmentResultTests(bool limitOn)
    {
        fx = new((type, text) => type == MetaTableType.Base && !limitOn
            ? text.Replace("\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 1", "\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 0")
            : text);
        // Row 9201 is a ten-draw for 300 and row 9202 a single ad draw with a limit of 5. The sub
        // category carries the second pity pair alone, which is what the pity text of the grid
        // test is built from.
        RecruitTables.Load(
            [RecruitTables.Sub(7201, mainIdx: 2, salesGroup: 3, ticketIdx: 12, extra: ",\"pityItemValue2\":30,\"pityTargetValue2\":4")],
            [RecruitTables.Cost(9201, 7201, SaleType.DIA_MIX, 10, 300), RecruitTables.Cost(9202, 7201, SaleType.AD, 1, limit: 5)]);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The last index is lower than the ones before it, so the list is not in ascending order and a
    /// popup that sorted by index would fail the order test.
    /// </summary>
    static readonly int[] Ten = [3001, 3002, 3003, 3101, 3102, 3103, 3201, 3202, 3203, 3004];

    /// <summary>
    /// Opens the lobby before anything is shown and leaves items at null to mean the list in Ten.
    /// An index missing from the item table would put a null in the list, because the null check is
    /// only suppressed. The closing step lets the first big icon come up, so callers can read
    /// directionIcon straight away.
    /// </summary>
    UIPopupEquipmentGacha Result(int shopCostIdx = 9201, int[]? items = null)
    {
        fx.Open();
        var popup = fx.Manager.ShowUI<UIPopupEquipmentGacha>(ResourcePath.Prefab_Popup_Recruit)!;
        var shop = MetaShopFactory.Instance;
        popup.SetupList((items ?? Ten).Select(i => MetaItemFactory.Instance.GetMetaItem(i)!).ToList(), shop.GetMetaShopCost(shopCostIdx), shop.GetSubCategory(7201));
        fx.Ui.Step();
        return popup;
    }

    /// <summary>
    /// Inactive children are searched too and then filtered by their own flag, so an icon that is
    /// switched on counts even while a parent is hidden, and spare icons do not.
    /// </summary>
    static int GridCount(UIPopupEquipmentGacha popup) =>
        popup.itemTab!.GetComponentsInChildren<EquipmentRewardIcon>(true).Count(i => i.gameObject.activeSelf);

    [Fact]
    public void Big_icons_come_in_list_order_one_tap_at_a_time_then_the_grid()
    {
        var popup = Result();
        var seen = new List<int>();
        for (int i = 0; i < Ten.Length; i++)
        {
            seen.Add(popup.directionIcon!.item.ItemIndex);
            fx.Ui.StepSeconds(2f);   // lit up, it waits for a tap
            // Two seconds pass without a tap and the same item must still be up, which shows that
            // time alone does not advance the list.
            Assert.Equal(seen[^1], popup.directionIcon!.item.ItemIndex);
            Assert.True(popup.directionIcon.GetDirectionEnd());
            // The icon has already finished, so this tap moves on: taps one to nine bring the next
            // item, and the tenth brings the grid checked after the loop.
            popup.OnSkipAnim();
            fx.Ui.Step();
        }
        Assert.Equal(Ten, seen);
        Assert.True(popup.itemTab!.gameObject.activeSelf);
        Assert.False(popup.SkipButton!.activeSelf);
    }

    [Fact]
    public void A_tap_while_the_icon_lights_up_finishes_it_and_skip_jumps_to_the_grid()
    {
        var popup = Result();
        // Kept in a local because the popup drops its own reference once the grid takes over.
        var first = popup.directionIcon!;
        // No time has passed since Result returned, so the icon is still lighting up and this tap
        // completes it instead of moving on.
        popup.OnSkipAnim();
        Assert.True(first.GetDirectionEnd());

        popup.ClickSkipRewardItem();
        fx.Ui.Step();
        Assert.Null(popup.directionIcon);
        Assert.True(popup.itemTab!.gameObject.activeSelf);
        // The first grid icon comes with the grid itself, so a single step is enough to count one.
        Assert.Equal(1, GridCount(popup));
    }

    [Fact]
    public void The_grid_fills_one_icon_a_second_and_a_tap_shows_the_rest_at_once()
    {
        var popup = Result();
        popup.ClickSkipRewardItem();
        fx.Ui.StepSeconds(2.1f);
        // Icons appear at 0, 1 and 2 seconds, which makes three. The extra 0.1 second keeps the
        // count clear of the boundary.
        Assert.Equal(3, GridCount(popup));
        Assert.False(popup.ButtonArea!.activeSelf);

        popup.OnSkipAnim();
        fx.Ui.StepSeconds(1.1f);   // the icon appearing now finishes, the rest appear at once
        Assert.Equal(10, GridCount(popup));
        Assert.True(popup.ButtonArea.activeSelf);
        Assert.True(popup.oneMoreButton!.gameObject.activeSelf);
        Assert.False(popup.pityInfo1!.gameObject.activeSelf);
        // With no pity record set, the full 30 of pityItemValue2 is still to go.
        Assert.Equal("SSR guaranteed in 30 draws", popup.pityInfo2!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Both icon sizes use the same component, so the test presses one of each: the big one has its
    /// detail mark off and must open nothing, the small one has it on and must open the popup.
    /// </summary>
    [Fact]
    public void A_grid_icon_opens_the_equipment_detail_and_a_big_icon_nothing()
    {
        var popup = Result(items: [3001]);
        Assert.False(popup.directionIcon!.DetailImage!.activeSelf);
        popup.directionIcon.OnPress(0);
        fx.Ui.Step();
        Assert.Null(fx.Manager.GetUI<UIPopupEquipmentDetail>());

        popup.ClickSkipRewardItem();
        fx.Ui.StepSeconds(1.1f);
        var small = popup.itemTab!.GetComponentInChildren<EquipmentRewardIcon>()!;
        Assert.True(small.DetailImage!.activeSelf);
        small.OnPress(0);
        fx.Ui.Step();
        Assert.NotNull(fx.Manager.GetUI<UIPopupEquipmentDetail>());
    }

    [Fact]
    public void An_ad_row_gets_no_one_more_button()
    {
        var popup = Result(shopCostIdx: 9202);
        popup.ClickSkipRewardItem();
        popup.OnSkipAnim();
        fx.Ui.StepSeconds(1.5f);
        // Checked first, so that the hidden button below cannot be explained by its whole area
        // still being off.
        Assert.True(popup.ButtonArea!.activeSelf);
        Assert.False(popup.oneMoreButton!.gameObject.activeSelf);
    }

    [Fact]
    public void An_equipment_draw_reply_without_a_sort_list_opens_the_result_of_the_reward_list_after_the_crate_opens()
    {
        // Marks the tutorial as seen before the lobby opens, so that the recruit popup is the top
        // one when it is fetched below.
        Preferences.SetInt(((PopupKey)100001).ToString(), 1);
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(100001);
        fx.Open();
        fx.Manager.GotoNavShopRecruit(2, 7201);
        fx.Ui.Step(2);
        var recruit = Assert.IsType<UIPopupRecruit>(fx.Top);
        // The reply does not name a cost row, so the row has to be selected before it arrives.
        recruit.SelectCost(recruit.Costs.Single(c => c.Data!.shopCostIdx == 9201));
        fx.Ui.Step();
        // Published straight to the broker in place of a server answer. The empty sort list makes
        // the popup take its items from rewardList, in that list's order.
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem
        {
            result = 1, buyType = 1, rewardSortList = [],
            rewardList = [new InvenData { itemIdx = 3002, itemCount = 1 }, new InvenData { itemIdx = 3102, itemCount = 1 }],
        });
        fx.Ui.Step();
        // The crate is still playing at this point, so the flag is up and the result popup must
        // not exist yet.
        Assert.True(recruit.isPlayOpenEquipmentBox);
        Assert.Null(fx.Manager.GetUI<UIPopupEquipmentGacha>());

        fx.Ui.StepSeconds(1.3f + 1.5f);   // the idle loop ends, then the crate opens
        var result = Assert.IsType<UIPopupEquipmentGacha>(fx.Manager.GetUI<UIPopupEquipmentGacha>());
        Assert.Equal([3002, 3102], result.equipmentRewardList.Select(i => i.itemIdx));
        Assert.False(recruit.isPlayOpenEquipmentBox);
    }

    // The earlier slot, taken from a pool the way its screen would have taken it.
    UISlotGachaEquip PooledSlot()
    {
        fx.Open();
        var template = new GameObject("EquipSlot", typeof(RectTransform));
        // The template stays switched off; tests work on the instance that GetPrefab hands out.
        template.SetActive(false);
        var slot = template.AddComponent<UISlotGachaEquip>();
        slot._skeletonGraphic = template.AddComponent<SkeletonGraphic>();
        slot._skeletonGraphic.skeletonDataAsset = Engine.Assets.Resources.Load<SkeletonDataAsset>("UIAsset/Spine/item_switch");
        slot._equipImage = Child<Image>(template, "Icon");
        slot._equipTypeText = Child<Text>(template, "Type");
        slot._equipNameText = Child<Text>(template, "Name");
        // Both rows map the same set, and the test on the grade entrance expects the second one to
        // play. Swapping them would change the outcome.
        slot.transitions =
        [
            new SpineTransition { animantionSetName = "PURPLE", prevAnimaion = "item_none", nextAnimaion = "item_none" },
            new SpineTransition { animantionSetName = "PURPLE", prevAnimaion = "item_default_in", nextAnimaion = "item_default_loop" },
        ];
        ObjectPoolManager.Instance.AddObjectPool(EPoolCategory.SLOT, "EquipSlot", template, 1);
        return ObjectPoolManager.Instance.GetPrefab(EPoolCategory.SLOT, "EquipSlot", fx.Manager.Root.transform)!.GetComponent<UISlotGachaEquip>()!;
    }

    /// <summary>
    /// Parents the new object without keeping its world position, then adds the component, so each
    /// part already sits under the template.
    /// </summary>
    static T Child<T>(GameObject parent, string name) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Groups 22 and 23 map to types 3 and 2, so the label does not follow the group number.
    /// </summary>
    [Theory]
    [InlineData(21, "Ui_store_result_itemType1")]
    [InlineData(23, "Ui_store_result_itemType2")]
    [InlineData(22, "Ui_store_result_itemType3")]
    public void The_earlier_equipment_slot_names_the_kind_once_its_grade_entrance_has_played(int group, string key)
    {
        var slot = PooledSlot();
        slot.SetUI(4, group, "item_gold", "UI_YES");
        Assert.Equal("item_default_in", Results.ResultFixture.Playing(slot._skeletonGraphic));   // the later mapping won
        // Still empty here: the labels are filled when the entrance animation ends, which the
        // one-second step below covers.
        Assert.Equal("", slot._equipTypeText!.text);
        fx.Ui.StepSeconds(1f);
        Assert.Equal((UIFill.Loc(key), UIFill.Loc("UI_YES")), (slot._equipTypeText.text, slot._equipNameText!.text));
        Assert.Equal("item_default_loop", Results.ResultFixture.Playing(slot._skeletonGraphic));

        slot.ResetUI();
        Assert.Equal(("", ""), (slot._equipTypeText.text, slot._equipNameText.text));
        // ResetUI does more than clear the texts: the slot must also be back in the pool's stock,
        // ready to be handed out again.
        Assert.Contains(slot.gameObject, ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.SLOT)["EquipSlot"].cloneStock);
    }

    [Fact]
    public void The_earlier_slot_ignores_a_grade_it_has_no_look_for_and_flags_a_kind_it_cannot_show()
    {
        var slot = PooledSlot();
        // Grade 2 has no entry among the transitions, so nothing plays and the name stays empty
        // even after a second.
        slot.SetUI(2, 21, "item_gold", "UI_YES");
        fx.Ui.StepSeconds(1f);
        Assert.Null(Results.ResultFixture.Playing(slot._skeletonGraphic));
        Assert.Equal("", slot._equipNameText!.text);

        // The same slot is used again without a reset. Grade 4 has a look but group 10 has no
        // label, so the slot shows DemoLabel and raises an alarm.
        slot.SetUI(4, 10, "item_gold", "UI_YES");
        fx.Ui.StepSeconds(1f);
        Assert.Equal(UISlotGachaEquip.DemoLabel, slot._equipTypeText!.text);
        Assert.Contains(Object.FindObjectsOfType<AlarmPopup>(), a => a._AlarmPanelText!.text == UISlotGachaEquip.DemoNotice);
    }

    /// <summary>
    /// Leaves row 10005 at its sample value of 1. Being nested, it can reach the private
    /// constructor, Result and fx of the outer class.
    /// </summary>
    public sealed class WithTheDailyLimit : IDisposable
    {
        readonly EquipmentResultTests inner = new(limitOn: true);

        public void Dispose() => inner.Dispose();

        [Fact]
        public void The_one_more_button_stays_hidden()
        {
            // Uses the default row 9201, which does show the button when the limit is off, so the
            // limit makes the difference.
            var popup = inner.Result();
            popup.ClickSkipRewardItem();
            popup.OnSkipAnim();
            inner.fx.Ui.StepSeconds(1.5f);
            Assert.False(popup.oneMoreButton!.gameObject.activeSelf);
        }
    }
}
