/*
 * Runs the expedition window and its popups for early finish, rewards, hero choice and ship
 * crafting against sample tables with chosen constants. Tests first load tables, then give items
 * and register parties in the shared game data, and only then open a screen, which reads that
 * state. Time has two sources: the manual clock decides how much of a voyage is left, while
 * stepping the UI decides when a screen redraws. Results are read from visible texts, from the
 * popups' fields and from the toasts under the manager's root.
 */
using Client.Tests.Screens;
using Engine.Rendering;
using Engine.UI;
using static Client.Tests.SideModes.SideModeTables;

namespace Client.Tests.SideModes;

/// <summary>The expedition window and its popups over their shipped layouts, on a hand-made account and a stopped clock.</summary>
public sealed class ExpeditionScreenTests : IDisposable
{
    /// <summary>
    /// The kind is UTC, and dates derived with the Add methods keep it, as Ms needs.
    /// </summary>
    private static readonly DateTime Now = new(2031, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ManualClock clock = new(Now);
    /// <summary>
    /// Give takes the next number for each entry, so items and heroes of one test have distinct
    /// inventory indexes and can serve as keys in a crew map.
    /// </summary>
    private long _next = 900;

    /// <summary>
    /// The clock is replaced before a test builds any party or screen, so their times are all
    /// measured from Now.
    /// </summary>
    public ExpeditionScreenTests() => Clock.Current = clock;

    public void Dispose()
    {
        screens.Dispose();
    }

    /// <summary>
    /// Each constant is a row index, a column name and a value laid over the sample tables.
    /// Tutorials are marked as seen afterwards; the tutorial test loads the tables itself because
    /// it needs the first visit.
    /// </summary>
    private void Tables(params (int, string, int)[] constants)
    {
        screens.Game.LoadSampleTables(Constants(constants));
        SeenTutorials();
    }

    private static ExpeditionPartyController Parties => GameDataManager.Instance.GetExpeditionPartyController;

    /// <summary>
    /// The returned entry carries the inventory index that crews and hero lookups use. A test can
    /// also change its count later and pass it to UpdateItemList again.
    /// </summary>
    private InvenData Give(int itemIdx, long count = 1, int lev = 1)
    {
        var entry = new InvenData { invenIdx = _next++, itemIdx = itemIdx, itemCount = count, lev = lev };
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { entry }, true);
        return entry;
    }

    /// <summary>
    /// A zero offset reads the date as UTC. A date of local kind would throw on a machine whose own
    /// offset is not zero.
    /// </summary>
    private static long Ms(DateTime at) => new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// Registers a party that is out at sea: status 2, where the waiting parties in these tests
    /// have status 1. The crew is filled in before the party is handed to the controller, keyed by
    /// inventory index.
    /// </summary>
    private static UserExpeditionPartyData Sent(int num, int mode, DateTime start, DateTime end, params InvenData[] crew)
    {
        var party = new UserExpeditionPartyData { partyNum = num, expeditionModeIdx = mode, statusType = 2, startDt = Ms(start), endDt = Ms(end), shipIdx = 1 };
        foreach (var hero in crew)
            party.mountCharMap[hero.invenIdx] = hero;
        Parties.AddOrUpdateExpeditionPartyData(party);
        return party;
    }

    /// <summary>
    /// The ship index is written here before the window opens, so a test that needs another ship
    /// must set it after this call.
    /// </summary>
    private UIPopupExpedition OpenWindow()
    {
        Parties.ExpeditionShipIdx = 1;
        var window = screens.Manager.ShowUI<UIPopupExpedition>(ResourcePath.Prefab_Expedition)!;
        screens.Ui.Step();
        return window;
    }

    /// <summary>
    /// Inactive toasts are searched too, and a toast without a text counts as an empty string. The
    /// order is that of the hierarchy, and the tests take the last entries as the newest.
    /// </summary>
    private List<string> Toasts() =>
        screens.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    /// <summary>
    /// Cards count from 0 while expedition modes count from 1, so a party sent with mode 2 appears
    /// on card 1.
    /// </summary>
    private string CardText(int card, string child) => screens.Ui.ReadText($"UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter{card}/{child}");

