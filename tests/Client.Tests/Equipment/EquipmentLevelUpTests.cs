/*
 * Drives the growth popup in LEVEL mode: how many levels the player's gold and stones allow, what
 * is sent, and how the popup reacts to the reply. Each test sets the gold and stones before Growth
 * opens the popup, then clicks through Plus or Press and compares the popup's counters, its texts
 * and the levels in the sent requests. Level costs rise by 200 gold a step for the sample weapon,
 * so the amounts given decide where the count stops.
 */
using static Client.Tests.Equipment.EquipScreens;
using EquipUpType = Client.UIPopupEquipmentLevelUp.EquipUpType;

namespace Client.Tests.Equipment;

/// <summary>The growth popup's level mode, clicked through its template on the sample level rows (weapon: 200 gold per level step, one stone each up to 4).</summary>
public sealed class EquipmentLevelUpTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    private const string Panel = "UIPopupEquipmentLevelUp/Window/LevelPanel/";

    private void Plus(int times)
    {
        for (int i = 0; i < times; i++)
            game.Ui.Click(Panel + "CountGroup/LevelUpCountButton");
    }

    /// <summary>
    /// Presses and releases the level button at its own screen point, then runs two frames so that
    /// a request can go out. The button acts on press and hold, which the toggle test relies on.
    /// </summary>
    private void Press()
    {
        var button = game.Ui.Find(Panel + "LevelUpButton");
        game.Ui.Press(game.Ui.ScreenPointOf(button));
        game.Ui.Release(game.Ui.ScreenPointOf(button));
        game.Ui.Step(2);
    }

    /// <summary>
    /// Reads lastLevel from each request in sending order. It is the level to reach, not the number
    /// of levels added.
    /// </summary>
    private List<int> SentLevels() => game.Sent(RestProtocolType.equipmentLevelUp).Select(r => (int)r["lastLevel"]!).ToList();

    [Fact]
    public void Gold_for_three_levels_and_stones_for_five_stop_the_plus_at_three_and_a_press_sends_the_target_once()
    {
        game.SetGold(1500);                        // levels 1..4 cost 200 + 400 + 600; the fourth step 800 more
        game.Give(WeaponStone, 5);
        var piece = game.Give(Weapon, lev: 1);
        var popup = game.Growth(EquipUpType.LEVEL, piece);

        // Five clicks, but three steps cost 200 + 400 + 600 = 1200 and a fourth would bring the
        // total to 2000, above the 1500 held. The count stays at 3 and the target at 1 + 3 = 4.
        Plus(5);
        Assert.Equal(3, popup._levelUpCnt);
        Assert.Equal(4, popup._ableLev);
        Assert.Equal(Loc("UI_TEXT_LV") + 4, game.Ui.ReadText("Window/LevelRow/EquipmentLevelUp"));
        Assert.Equal("1200", game.Ui.ReadText(Panel + "BottomExpGroup/TotalLevelCost"));
        // The first text is the number of stones held and the second the number needed for the
        // three steps.
        Assert.Equal(("5", "/3"), (game.Ui.ReadText(Panel + "BottomExpGroup/CostValue"), game.Ui.ReadText(Panel + "BottomExpGroup/CostTotalValue")));

        Press();
        Press();                                   // before the reply: nothing more goes out
        Assert.Equal([4], SentLevels());
        Assert.Equal(piece.invenIdx, (long)game.Sent(RestProtocolType.equipmentLevelUp)[0]["invenIdx"]!);
    }

    /// <summary>
    /// The lower bound is one and the upper bound is what can be paid, so 0 is raised to 1 and 10
    /// is cut to 3. Text that is no number leaves the starting count of 1.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("10", 3)]      // beyond what can be paid: the most that can
    [InlineData("0", 1)]
    [InlineData("two", 1)]     // not a whole number: ignored
    public void A_typed_count_is_taken_within_what_the_player_can_pay(string typed, int count)
    {
        game.SetGold(1500);
        game.Give(WeaponStone, 5);
        var popup = game.Growth(EquipUpType.LEVEL, game.Give(Weapon, lev: 1));
        game.Ui.Find<Engine.UI.InputField>(Panel + "CountGroup/LevelUpValueText").text = typed;
        Assert.Equal(count, popup._levelUpCnt);
    }

    [Fact]
    public void A_level_zero_piece_is_shown_and_levelled_as_level_one()
    {
        game.SetGold(10_000);
        game.Give(WeaponStone, 10);
        // Level 0 is treated as level 1 throughout: the popup shows 1 to 2, charges the first
        // step's 200 gold, and sends 2 as the target.
        var piece = game.Give(Weapon, lev: 0);
        game.Growth(EquipUpType.LEVEL, piece);

        Assert.Equal(Loc("UI_TEXT_LV") + 1, game.Ui.ReadText("Window/LevelRow/EquipmentLevel"));
        Assert.Equal(Loc("UI_TEXT_LV") + 2, game.Ui.ReadText("Window/LevelRow/EquipmentLevelUp"));
        Assert.Equal("200", game.Ui.ReadText(Panel + "BottomExpGroup/TotalLevelCost"));
        Press();
        Assert.Equal([2], SentLevels());
    }

    [Fact]
    public void Nothing_affordable_marks_the_button_poor_so_a_press_sends_nothing_and_a_click_names_the_shortfall()
    {
        game.SetGold(100);
        game.Give(WeaponStone, 5);
        // The step from level 3 costs 600 and only 100 gold is held. The reachable level therefore
        // stays at the piece's own level, 3, and the button carries the poor mark.
        var popup = game.Growth(EquipUpType.LEVEL, game.Give(Weapon, lev: 3));

        Assert.Equal(3, popup._ableLev);
        Assert.True(popup.equipmentLevelUpBtn!.poorUser);
        game.Ui.Click(Panel + "LevelUpButton");
        game.Ui.Step(2);
        Assert.Empty(SentLevels());
        Assert.Contains(Loc("ERR_chrManage_popup_button_success_1"), game.Toasts());
    }

    [Fact]
    public void With_the_toggle_on_a_press_steps_once_a_frame_after_half_a_second_and_sends_the_reachable_level_once()
    {
        game.SetGold(2000);                        // levels 1..5: 200 + 400 + 600 + 800
        game.Give(WeaponStone, 10);
        var popup = game.Growth(EquipUpType.LEVEL, game.Give(Weapon, lev: 1));
        // With the toggle on, a press no longer sends at once; it starts a count that climbs by
        // itself until the reachable level is hit.
        game.Ui.Click(Panel + "CountGroup/MaxToggle");
        Assert.True(popup.maxLevelupCheckButton!.isActivateToggle);

        Press();
        Assert.Empty(SentLevels());                // the first step only shows the count
        // Still short of the half second, so the count has not moved past its first step. The next
        // 0.2 seconds cross the limit, and ten frames are ample for the remaining steps, as 2000
        // gold pays for four levels: 1 + 4 = 5.
        game.Ui.StepSeconds(0.4f);
        Assert.Equal(1, popup.equipmentLevelUpBtn!.countLev);
        game.Ui.StepSeconds(0.2f);
        game.Ui.Step(10);
        Assert.Equal([5], SentLevels());
        Assert.False(popup.equipmentLevelUpBtn.ForceLevelUp);
        // Further frames must not send again once the forced climb has ended.
        game.Ui.Step(10);
        Assert.Single(SentLevels());
    }

    [Fact]
    public void A_success_leaves_the_count_at_one_with_a_fresh_poor_mark_and_a_reply_at_the_cap_closes_the_popup()
    {
        game.SetGold(2000);                        // three levels (1200) leave 800: exactly the next step
        game.Give(WeaponStone, 10);
        var piece = game.Give(Weapon, lev: 1);
        var popup = game.Growth(EquipUpType.LEVEL, piece);
        Plus(2);
        Press();
        Assert.Equal([4], SentLevels());

        // The reply below updates only the weapon, so the spent gold has to be taken off by hand.
        // It is done before the reply, because the popup works out its costs anew when the reply
        // arrives.
        game.SetGold(800);
        game.Reply($$"""{"result":1,"updateItemList":[{"invenIdx":{{piece.invenIdx}},"itemIdx":{{Weapon}},"itemCount":1,"lev":4}]}""");
        Assert.Contains(Loc("UI_TOAST_MESSAGE_EQUIPMENT_LEVEL_UP_COMPLETE"), game.Toasts());
        Assert.Equal(1, popup._levelUpCnt);
        // The old count of three would cost 2 400 here; the mark follows the count shown, which the player can pay.
        Assert.False(popup.equipmentLevelUpBtn!.poorUser);
        // The count is back at one, so from level 4 this press asks for level 5. It also shows
        // that the reply released the button for another request.
        Press();
        Assert.Equal([4, 5], SentLevels());

        // The cap is read from the popup, so this part holds whatever the sample table's highest
        // level is.
        game.Reply($$"""{"result":1,"updateItemList":[{"invenIdx":{{piece.invenIdx}},"itemIdx":{{Weapon}},"itemCount":1,"lev":{{popup._maxEquipLevel}}}]}""");
        Assert.False(game.IsOpen<UIPopupEquipmentLevelUp>());
    }

    [Fact]
    public void Each_count_change_asks_an_open_hero_detail_to_recompute_its_dots()
    {
        game.SetGold(10_000);
        game.Give(WeaponStone, 10);
        var hero = game.Give(1001);
        // The hero detail has to be open first, since the growth popup asks an open one to
        // recompute.
        var detail = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        detail.SetCharInfo(hero.invenIdx);
        game.Growth(EquipUpType.LEVEL, game.Give(Weapon, lev: 1));
        // A dot put out by hand comes back only if the count change recomputed the dots (the gold pays a level).
        detail.RedDots[0].gameObject.SetActive(false);
        Plus(2);
        Assert.True(detail.RedDots[0].gameObject.activeSelf);
    }

    /// <summary>
    /// An unanswered request blocks further presses. A result other than success must lift that
    /// block too, and since the level has not changed the second request names level 2 again.
    /// </summary>
    [Fact]
    public void A_refused_reply_frees_the_next_press()
    {
        game.SetGold(10_000);
        game.Give(WeaponStone, 10);
        var piece = game.Give(Weapon, lev: 1);
        game.Growth(EquipUpType.LEVEL, piece);
        Press();
        game.Reply("""{"result":1510,"updateItemList":[]}""");
        Press();
        Assert.Equal([2, 2], SentLevels());
    }

    /// <summary>
    /// Rates are held in hundredths of a percent, so 1234 gives 12.34%. Fractions are cut, not
    /// rounded: 250.9 gives 2.50% and 57.9 gives 57. Move speed is divided by 10000, so 25000 gives
    /// 2.50.
    /// </summary>
    public static TheoryData<int, float, string> StatTexts => new()
    {
        { (int)StatType.CRITICAL_HIT_RATE, 1234, "12.34%" },
        { (int)StatType.CRITICAL_POWER, 250.9f, "2.50%" },
        { (int)StatType.MOVE_SPEED, 25000, "2.50" },
        { (int)StatType.ATTACK_PHYSICAL, 57.9f, "57" },
    };

    [Theory, MemberData(nameof(StatTexts))]
    public void Stat_values_are_written_in_the_one_equipment_format(int stat, float value, string shown) =>
        Assert.Equal(shown, EquipStatText.Format(stat, value));

    [Fact]
    public void The_stat_table_fills_a_row_per_stat_and_dashes_the_row_without_one()
    {
        game.SetGold(10_000);
        game.Give(WeaponStone, 10);
        game.Growth(EquipUpType.LEVEL, game.Give(Weapon, lev: 1));
        var stats = MetaEquipFactory.Instance.getEquipmentStat(Weapon, 1, 0);
        var next = MetaEquipFactory.Instance.getEquipmentStat(Weapon, 2, 0);
        // A stat's position in the array is its type number. Stats that are zero at the next level
        // get no row, so the kept positions are matched to the rows in ascending order, while the
        // rows in the template count from 1.
        var kept = Enumerable.Range(0, next.Length).Where(i => next[i] != 0).ToList();
        Assert.Equal(2, kept.Count);               // the sample weapon has attack and critical rate
        for (int row = 0; row < 2; row++)
        {
            var i = kept[row];
            Assert.Equal(MetaCharFactory.Instance.GetStatNm(i), game.Ui.ReadText(Panel + $"StatRowMainStatTitle{row + 1}/MainStatTitle{row + 1}"));
            Assert.Equal(EquipStatText.Format(i, stats[i]), game.Ui.ReadText(Panel + $"StatRowMainStatTitle{row + 1}/MainStatValue{row + 1}"));
            Assert.Equal(EquipStatText.Format(i, next[i]), game.Ui.ReadText(Panel + $"StatRowMainStatTitle{row + 1}/EnhanceMainStatValue{row + 1}"));
        }
        // The weapon has only two stats, so the third row must show dashes in place of text left
        // from the template.
        Assert.Equal(("-", "-"), (game.Ui.ReadText(Panel + "StatRowMainStatTitle3/MainStatTitle3"), game.Ui.ReadText(Panel + "StatRowMainStatTitle3/EnhanceMainStatValue3")));
    }
}
