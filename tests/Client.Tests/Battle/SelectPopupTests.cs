/*
 * Opens the shop popup and the remake popup on a 1280 by 720 test screen and checks what their
 * slots show, cost and do. OpenShop places the offers on the popup's template before showing it,
 * then steps one frame so that the slots are filled. From there the tests press slots or let time
 * pass and read the texts back by path. The reset test sets the counts on a bare game mode and
 * follows the fixture's pause count.
 */
using Client.Tests.Screens;
using Engine.UI;
using Option = Client.SkillLevelOption;

namespace Client.Tests.Battle;

/// <summary>The two older level-up popups over their shipped layouts: the shop's prices and automatic run, the resets.</summary>
public sealed class SelectPopupTests : IDisposable
{
    /// <summary>
    /// Has to match the buffIdx in the replaced buff table below, which holds this single row.
    /// </summary>
    const int UnnamedBuff = 9991;

    readonly ScreenFixture fx = new(1280, 720);

    public SelectPopupTests() =>
        // A party buff row whose name key has no text.
        fx.Game.LoadSampleTables((type, text) => type == MetaTableType.BuffData
            ? """[{"buffIdx": 9991, "originIdx": 9991, "isUpgrade": false, "upgradeValue": 500, "resourceCd": "", "recordCd": "BUFF_NAME_NOT_WRITTEN"}]"""
            : text);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Relies on the resource manager handing out the same template that ShowUI copies, so a list
    /// set on it reaches the new popup. The list is cleared afterwards, or the next popup made from
    /// the template would start with these offers.
    /// </summary>
    UIPopupSelect OpenShop(params SkillLevelInfo[] offers)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, nameof(UIPopupSelect))!;
        // The opener fills the offers before the popup first shows.
        template.GetComponent<UIPopupSelect>()!.slotList = offers.ToList();
        var shop = fx.Manager.ShowUI<UIPopupSelect>(ResourcePath.Prefab_Popup_InGame)!;
        template.GetComponent<UIPopupSelect>()!.slotList = null;
        fx.Ui.Step();
        return shop;
    }

    static int Row(int idx) => MetaBaseFactory.Instance.GetMetaBaseValue1(idx);

    /// <summary>
    /// The last column is the constant row that holds the price. Character skills at levels 1 to 4
    /// use rows 45 to 48, so level 4 reads 48; level 5 has no row of its own and reads row 0.
    /// </summary>
    public static TheoryData<Option, int, int> Prices => new()
    {
        { Option.CHARACTER_SKILL, 1, 45 },
        { Option.CHARACTER_SKILL, 4, 48 },
        { Option.CHARACTER_SKILL, 5, 0 },   // past level 4: row 0
        { Option.PARTY_BUFF, 3, 44 },
    };

    [Theory, MemberData(nameof(Prices))]
    public void An_offer_costs_its_constant_rows_value(Option option, int level, int row)
    {
        var shop = OpenShop(new SkillLevelInfo(1, option, option == Option.PARTY_BUFF ? UnnamedBuff : 1001, level));
        var slot = fx.Ui.Find("UIPopupSelect/PartyLevelUpSlot1").GetComponent<UISelectSlot>()!;
        Assert.Equal(Row(row), slot.cost);
        // Guards the comparison above: if a row were missing and read as 0 on both sides, the test
        // would otherwise pass without a price.
        Assert.NotEqual(0, slot.cost);
        Assert.Equal(Row(row).ToString(), fx.Ui.ReadText("UIPopupSelect/PartyLevelUpSlot1/Panel/Cost/RequiredValueText"));
        Assert.Equal(0, UISelectSlot.Cost(new SkillLevelInfo(1, Option.COMMON_SKILL, 0, 1)));
    }

    [Fact]
    public void A_party_buff_without_a_localised_name_shows_the_unregistered_word()
    {
        OpenShop(new SkillLevelInfo(1, Option.PARTY_BUFF, UnnamedBuff, 1));
        Assert.Equal("미등록된 단어", fx.Ui.ReadText("UIPopupSelect/PartyLevelUpSlot1/Panel/BuffTypeText"));
        // The row's upgradeValue of 500 is shown divided by 100, hence 5 percent.
        Assert.Equal("+5%", fx.Ui.ReadText("UIPopupSelect/PartyLevelUpSlot1/Panel/BuffValueText"));
        Assert.Equal(UIFill.Loc("Ui_inGame_upgradeShop_header"), fx.Ui.ReadText("UIPopupSelect/PartyLevelUpTitleText"));
    }

    [Fact]
    public void In_automatic_mode_with_nothing_to_buy_the_shop_closes_four_and_a_half_seconds_later()
    {
        // Set before the shop opens, so that the popup starts its automatic run by itself.
        GameModeManager.Instance.Auto = true;
        var free = Enumerable.Range(1, 3).Select(i => new SkillLevelInfo(i, Option.COMMON_SKILL, 0, 1)).ToArray();
        var shop = OpenShop(free);
        Assert.True(fx.Ui.Find("UIPopupSelect/AutoMask").activeSelf);

        // The run lasts 2 + 3 × 0.5 + 1 = 4.5 seconds. The shop must still be there at 4.4 and
        // gone at 4.6.
        fx.Ui.StepSeconds(4.4f);   // 2 s, three presses 0.5 s apart, then 1 s
        Assert.NotNull(fx.Manager.GetUI<UIPopupSelect>());
        fx.Ui.StepSeconds(0.2f);
        Assert.Null(fx.Manager.GetUI<UIPopupSelect>());
        Assert.True(shop.onClose);
        Assert.Equal(0, fx.PauseCount);   // it never held the battle
    }

    [Fact]
    public void A_press_on_a_priced_offer_reports_its_slot_and_shows_the_replaced_entry()
    {
        var offers = new[] { new SkillLevelInfo(1, Option.CHARACTER_SKILL, 1001, 1) };
        var shop = OpenShop(offers);
        var slot = fx.Ui.Find("UIPopupSelect/PartyLevelUpSlot1").GetComponent<UISelectSlot>()!;
        // The slot keeps showing level 1 until it is pressed; the press then reads this entry from
        // the list, which moves the price from row 45 to row 46.
        shop.slotList![0] = new SkillLevelInfo(1, Option.CHARACTER_SKILL, 1001, 2);   // the opener's next level

        Assert.True(slot.OnPointerClick(false));
        fx.Ui.StepSeconds(0.6f);

        Assert.Equal(2, slot._info!.curLevel);
        Assert.Equal(Row(46), slot.cost);
        Assert.Equal(1f, slot._canvasGroup!.alpha);
    }

    [Fact]
    public void A_reset_with_none_left_changes_nothing()
    {
        fx.Show<TestView>("UIViewStageGame");
        fx.Manager.isInGame = false;
        var mode = new GameObject("mode").AddComponent<UnitsModeStandIn>();
        GameModeManager.Instance.gameMode = mode;
        mode.SelectedResetValue = 0;
        mode.MaxSelectedResetValue = 2;
        var popup = fx.Manager.ShowUI<UIPopupSelectRemake>(ResourcePath.Prefab_Popup_InGame)!;
        fx.Ui.Step();
        Assert.Equal("0/2", fx.Ui.ReadText("UIPopupSelectRemake/txtResetValue"));

        popup.ResetUI();
        Assert.Equal(0, mode.SelectedResetValue);
        Assert.Equal("0/2", fx.Ui.ReadText("UIPopupSelectRemake/txtResetValue"));

        // With one reset left the count drops to 0. The popup stays open and still holds its
        // single pause, so a reset must not add a second one.
        mode.SelectedResetValue = 1;
        popup.ResetUI();
        Assert.Equal(0, mode.SelectedResetValue);
        Assert.Equal(1, fx.PauseCount);

        // Picking a card closes the popup, returns the mode to Progress and gives the pause back.
        fx.Ui.Click("UIPopupSelectRemake/UISlotLevelUpRemake2");
        fx.Ui.Step();
        Assert.Null(fx.Manager.GetUI<UIPopupSelectRemake>());
        Assert.Equal(GameModePhase.Progress, mode.Phase.Value);
        Assert.Equal(0, fx.PauseCount);
    }

    sealed class UnitsModeStandIn : GameModeBase { }
}