    [Fact]
    public void A_card_counts_down_in_hours_and_minutes_without_the_day_and_redraws_every_ten_seconds()
    {
        Tables();
        StageManager.Instance.LastClearChapterIdx = 3;
        var hero = Give(1001);
        // The voyage lasts 26.5 hours in all, of which one has passed and 25.5 remain.
        Sent(1, 2, Now.AddHours(-1), Now.AddHours(25).AddMinutes(30), hero);
        var window = OpenWindow();
        var left = UIFill.Loc("UI_QUEST_DAILY_RENEWAL_TIME_LEFT");
        // The 25 hours 30 minutes left are one day, one hour and 30 minutes; the day is dropped
        // and 01H:30M remains.
        Assert.Equal(left + " 01H:30M", CardText(1, "TimeLeftText"));
        Assert.Equal(UIFill.Loc("popup_expedition_finishnow_btn_text"), CardText(1, "MainButton/CompleteText"));
        // The slider shows the part already travelled: 1 - 25.5 / 26.5 is about 0.038, compared to
        // three decimals.
        Assert.Equal(1f - 25.5f / 26.5f, window.expeditionChapterList[1].timeSlider!.value, 3);

        clock.Advance(TimeSpan.FromMinutes(20));
        // The clock already stands at 25 hours 10 minutes left, but 9.5 seconds of UI time are
        // short of the ten-second redraw. The next 0.6 seconds bring it to 10.1, and the new text
        // appears.
        screens.Ui.StepSeconds(9.5f);
        Assert.Equal(left + " 01H:30M", CardText(1, "TimeLeftText"));
        screens.Ui.StepSeconds(0.6f);
        Assert.Equal(left + " 01H:10M", CardText(1, "TimeLeftText"));

        // Its time passed: done, the collect label and the dot.
        clock.Advance(TimeSpan.FromHours(26));
        // By now 26 hours 20 minutes have gone by against the 25 hours 30 minutes that were left,
        // and another full redraw interval has to pass before the card shows it.
        screens.Ui.StepSeconds(10.1f);
        Assert.Equal(UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_End"), CardText(1, "TimeLeftText"));
        Assert.Equal(UIFill.Loc("popup_expedition_reward_btn_text"), CardText(1, "MainButton/CompleteText"));
        Assert.True(screens.Ui.IsVisible("UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter1/MainButton/RedDot"));
    }

    [Fact]
    public void A_chapter_above_the_last_cleared_one_is_locked_and_cards_follow_the_table()
    {
        Tables();
        StageManager.Instance.LastClearChapterIdx = 2;
        var window = OpenWindow();
        Assert.Equal(4, window.expeditionChapterList.Count(c => c.gameObject.activeSelf));
        // With chapter 2 as the last cleared one, the first two cards are open. The lock panel is
        // the exact opposite of isOpen on all four.
        Assert.Equal([true, true, false, false], window.expeditionChapterList.Select(c => c.isOpen));
        Assert.Equal([false, false, true, true], window.expeditionChapterList.Select(c => c.LockPanel!.activeSelf));
        // The picture's number is one above the card's place in the list.
        Assert.Equal("expedition_bg_3", window.expeditionChapterList[2].chapterImageName);
    }

    // (remaining seconds, seconds per step, material per step, cost shown)
    public static TheoryData<double, int, int, string> Costs => new()
    {
        { 3601, 3600, 10, "20" },
        { 3600, 3600, 10, "10" },
        { 0.5, 600, 1, "1" },
        { 7_200_000, 60, 3, "360,000" },
    };

    /// <summary>
    /// The time left is divided by the step and rounded up, then multiplied by the material per
    /// step. 3601 seconds over 3600 make 2 steps and cost 20, while exactly 3600 make 1 and cost
    /// 10. Half a second still counts as one step. 7,200,000 over 60 gives 120,000 steps, at 3 each
    /// 360,000, which also shows the thousands separator.
    /// </summary>
    [Theory, MemberData(nameof(Costs))]
    public void The_early_finish_costs_each_started_step_of_the_time_left(double remaining, int weight, int perStep, string shown)
    {
        // The first option is the material per step and the second the seconds per step, the
        // reverse of the order of the test's parameters.
        Tables((30008, "optValue1", perStep), (30008, "optValue2", weight));
        var party = Sent(1, 1, Now.AddHours(-1), Now.AddSeconds(remaining));
        var popup = screens.Manager.ShowUI<UIPopupExpeditionFastFinish>(ResourcePath.Prefab_Expedition)!;
        popup.SetUI(party, () => { });
        screens.Ui.Step();
        Assert.Equal(shown, screens.Ui.ReadText("UIPopupExpeditionFastFinish/Window/Cost/Count"));
    }

    [Fact]
    public void The_early_finish_pays_only_with_enough_material_and_is_off_without_a_positive_step()
    {
        Tables((30008, "optValue1", 10), (30008, "optValue2", 3600));
        // The 3601 seconds left make two steps of 10, so the price is 20 and the 19 held are one
        // short.
        Give(10003, 19);
        var party = Sent(1, 1, Now.AddHours(-1), Now.AddSeconds(3601));
        var paid = 0;
        var popup = screens.Manager.ShowUI<UIPopupExpeditionFastFinish>(ResourcePath.Prefab_Expedition)!;
        popup.SetUI(party, () => paid++);
        screens.Ui.Step();
        screens.Ui.Click("UIPopupExpeditionFastFinish/Window/FinishButton");
        screens.Ui.Step();
        Assert.Equal(0, paid);
        // The refusal leaves the popup open, which the second attempt relies on.
        Assert.Equal(UIFill.Loc("ERR_CLIENT_NOHAVEENOUGHMONEY"), Toasts().Last());
        clock.Advance(TimeSpan.FromSeconds(2));   // one step less: 10 now
        // Now 3599 seconds are left, one step for 10, and the same 19 are enough. SetUI is not
        // called again, so the popup itself must follow the clock.
        screens.Ui.Step();
        screens.Ui.Click("UIPopupExpeditionFastFinish/Window/FinishButton");
        screens.Ui.Step(2);
        Assert.Equal(1, paid);
        // A paid finish runs the callback once and closes the popup.
        Assert.Null(screens.Manager.GetUI<UIPopupExpeditionFastFinish>());

        // A step of zero seconds gives no valid price. The click must then leave the callback
        // alone, so the count stays at 1 from the earlier payment.
        Tables((30008, "optValue2", 0));
        popup = screens.Manager.ShowUI<UIPopupExpeditionFastFinish>(ResourcePath.Prefab_Expedition)!;
        popup.SetUI(party, () => paid++);
        screens.Ui.Step(3);
        screens.Ui.Click("UIPopupExpeditionFastFinish/Window/FinishButton");
        screens.Ui.Step();
        Assert.Equal(1, paid);
        // Several frames and a click pass, yet the bad constant is logged a single time and not
        // once per frame.
        Assert.Single(screens.Errors, e => e.Contains("30008"));
    }

    /// <summary>
    /// Three heroes of level 100 score 300, and 300 / 600 is 50%. At level 200 they score 600,
    /// which reaches exactly 100%.
    /// </summary>
    [Theory]
    [InlineData(100, "50.00%")]
    [InlineData(200, "100.00%")]
    public void Reward_chances_are_the_party_score_over_the_rate_value_capped_at_all(int level, string shown)
    {
        // Weights 0: a hero's score is its level. Group 1's silver coin row has a rate value of 600.
        Tables((30001, "value", 0), (30002, "value", 0));
        var inven = GameDataManager.Instance.Inven;
        // The reward list takes hero data and not inventory entries, so each given hero is looked
        // up again by its inventory index.
        var heroes = new[] { Give(1001, lev: level), Give(1002, lev: level), Give(1003, lev: level) }
            .Select(h => inven.GetCharInfoData(h.invenIdx)!).ToList();
        var popup = screens.Manager.ShowUI<UIPopupExpeditionRewardList>(ResourcePath.Prefab_Expedition)!;
        popup.SetUI(1, heroes);
        screens.Ui.Step();
        // The row is found by its shown item name, and Single fails if the group lists silver
        // coins twice or not at all.
        var silver = popup.rewardSlotsList.Single(r => r.itemNameText!.text == MetaItemFactory.Instance.getItemNm(UIPopupExpedition.SilverCoin));
        Assert.Equal(shown, silver.rewardRateValueText!.text);
        Assert.True(silver.rewardRateTextPanel!.activeSelf);
        Assert.False(popup.EmptyObj!.activeSelf);
    }

    [Fact]
    public void Accrued_items_sum_per_item_and_none_given_shows_the_empty_notice()
    {
        Tables();
        var popup = screens.Manager.ShowUI<UIPopupExpeditionRewardList>(ResourcePath.Prefab_Expedition)!;
        // The two entries of item 10002 add up to 5 + 7 = 12 in one row, which stays ahead of item
        // 2 although that was listed between them.
        popup.SetUI(new List<InvenData> { new() { itemIdx = 10002, itemCount = 5 }, new() { itemIdx = 2, itemCount = 1 }, new() { itemIdx = 10002, itemCount = 7 } });
        screens.Ui.Step();
        var shown = popup.rewardSlotsList.Where(r => r.gameObject.activeSelf).Select(r => r.rewardRateValueText!.text).ToList();
        var word = UIFill.Loc(UIPopupExpeditionRewardList.AccruedWordKey);
        // Guards the next check: if the lookup merely gave the key back, both sides would match on
        // an untranslated text.
        Assert.NotEqual(UIPopupExpeditionRewardList.AccruedWordKey, word);
        Assert.Equal([word + " : 12", word + " : 1"], shown);
        // Accrued rows show amounts, so the panel for chances is off, unlike in the list of
        // chances.
        Assert.All(popup.rewardSlotsList, r => Assert.False(r.rewardRateTextPanel!.activeSelf));

        // Null counts as nothing accrued. Rows left from the previous call must be hidden, since
        // the same popup is filled again.
        popup.SetUI(null);
        Assert.True(popup.EmptyObj!.activeSelf);
        Assert.DoesNotContain(popup.rewardSlotsList, r => r.gameObject.activeSelf);
    }

    [Fact]
    public void Auto_select_takes_the_best_scores_up_to_the_seats_and_the_choice_goes_to_the_first_waiting_party()
    {
        Tables();
        StageManager.Instance.LastClearChapterIdx = 3;
        var inven = GameDataManager.Instance.Inven;
        // Scores 100 x grade + level: 1001 and 1002 are grade 3, 1003 and 1004 grade 4.
        var heroes = new[] { Give(1001, lev: 90), Give(1002, lev: 5), Give(1003, lev: 1), Give(1004, lev: 2) };
        // This hero belongs to the player but sails with party 2, so the selection must leave it
        // out.
        var busy = Give(1005, lev: 30);
        Sent(2, 3, Now.AddHours(-1), Now.AddHours(1), busy);
        // A party with status 1 and no mode is a ship waiting for a crew. Without one the hero row
        // would refuse to open the selection.
        Parties.AddOrUpdateExpeditionPartyData(new UserExpeditionPartyData { partyNum = 1, statusType = 1, shipIdx = 1 });
        var window = OpenWindow();
        window.expeditionChapterList[0].OnClickChangeCharacterButton();
        screens.Ui.Step();
        var select = screens.Manager.GetUI<UIPopupExpeditionCharacterSlot>()!;
        Assert.Equal(4, select.pvpCharInfoList.Count(c => c.gameObject.activeSelf));   // the hero out at sea is not offered
        screens.Ui.Click("UIPopupExpeditionCharacterSlot/Window/AutoButton");
        screens.Ui.Step();
        // The scores are 390, 305, 401 and 402 in the order given. The best three are taken from
        // the top, 402, 401 and 390, and the hero with 305 stays behind.
        Assert.Equal([heroes[3].invenIdx, heroes[2].invenIdx, heroes[0].invenIdx], select.addCharInfoList.Select(h => h.invenIdx));

        // A fourth pick finds no seat on a ship of three; a tap on a chosen hero gives the seat back.
        select.OnClickAddButton(inven.GetCharInfoData(heroes[1].invenIdx)!);
        Assert.Equal(3, select.addCharInfoList.Count);
        // Hero0 is the first of the chosen row, the hero with 402. Removing it keeps the other two
        // in their order.
        screens.Ui.Click("UIPopupExpeditionCharacterSlot/Window/ChosenRow/Hero0");
        screens.Ui.Step();
        Assert.Equal([heroes[2].invenIdx, heroes[0].invenIdx], select.addCharInfoList.Select(h => h.invenIdx));

        screens.Ui.Click("UIPopupExpeditionCharacterSlot/Window/CompleteButton");
        screens.Ui.Step(2);
        var party = Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1);
        // Card 0 gives the party mode 1. The status is still 1, so confirming a crew does not yet
        // send the ship.
        Assert.Equal((1, 1), (party.expeditionModeIdx, party.statusType));
        Assert.Equal([heroes[2].invenIdx, heroes[0].invenIdx], party.mountCharMap.Keys);
        // The card in the window behind the popup has taken over the two heroes without being
        // opened again.
        Assert.Equal(2, window.expeditionChapterList[0].chapterCharList!.charInfoDataList.Count);
        Assert.Null(screens.Manager.GetUI<UIPopupExpeditionCharacterSlot>());
    }

