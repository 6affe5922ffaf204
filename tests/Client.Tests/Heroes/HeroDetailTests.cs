/*
 * Runs the hero detail popup from end to end: showing a hero, levelling, awakening, the skill and
 * stat popups, and the list card with its red dots. A test first sets the player's state with
 * Gold, Own and Stack and then calls Open; after a later change it refreshes the view, for example
 * with InitRedDot or SetAwakeningInfo. Requests go to a recording server that answers nothing, so
 * Sent reads them back, and a successful reply is played by publishing its packet on
 * MessageBroker.
 */
using Engine.UI;
using Client.Tests.Lobby;
using R3;

namespace Client.Tests.Heroes;

/// <summary>
/// The hero detail popup over the lobby fixture's heroes 11-13 (items 1001-1003, level 1, level cap 30, a level
/// from L to L + 1 costs 100 L gold) and the sample awakening steps (grade 3: 3 000 gold and 5 pieces first).
/// </summary>
public sealed class HeroDetailTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    static InvenController Inven => GameDataManager.Instance.Inven;

    /// <summary>
    /// Replaces the whole balance, so each amount in a test is exactly what the player holds.
    /// </summary>
    static void Gold(long gold) => GameDataManager.Instance.userInfoData.Gold.Value = gold;

    /// <summary>
    /// Using an index that is already in the inventory stands for a changed hero, as in Own(11,
    /// 1001, 4); 21 and 22 are heroes added beside the fixture's 11 to 13.
    /// </summary>
    static void Own(long invenIdx, int itemIdx, int lev = 1, int rating = 0, int gradeUp = 0) =>
        Inven.UpdateItemList([new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = lev, ratingLev = rating, gradeUpCount = gradeUp }], true);

    /// <summary>
    /// Puts in a counted stack, not a hero. Item 41 serves as hero 1001's pieces and item 46 as the
    /// limit-break stones.
    /// </summary>
    static void Stack(long invenIdx, int itemIdx, long count) =>
        Inven.UpdateItemList([new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = count }], true);

    /// <summary>
    /// Takes an inventory index, but a hero's item index that matches no owned entry, such as 1004,
    /// opens a preview instead.
    /// </summary>
    CharDetailPopup Open(long invenIdx)
    {
        var popup = fx.Manager.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)!;
        popup.SetCharInfo(invenIdx);
        fx.Ui.Step();
        return popup;
    }

    /// <summary>
    /// Searches inactive children too, because many checks are about hidden buttons. A missing name
    /// throws, and the first match in the hierarchy wins.
    /// </summary>
    static GameObject Child(Component root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name).gameObject;

    /// <summary>
    /// Counts inactive toasts as well, so a message can still be found after its panel has been
    /// hidden.
    /// </summary>
    List<string> Toasts() => fx.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    List<Newtonsoft.Json.Linq.JObject> Sent(RestProtocolType call) => fx.Sent().Where(r => r.Call == call).Select(r => r.Request).ToList();

    // ---- stat texts ----

    public static TheoryData<int, float, bool, string> Values => new()
    {
        { 5, 250f, true, "2.50%" },
        { 11, 500f, false, "0.05" },   // move speed
        { 1, 100.2f, false, "101" },
        { 1, 100f, false, "100" },
        { 1, -3.5f, false, "-3" },
    };

    /// <summary>
    /// Percent stats are stored in hundredths, so 250 reads 2.50%, and move speed in
    /// ten-thousandths, so 500 reads 0.05. Other values round up: 100.2 becomes 101 and −3.5
    /// becomes −3.
    /// </summary>
    [Theory, MemberData(nameof(Values))]
    public void Stat_values_follow_their_kind(int stat, float value, bool percent, string shown) =>
        Assert.Equal(shown, MainStatList.FormatValue(stat, value, percent));

    static MetaCharFactory.CharStatInfo Stat(float v, int idx = 1) => new() { pcStatIdx = idx, statData = v, pcStatIsMain = true };

    /// <summary>
    /// The current value is 100 in each case, so the text is the next value less 100. A null text
    /// means that the increase is hidden.
    /// </summary>
    public static TheoryData<LevelUpCharStatSlot.PreviewType, float, bool, string?> Previews => new()
    {
        { LevelUpCharStatSlot.PreviewType.Levelup, 130f, false, "+30" },
        { LevelUpCharStatSlot.PreviewType.Levelup, 90f, false, "-10" },      // a decrease keeps its sign, no "+"
        { LevelUpCharStatSlot.PreviewType.None, 130f, false, null },
        { LevelUpCharStatSlot.PreviewType.gradeUP, 130f, true, null },      // already at the maximum grade
        { LevelUpCharStatSlot.PreviewType.gradeUP, 130f, false, "+30" },
        { LevelUpCharStatSlot.PreviewType.Upgrade, 100f, false, null },     // no change
    };

    [Theory, MemberData(nameof(Previews))]
    public void A_preview_row_shows_an_increase_only_when_one_applies(LevelUpCharStatSlot.PreviewType type, float next, bool isMax, string? shown)
    {
        var popup = Open(11);
        // Cloned from the page's own row template, so one row can be filled directly without
        // preparing a whole level-up or awakening.
        var row = Object.Instantiate(popup._charLevUpLayout!.statListPanel!.rowTemplate!.gameObject).GetComponent<LevelUpCharStatSlot>()!;
        row.SetStatInfo(Stat(100f), Stat(next), type, isMax);
        Assert.Equal("100", row._statValue!.text);
        Assert.Equal(shown is not null, row._upgradeValue!.gameObject.activeSelf);
        if (shown is not null)
            Assert.Equal(shown, row._upgradeValue.text);
    }

    [Fact]
    public void Main_stat_rows_show_the_bonus_only_when_positive_and_hide_rows_past_the_hero()
    {
        var popup = Open(11);
        var panel = popup._charInfoLayout!.mainStatPanel!;
        var row = panel.statList[0];
        row.SetLocalizedStatUI(1, 100f, false, 0f, true);
        Assert.False(row.equipStatValue!.gameObject.activeSelf);
        // The bonus is formatted by the same rule as the value, so 125 hundredths read +1.25%.
        row.SetLocalizedStatUI(5, 250f, true, 125f, true);
        Assert.Equal(("2.50%", "+1.25%"), (row.mainStatValue!.text, row.equipStatValue.text));

        // One row more than the hero's main stats: the extra row is hidden on the next fill.
        int shown = panel.displayStatList.Count;
        panel.statList.Add(Object.Instantiate(panel.rowTemplate!.gameObject, panel.transform, false).GetComponent<MainStatList>()!);
        // Switched on by hand, so the count below is wrong unless the next fill hides the surplus
        // row.
        panel.statList[^1].gameObject.SetActive(true);
        panel.CreateAndInitStatList(popup._charInvenData);
        Assert.Equal(shown, panel.statList.Count(r => r.gameObject.activeSelf));
    }

    // ---- showing a hero ----

    [Fact]
    public void A_preview_hides_the_growth_controls_and_an_owned_hero_on_the_same_popup_has_them_back()
    {
        // No owned entry has index 1004, so the popup makes up a record for that item at level 1
        // and awakening 0.
        var popup = Open(1004);
        Assert.True(popup.IsPreview);
        Assert.Equal((1004, 1, 0), (popup._charInvenData!.itemIdx, popup._charInvenData.Level, popup._charInvenData.ratingLev));
        string[] growth = ["MenuButton2", "MenuButton3", "AwakeButton", "RightButton", "LeftButton"];
        foreach (var name in growth)
            Assert.False(Child(popup, name).activeSelf, name);

        // Reuses the open popup, so the controls hidden for the preview have to be switched on
        // again.
        popup.SetCharInfo(12);
        Assert.False(popup.IsPreview);
        foreach (var name in growth)
            Assert.True(Child(popup, name).activeSelf, name);
        // Index 0 is ignored, and hero 12 stays on show.
        popup.SetCharInfo(0);
        Assert.Equal(12, popup._charInvenData!.invenIdx);
        Assert.Equal("Lv. 1", fx.Ui.ReadText("CharDetailPopup/Window/HeroPanel/TxtCharLv"));
        Assert.Equal(Loc("ITEM_NAME_HERO_1002"), fx.Ui.ReadText("CharDetailPopup/Window/HeroPanel/CharNameGroup/TxtCharName"));
    }

    public static TheoryData<int, int, bool, bool> Tabs => new()
    {
        { 4, 30, true, false },    // below constant 401's awakening 5: always the awakening tab
        { 5, 29, true, false },    // from it on, the tabs swap at the level cap
        { 5, 30, false, true },
    };

    /// <summary>
    /// Hero 1001 has its cap at level 30 here. The first case is already at the cap, which shows
    /// that the cap alone does not bring up the limit-break tab.
    /// </summary>
    [Theory, MemberData(nameof(Tabs))]
    public void The_awakening_and_limit_break_tabs_follow_awakening_and_the_level_cap(int rating, int level, bool awake, bool limitBreak)
    {
        Own(21, 1001, level, rating);
        var popup = Open(21);
        Assert.Equal((awake, limitBreak), (Child(popup, "AwakeButton").activeSelf, Child(popup, "GradeUpButton").activeSelf));
    }

    [Fact]
    public void Gold_equal_to_one_level_lights_the_level_dot_and_a_limit_break_dot_follows_the_next_row()
    {
        // Going from level 1 to 2 costs exactly 100, so the dot must light on equality; at 99 it
        // goes out.
        Gold(100);
        var popup = Open(11);
        Assert.True(popup.RedDots[0].gameObject.activeSelf);
        Gold(99);
        popup.InitRedDot();
        Assert.False(popup.RedDots[0].gameObject.activeSelf);

        // After one limit break the price is row 1's: 20 000 gold and 10 stones 46 (row 0 asks 10 000 and 5).
        Own(22, 1001, 40, 0, 1);
        Stack(900, 46, 10);
        // This would pay row 0's 10,000, so a dark dot proves that row 1's price is used. The
        // stones already suffice, which leaves gold to decide.
        Gold(19_999);
        popup.SetCharInfo(22);
        Assert.False(popup.RedDots[6].gameObject.activeSelf);
        Gold(20_000);
        popup.InitRedDot();
        Assert.True(popup.RedDots[6].gameObject.activeSelf);
    }

    [Fact]
    public void The_new_hero_mark_goes_at_the_first_showing()
    {
        var dots = GameDataManager.Instance.redDotController;
        // The mark is kept by item index, 1002, while the popup is opened with inventory index 12,
        // so the popup has to translate one into the other.
        dots.UpdateUserRedDotInfo(CharDetailPopup.NewHeroMark, 1002);
        Open(12);
        Assert.False(dots.ContainsUserRedDot(CharDetailPopup.NewHeroMark, 1002));
    }

    [Fact]
    public void The_arrows_raise_a_step_of_one_either_way()
    {
        var popup = Open(11);
        var steps = new List<int>();
        popup.mOnSelectCard.AddListener(steps.Add);
        fx.Ui.Click(Child(popup, "RightButton"));
        fx.Ui.Click(Child(popup, "LeftButton"));
        // A step other than 1 or −1 raises no event, so the list keeps two entries.
        popup.OnChangeCharInfo(3);
        Assert.Equal([1, -1], steps);
    }

    // ---- level-up ----

    CharLevelUpLayout LevelPage(CharDetailPopup popup)
    {
        // Opened through its tab, as a player would. The page then starts with _levValue, the
        // number of levels to add, at 1.
        fx.Ui.Click(Child(popup, "MenuButton2"));
        fx.Ui.Step();
        return popup._charLevUpLayout!;
    }

    [Fact]
    public void Plus_stops_at_the_affordable_count_and_typing_is_held_to_it()
    {
        // The steps cost 100 + 200 = 300, so two levels use up the gold and the third and fourth
        // press change nothing.
        Gold(300);   // levels 1 -> 3
        var page = LevelPage(Open(11));
        for (int i = 0; i < 4; i++)
            page.OnClickLevelUpButton();
        Assert.Equal(2, page._levValue);
        Assert.Equal(("Lv. 1", "Lv. 3", "300"), (page._beforeCharLv!.text, page._afterCharLv!.text, page._levelUpCost!.text));
        page.OnClickLevelDownButton();
        // The first press went from 2 to 1; this one is held at 1, the lowest count.
        page.OnClickLevelDownButton();
        Assert.Equal(1, page._levValue);

        // Typed numbers are held between 1 and the affordable count: 0 and −4 become 1, and 9
        // becomes 2. Text that is no number leaves the count as it was.
        page.UpdateFakeLevel("0");
        Assert.Equal(1, page._levValue);
        page.UpdateFakeLevel("-4");
        Assert.Equal(1, page._levValue);
        page.UpdateFakeLevel("9");
        Assert.Equal(2, page._levValue);
        Assert.Equal("2", page.LevelUpValueText!.text);
        page.UpdateFakeLevel("x");
        Assert.Equal(2, page._levValue);

        Gold(1_000_000);
        // Level 1 + 40 lies past the cap of 30, which leaves 29 steps. Together they cost 100 × (1
        // + … + 29) = 43,500, so the cap is the limit here, not the gold.
        page.UpdateFakeLevel("40");   // the target passes the cap: the affordable count, up to the cap
        Assert.Equal(29, page._levValue);
        Assert.Equal("1,000", ProjectUtilLibrary.GetGoldFormatString(1000));
    }

    [Fact]
    public void Without_gold_plus_leaves_one_and_a_release_says_the_cost_is_too_high()
    {
        Gold(0);
        var popup = Open(11);
        var page = LevelPage(popup);
        page.OnClickLevelUpButton();
        // The count stays at 1 even when that level cannot be paid, so the release has to check
        // the cost itself.
        Assert.Equal(1, page._levValue);
        popup.OnReleaseLevelup(true);
        Assert.Empty(Sent(RestProtocolType.CharacterLevelUp));
        Assert.Contains(Loc("ERR_EXCESS_OF_COST"), Toasts());
        // Neither mark may stay set after a refusal, or the next attempt would be blocked.
        Assert.False(popup.isProgressLevelUp);
        Assert.False(ServerManager.Instance.isNowSendPacket);
    }

    [Fact]
    public void At_the_cap_the_page_shows_the_maximum_text_and_no_increments()
    {
        Own(21, 1001, 30);
        var page = LevelPage(Open(21));
        Assert.Equal(Loc("UI_CHARACTER_LV_MAX_TEXT"), page._levelUpTxt!.text);
        Assert.True(page._levelUpTxt.gameObject.activeSelf);
        foreach (var hidden in new[] { page._afterCharLv!.gameObject, page._arrowTxt!, page.levelUpButtonLayout!, page.levelUpBoxLayout! })
            Assert.False(hidden.activeSelf, hidden.name);
        // Surplus rows can stay in the list while inactive, so only visible rows are checked for
        // an increase.
        Assert.DoesNotContain(page.statListPanel!.statList, r => r.gameObject.activeSelf && r._upgradeValue!.gameObject.activeSelf);
        page.OnClickLevelUpButton();
        Assert.Equal(1, page._levValue);
    }

    [Fact]
    public void Holding_the_button_adds_a_level_every_fifth_of_a_second_after_one_second_up_to_the_cap()
    {
        // Four steps below the cap, so the hold can run into it.
        Own(21, 1001, 26);
        Gold(1_000_000);
        var page = LevelPage(Open(21));
        var hold = Child(page, "CharLevelUpButton");
        var at = fx.Ui.ScreenPointOf(hold);
        fx.Ui.MoveTo(at);
        fx.Ui.Press(at);
        // Just short of one second nothing is added. At 1.05 seconds the count is 2 and at 1.25 it
        // is 3; the further second has time for about five more, but the cap allows one.
        fx.Ui.StepSeconds(0.95f);
        Assert.Equal(1, page._levValue);
        fx.Ui.StepSeconds(0.1f);
        Assert.Equal(2, page._levValue);
        fx.Ui.StepSeconds(0.2f);
        Assert.Equal(3, page._levValue);
        fx.Ui.StepSeconds(1f);
        Assert.Equal(4, page._levValue);   // 26 + 4 is the cap
        fx.Ui.Release(at);
        fx.Ui.Step(2);
        Assert.False(hold.GetComponent<CharLevelBtn>()!.isPressed);
    }

    [Fact]
    public void A_level_up_carries_the_target_level_and_an_exchange_without_reply_frees_the_next_one()
    {
        Gold(1_000_000);
        var popup = Open(11);
        var page = LevelPage(popup);
        page.OnClickLevelUpButton();
        popup.OnReleaseLevelup(true);
        popup.OnReleaseLevelup(true);   // the first is still on its way
        var request = Assert.Single(Sent(RestProtocolType.CharacterLevelUp));
        // The request names the level to reach, not the number of steps: 1 + 2 = 3.
        Assert.Equal((11L, 3), ((long)request["charInvenIdx"]!, (int)request["lastLevel"]!));

        // The recording server answers nothing: the ended exchange clears both marks.
        Assert.False(popup.isProgressLevelUp);
        Assert.False(ServerManager.Instance.isNowSendPacket);
        // Goes through because the marks are clear again, which makes the second request in the
        // list.
        popup.OnReleaseLevelup(true);
        Assert.Equal(2, Sent(RestProtocolType.CharacterLevelUp).Count);
    }

    [Fact]
    public void A_successful_level_up_reply_shows_the_new_level_in_the_popup_the_editor_and_the_stage_detail()
    {
        Gold(1_000_000);
        // Opened before the detail popup, so the published reply must also reach a screen that is
        // not in front.
        var party = fx.Manager.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)!;
        party.SetUI(1, 0);
        fx.Ui.Step(2);
        var popup = Open(11);
        // The published packet is just the notification, so the test puts the new level into the
        // inventory itself, and does so first because the listeners react at once.
        Own(11, 1001, 4);
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharLevelUp { result = 1, updateItemList = [new InvenData { invenIdx = 11, itemIdx = 1001, lev = 4 }] });
        fx.Ui.Step();
        Assert.Equal("Lv. 4", fx.Ui.ReadText("CharDetailPopup/Window/HeroPanel/TxtCharLv"));
        Assert.Equal("Lv. 4", popup._charLevUpLayout!._beforeCharLv!.text);
        // The count goes back to 1 after a success, so the next level-up does not start from the
        // old choice.
        Assert.Equal(1, popup._charLevUpLayout._levValue);
        Assert.Contains(Loc("UI_TOAST_MESSAGE_CHARACTER_LEVEL_UP_COMPLETE"), Toasts());
        Assert.Contains(party.GetComponentsInChildren<Text>(true), t => t.text == "Lv. 4");
    }

    // ---- awakening ----

    AwakeningInfoLayout AwakePage(CharDetailPopup popup)
    {
        fx.Ui.Click(Child(popup, "AwakeButton"));
        fx.Ui.Step();
        return popup._awakeningInfoLayout!;
    }

    [Fact]
    public void Gold_below_the_cost_shows_the_cost_toast_and_sends_nothing()
    {
        // One gold short, with exactly enough pieces, so gold is the sole reason for the refusal.
        Gold(2_999);
        Stack(900, 41, 5);
        var popup = Open(11);
        var page = AwakePage(popup);
        Assert.Equal(3000, page._awakingCost);
        fx.Ui.Click(Child(popup, "CharEnhanceBtn"));
        fx.Ui.StepSeconds(0.4f);
        Assert.True(popup._awakenCostToatMsg!.IsShowing);
        // By now 1.6 seconds have passed since the click, and the message has gone by itself.
        fx.Ui.StepSeconds(1.2f);
        Assert.False(popup._awakenCostToatMsg.IsShowing);
        Assert.Null(fx.Manager.GetUI<UIPopupAwakingComfirm>());
        Assert.Empty(Sent(RestProtocolType.characterAwakening));
    }

    [Fact]
    public void Without_any_of_the_heros_pieces_the_awakening_button_says_so_and_sends_nothing()
    {
        // The gold is ample and no stack of item 41 is added, so this covers a missing entry; a
        // stack that is too small is covered by the next test.
        Gold(10_000);
        var popup = Open(11);
        AwakePage(popup);
        fx.Ui.Click(Child(popup, "CharEnhanceBtn"));
        fx.Ui.Step();
        Assert.Contains(Loc("UI_TOAST_MESSAGE_LACK_OF_CHARACTER_PIECE"), Toasts());
        Assert.Null(fx.Manager.GetUI<UIPopupAwakingComfirm>());
        Assert.Empty(Sent(RestProtocolType.characterAwakening));
    }

    [Fact]
    public void Pieces_exactly_enough_pass_and_yes_sends_the_awakening_with_the_gold_cost()
    {
        Gold(3_000);
        Stack(900, 41, 4);
        var popup = Open(11);
        var page = AwakePage(popup);
        // True means that pieces are lacking: it is set with 4 of the 5 and clears with 5.
        Assert.True(page._awakenJewellCheck);
        fx.Ui.Click(Child(popup, "CharEnhanceBtn"));
        Assert.Contains(Loc("UI_TOAST_MESSAGE_LACK_OF_CHARACTER_PIECE"), Toasts());
        Assert.Null(fx.Manager.GetUI<UIPopupAwakingComfirm>());

        Stack(900, 41, 5);
        // The page is filled again because the stack grew while it was open.
        page.SetAwakeningInfo(popup._charInvenData);
        Assert.False(page._awakenJewellCheck);
        fx.Ui.Click(Child(popup, "CharEnhanceBtn"));
        fx.Ui.Step();
        var confirm = fx.Manager.GetUI<UIPopupAwakingComfirm>()!;
        Assert.Equal("3000", Child(confirm, "CostText").GetComponent<Text>()!.text);
        fx.Ui.Click(Child(confirm, "YesButton"));
        var request = Assert.Single(Sent(RestProtocolType.characterAwakening));
        // The field enhanceJewellCost carries the gold cost of 3,000, and the pieces are named by
        // the inventory index of their stack, 900.
        Assert.Equal((11L, 900L, 1, 3000L), ((long)request["charInvenIdx"]!, (long)request["jewellInvenIdx"]!, (int)request["jewellType"]!, (long)request["enhanceJewellCost"]!));
        Assert.Null(fx.Manager.GetUI<UIPopupAwakingComfirm>());
    }

    [Fact]
    public void A_successful_awakening_shows_the_toast_and_animates_the_next_star()
    {
        var popup = Open(11);
        var page = AwakePage(popup);
        // Stored before the reply is published, because the popup finds the new awakening here.
        Own(11, 1001, 1, 1);
        // The reply names no entry for the hero: it is read again from the inventory.
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharAwakening { result = 1, updateItemList = [] });
        fx.Ui.Step();
        Assert.Equal(1, popup._charInvenData!.ratingLev);
        Assert.Contains(Loc("UI_TOAST_MESSAGE_CHARACTER_AWAKEN_COMPLETE"), Toasts());
        Assert.Equal([true, false, false, false, false], page._beforeStarList.Select(s => s.IsOn));
        // The left row shows the one star the hero now has. The right row shows two, and the
        // second is the one marked as the upgrade.
        Assert.True(page._afterStarList[1].IsUpgrade);
        Assert.Equal([true, true, false, false, false], page._afterStarList.Select(s => s.IsOn));
        // The page has moved on to the second step, which costs 6,000 where the first cost 3,000.
        Assert.Equal(6000, page._awakingCost);
    }

    [Fact]
    public void At_the_maximum_the_total_reads_max_the_button_hides_and_a_press_toasts_it()
    {
        Own(21, 1001, 1, 5);
        // The gold is ample, so the dark dot and the refusal below come from the maximum, not from
        // a lack of money.
        Gold(1_000_000);
        var popup = Open(21);
        popup.OpenAwakingLayout();
        var page = popup._awakeningInfoLayout!;
        Assert.Equal("MAX", page._jewellTotalCount!.text);
        Assert.False(page._jewellCount!.gameObject.activeSelf);
        Assert.False(page._costButton!.gameObject.activeSelf);
        Assert.Equal(Loc("ERR_CHAR_MAX_AWAKEN"), page._maxAwakingTxt!.text);
        Assert.DoesNotContain(page.statListPanel!.statList, r => r.gameObject.activeSelf && r._upgradeValue!.gameObject.activeSelf);
        Assert.False(popup.RedDots[2].gameObject.activeSelf);
        // Called directly, because the button that would lead here is hidden at the maximum.
        popup.OnClickCharAwakening();
        Assert.Contains(Loc("ERR_CHAR_MAX_AWAKEN"), Toasts());
    }

    [Fact]
    public void The_older_popup_asks_awakening_plus_one_times_constants_19_and_20()
    {
        Own(21, 1001, 1, 2);
        Stack(900, 41, 30);
        // One short of the 60 needed, while the hero's own 30 pieces are exactly enough, so the
        // two choices must end differently.
        Stack(901, MetaBaseFactory.Instance.GetMetaBaseValue1(36) + 1, 59);
        var popup = fx.Manager.ShowUI<UIPopupCharAwakening>(ResourcePath.Prefab_Popup_Party)!;
        fx.Ui.Step();
        popup.SetInvenChar(21);
        // Awakening 2 gives the factor 3, and 3 × 10 = 30 and 3 × 20 = 60.
        Assert.Equal((30L, 60L), (popup.charJewellCost, popup.defaultJewellCost));
        fx.Ui.Click(Child(popup, "SelectButton"));
        fx.Ui.Click(Child(popup, "EnhanceButton"));
        Assert.Contains(Loc("ERR_chrManage_popup_button_success_1"), Toasts());
        // Switches to the hero's own pieces after the general jewel was refused; the single
        // request then names stack 900 and type 1.
        fx.Ui.Click(Child(popup, "CharSelectButton"));
        fx.Ui.Click(Child(popup, "EnhanceButton"));
        var request = Assert.Single(Sent(RestProtocolType.characterAwakening));
        Assert.Equal((21L, 900L, 1, 30L), ((long)request["charInvenIdx"]!, (long)request["jewellInvenIdx"]!, (int)request["jewellType"]!, (long)request["enhanceJewellCost"]!));
    }

    [Fact]
    public void The_older_popup_forgets_the_stacks_of_the_hero_it_showed_before()
    {
        Own(21, 1001, 1, 2);
        Own(22, 1002);
        Stack(900, 41, 30);
        var popup = fx.Manager.ShowUI<UIPopupCharAwakening>(ResourcePath.Prefab_Popup_Party)!;
        fx.Ui.Step();
        popup.SetInvenChar(21);
        // An index left over from the first hero would let the button spend stack 900 on hero 22,
        // so it must go back to 0.
        popup.SetInvenChar(22);   // hero 1002's jewel is not held
        Assert.Equal(0L, popup.charJewellInveIdx);
        fx.Ui.Click(Child(popup, "EnhanceButton"));
        Assert.Empty(Sent(RestProtocolType.characterAwakening));
    }

    // ---- skill and stat popups ----

    [Fact]
    public void The_unique_skill_opens_at_awakening_plus_one_and_the_default_skill_without_a_level_from_its_icon_or_its_detail_button()
    {
        Own(21, 1001, 1, 2);
        var popup = Open(21);
        fx.Ui.Click(Child(popup, "PassiveSkillImage"));
        fx.Ui.Step();
        var skill = fx.Manager.GetUI<UIPopupSkillDetail>()!;
        Assert.True(skill.level!.gameObject.activeSelf);
        // Awakening 2 plus 1 gives level 3.
        Assert.Equal("Lv. 3", skill.level.text);
        Assert.Equal(Loc(MetaNewSkillFactory.Instance.GetCommonAttack(55100103)!.NameLocID), skill.title!.text);

        // Closed first, so that the next GetUI can find just the popup opened by the other icon.
        skill.OnClickClose();
        fx.Ui.Step();
        fx.Ui.Click(Child(popup, "SkillImage"));
        fx.Ui.Step();
        skill = fx.Manager.GetUI<UIPopupSkillDetail>()!;
        Assert.False(skill.level!.gameObject.activeSelf);

        // A key without a record hides the icon and leaves the texts.
        var title = skill.title!.text;
        skill.SetAttackIndex(1, 1);
        Assert.False(skill.image!.gameObject.activeSelf);
        Assert.Equal(title, skill.title.text);

        // The detail buttons beside the two headings open the same popups; every name the popup binds is laid out.
        skill.OnClickClose();
        fx.Ui.Step();
        fx.Ui.Click(Child(popup, "PassiveDetailButton"));
        fx.Ui.Step();
        Assert.True(fx.Manager.GetUI<UIPopupSkillDetail>()!.level!.gameObject.activeSelf);
        // A name that fails to bind shows up as a log line, so the log is read at the end, when
        // the popups have been opened.
        Assert.DoesNotContain(fx.Game.LogLines, l => l.Text.StartsWith("Failed to bind", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stat_detail_lists_every_main_stat_without_increases()
    {
        var popup = Open(11);
        fx.Ui.Click(Child(popup, "StatDetailButton"));
        fx.Ui.Step();
        var detail = fx.Manager.GetUI<UIPopupStatusDetail>()!;
        var rows = detail.statListPanel!.statList.Where(r => r.gameObject.activeSelf).ToList();
        // The expected number is worked out from the popup's own hero record, so the test holds
        // when the sample stats change. Rows that are switched off are left out.
        Assert.Equal(MetaCharFactory.Instance.GetCharAllStat(popup._charInvenData, 1, 0, 3).Count(s => s.pcStatIsMain), rows.Count);
        Assert.All(rows, r => Assert.False(r._upgradeValue!.gameObject.activeSelf));
        Assert.Equal(Loc("UI_POPUP_OUTSIDE_CHAR_DETAIL_TITLE"), Child(detail, "DetailTitle").GetComponent<Text>()!.text);
    }

    // ---- hero list card ----

    [Fact]
    public void The_list_card_shows_the_new_hero_mark_first_then_the_growth_dot_after_a_tap()
    {
        Own(21, 1001, 1, 2);
        // Enough for the next level, so both marks are due and the card has to choose.
        Gold(100);
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(CharDetailPopup.NewHeroMark, 1001);
        var card = fx.Place<CharInfo>(ResourcePath.Prefab_Popup_Party_Prefab, nameof(CharInfo));
        // Two separate sprites, told apart by reference: index 0 is the growth dot and index 1 the
        // new-hero mark.
        card.RedDotImages = [new Sprite(), new Sprite()];
        card.listIndex = 7;
        var taps = new List<int>();
        card.mOnSelectCard.AddListener(taps.Add);
        card.SetCharInfoUI(Inven.GetCharInfoData(21L));
        Assert.Equal(("Lv. 1", Loc("ITEM_NAME_HERO_1001")), (card._charLevel!.text, card._charValue!.text));
        Assert.Equal([true, true, false, false, false], card._gradeStarList.Select(s => s.activeSelf));
        Assert.Same(card.RedDotImages[1], card.RedDot!.sprite);

        // The tap passes on the list index and removes the new-hero mark, which lets the growth
        // dot through.
        card.OnClickCharInfo();
        Assert.Equal([7], taps);
        Assert.True(card.RedDot.gameObject.activeSelf);   // 100 gold pays the next level
        Assert.Same(card.RedDotImages[0], card.RedDot.sprite);
        Gold(99);
        card.RedDotCheck();
        Assert.False(card.RedDot.gameObject.activeSelf);
    }
}