    [Fact]
    public void The_hero_row_refuses_without_a_waiting_ship()
    {
        Tables();
        StageManager.Instance.LastClearChapterIdx = 3;
        // No party was registered, so card 0 is open by its chapter but has no ship to place
        // heroes on.
        OpenWindow();
        screens.Ui.Click("UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter0/CharRow");
        screens.Ui.Step();
        Assert.Equal(UIFill.Loc("popup_expedition_placement_select_fail_text"), Toasts().Last());
        Assert.Null(screens.Manager.GetUI<UIPopupExpeditionCharacterSlot>());
    }

    [Fact]
    public void The_craft_payment_held_exactly_is_white_and_a_chance_of_2500_shows_25_percent()
    {
        // The first option is the price in silver coins. The second is the chance in
        // ten-thousandths, so 2500 is 0.25.
        Tables((30007, "optValue1", 3), (30007, "optValue2", 2500));
        foreach (var (item, count) in new[] { (21, 10), (22, 10), (23, 10), (46, 2) })
            Give(item, count);
        // Exactly the price of 3 is held, which must count as enough.
        var coins = Give(UIPopupExpedition.SilverCoin, 3);
        OpenWindow();
        screens.Ui.Click("UIPopupExpedition/Window/ShipPanel/CraftButton");
        screens.Ui.Step();
        var craft = screens.Manager.GetUI<UIPopupExpeditionShipCraft>()!;
        Assert.True(craft.isCanCraft);
        // Without item art each material is told by its name.
        Assert.Equal(new[] { 21, 22, 23, 46 }.Select(i => UIFill.Loc(MetaItemFactory.Instance.GetMetaItem(i)!.recordCd!)),
            craft.rewardItemIconList.Select(m => m.nameText!.text));
        Assert.DoesNotContain("", craft.rewardItemIconList.Select(m => m.nameText!.text));
        Assert.Equal(new Color(1, 1, 1, 1), craft.CraftMaterialCountText!.color);
        Assert.Equal("3", craft.CraftMaterialCountText.text);
        // The expected text is built with the same format, because the spacing around the percent
        // sign belongs to the culture.
        Assert.Equal((0.25).ToString("P0", System.Globalization.CultureInfo.InvariantCulture), craft.caraftRateText!.text);

        coins.itemCount = 2;
        // Two coins are one short of the price. The popup is already open, so ResetUI has to run
        // before it judges the new count.
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { coins }, true);
        craft.ResetUI();
        Assert.False(craft.isCanCraft);
        Assert.Equal(new Color(1, 0, 0, 1), craft.CraftMaterialCountText.color);
        // The button still takes a click when crafting is not possible, and answers with the
        // toast.
        screens.Ui.Click("UIPopupExpeditionShipCraft/Window/CraftButton");
        screens.Ui.Step();
        Assert.Equal(UIFill.Loc("ERR_CLIENT_NOHAVEENOUGHMONEY"), Toasts().Last());
    }

    [Fact]
    public void The_ship_buttons_refuse_at_the_ship_limit_and_on_the_last_ship()
    {
        // The ship limit is set to 2, and the two parties below fill it.
        Tables((30009, "optValue1", 2));
        Parties.AddOrUpdateExpeditionPartyData(new UserExpeditionPartyData { partyNum = 1, statusType = 1, shipIdx = 3 });
        Parties.AddOrUpdateExpeditionPartyData(new UserExpeditionPartyData { partyNum = 2, statusType = 1, shipIdx = 3 });
        var window = OpenWindow();
        // This must follow OpenWindow, which sets the ship index to 1. Ship 3 has no further
        // upgrade in the sample tables.
        Parties.ExpeditionShipIdx = 3;
        window.OnClickCraftButton();
        window.OnClickEnhanceButton();
        screens.Ui.Step();
        // Each refused button leaves one toast, in the order of the calls, and neither popup may
        // have opened.
        Assert.Equal([UIFill.Loc("popup_expeditionship_craft_max_text"), UIFill.Loc("popup_expeditionship_upgrade_max_text")], Toasts().TakeLast(2));
        Assert.Null(screens.Manager.GetUI<UIPopupExpeditionShipCraft>());
        Assert.Null(screens.Manager.GetUI<UIPopupExpeditionShipEnhance>());
    }

    [Fact]
    public void The_first_visit_runs_the_windows_tutorial_once()
    {
        // Loads the tables without marking the tutorials as seen, so that the window's tutorial
        // can start.
        screens.Game.LoadSampleTables();
        OpenWindow();
        Assert.NotNull(screens.Ui.TryFind("UIPopupExpedition/" + ScreenTutorial.DimTemplate));
        // The key already verifies while the dim layer is still up, without the tutorial being
        // played to its end.
        Assert.True(MetaTutorialPopupFactory.Instance.VerificationTutorialPopupKey(100031));
    }

    [Fact]
    public void A_cards_reward_buttons_open_its_chances_and_its_accrued_items_or_the_empty_notice_without_a_party()
    {
        Tables();
        StageManager.Instance.LastClearChapterIdx = 3;
        var hero = Give(1001);
        var party = Sent(1, 2, Now.AddMinutes(-40), Now.AddMinutes(80), hero);
        // Each entry falls due a number of seconds after the start. At 40 minutes, or 2400
        // seconds, the one at 600 has accrued and the one at 3000 has not.
        party.expeditionRewardDataList = new List<ExpeditionRewardData>
        {
            new() { rewardSec = 600, rewardList = new List<InvenData> { new() { itemIdx = 10002, itemCount = 5 } } },
            new() { rewardSec = 3000, rewardList = new List<InvenData> { new() { itemIdx = 10002, itemCount = 7 } } },
        };
        OpenWindow();
        screens.Ui.Click("UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter1/RewardInfoButton");
        screens.Ui.Step();
        var list = screens.Manager.GetUI<UIPopupExpeditionRewardList>()!;
        // Card 1 stands for mode 2, so the list must have as many visible rows as that mode has
        // rewards in the table.
        Assert.Equal(MetaExpeditionFactory.Instance.GetMetaExpeditionRewards(2)!.Count, list.rewardSlotsList.Count(r => r.gameObject.activeSelf));
        Assert.Equal(UIFill.Loc("popup_expedition_rewardinfo_title_text"), list.titleText!.text);
        list.ClosePopup();
        screens.Ui.Step();

        // Forty minutes in, only the entry due at ten minutes has accrued.
        Assert.Equal("1", CardText(1, "CurrentRewardButton/RewardCount"));
        screens.Ui.Click("UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter1/CurrentRewardButton");
        screens.Ui.Step();
        list = screens.Manager.GetUI<UIPopupExpeditionRewardList>()!;
        // The list tells the amount, 5, while the card's own counter shows 1 for the single
        // accrued entry.
        Assert.Equal([UIFill.Loc(UIPopupExpeditionRewardList.AccruedWordKey) + " : 5"], list.rewardSlotsList.Where(r => r.gameObject.activeSelf).Select(r => r.rewardRateValueText!.text));
        list.ClosePopup();
        screens.Ui.Step();

        // Card 0 has no party, yet its button still opens the list, which then shows the empty
        // notice.
        screens.Ui.Click("UIPopupExpedition/Window/Cards/Viewport/Content/ExpeditionChapter0/CurrentRewardButton");
        screens.Ui.Step();
        Assert.True(screens.Manager.GetUI<UIPopupExpeditionRewardList>()!.EmptyObj!.activeSelf);
    }
}
