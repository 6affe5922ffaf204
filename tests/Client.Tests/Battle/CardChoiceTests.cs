/*
 * Tests the level-up card choice popup in a small running battle. The constructor loads the sample
 * tables, picks stage 101, puts one hero on the field and lets the HUD coordinator start, and the
 * tests then open a choice through that coordinator and act on its cards and buttons. Opening and
 * closing settle in an engine frame, so a test steps after either one before it looks the popup up
 * again, while a pick or reshuffle is visible at once. The pause counter, the HUD's refresh counts
 * and the party's skill controller are shared state that the assertions read back.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The level-up card choice over the shipped layout and the sample card skills of stage 101.</summary>
public sealed class CardChoiceTests : IDisposable
{
    /// <summary>
    /// The two types are enhancement groups of the skill Slash: Take and Card pass them as the
    /// group index beside the skill index.
    /// </summary>
    private const int Slash = 6001, SlashType1 = 60011, SlashType2 = 60012;
    private const EPartyIndex Player = EPartyIndex.EPI_PartyZero;

    private readonly UnitGame game = new();
    private readonly Hero hero;
    /// <summary>
    /// Net number of pauses held by popups: plus one when a popup pauses the battle, minus one when
    /// it lets go. It reads 1 while a choice is open, and 0 afterwards shows that no pause was left
    /// behind.
    /// </summary>
    private int pauses;

    public CardChoiceTests()
    {
        game.LoadSamples();
        StageManager.Instance.SetStageIndex(101);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
        // Hooked before a choice opens, so that the first pause is counted as well as its release.
        UIPopup.PauseCount = on => pauses += on ? 1 : -1;
        UIManager.Instance.isInGame = true;
        // The battle view makes the coordinator a frame before any popup; its start reads the battle's counts.
        _ = Hud;
        Step();
        // Set after the step, because the coordinator's start would otherwise replace the numbers.
        // Two left of two is what the reset field prints as "2 / 2".
        Hud.maxSkillSelectRefreshCount = 2;
        Hud.remainSkillSelectRefreshCount = 2;
    }

    public void Dispose() => game.Dispose();

    private static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so a test reads the controller the
    /// manager holds at that moment.
    /// </summary>
    private static CustomSkillController Party => CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(Player);

    /// <summary>
    /// Runs fixed frames of a sixtieth of a second, which makes times exact: 12 frames are 0.2 s.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            game.Engine.Step(1f / 60f);
    }

    /// <summary>
    /// Null means that no choice is open, which is how the tests recognise a closed one.
    /// </summary>
    private UIPopupSkillSelectNew? Popup => UIManager.Instance.GetUI<UIPopupSkillSelectNew>();

    /// <summary>
    /// Opens the choice the way the battle does, through the coordinator's queue, and steps one
    /// frame so that the popup exists and has drawn its hand. It throws when nothing opened, so a
    /// test that expects no popup has to call DisplayPausePopup itself.
    /// </summary>
    private UIPopupSkillSelectNew Open(int picks, string kind = "")
    {
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, picks, kind);
        Step();
        return Popup ?? throw new InvalidOperationException("the card choice is not open");
    }

    /// <summary>
    /// Lists the cards the player can see, leaving out hidden slots and the hidden template. The
    /// list is a snapshot: after a pick it has to be asked for again, since the hand is drawn anew.
    /// </summary>
    private static List<SkillSelectionPanelNew> Shown(UIPopupSkillSelectNew popup) =>
        popup.GetComponentsInChildren<SkillSelectionPanelNew>(false).Where(p => p.gameObject.activeInHierarchy).ToList();

    /// <summary>
    /// Builds a card by hand so that a test does not depend on the draw. Group 0 stands for a plain
    /// skill card without an enhancement.
    /// </summary>
    private static CustomSkillSelectCardData Card(int skill, int group = 0, int addType = 0) => new()
    {
        CustomSkillIdx = skill,
        EnhanceGroupIdx = group,
        SelectListGroupIdx = skill,
        addTypeNum = addType,
        EnhanceGrade = ECustomEnhanceGradeType.E_R,
        CustomSkillTable = MetaCustomSkillFactory.Instance.GetCustomSkillData(skill),
    };

    // A pick taken the way the card's click takes it.
    private void Take(int skill, int group = 0)
    {
        // The skill is added first, with or without a group, so one Take is one card in the
        // skill's list. The enhancement then goes on top of a skill the party already owns.
        Party.AddCustomSkill(skill, hero, false, true);
        if (group != 0)
            Party.AddCustomSkillEnhance(skill, group, hero);
    }

    /// <summary>
    /// Follows the count from 2 to 0: with two picks the remaining count is shown, with one left
    /// its panel hides, and the last pick closes the popup and releases the single pause.
    /// </summary>
    [Fact]
    public void Two_levels_open_one_choice_of_two_picks_that_draws_again_and_closes_after_the_second()
    {
        var popup = Open(2);

        Assert.Equal(2, popup.selectCount);
        Assert.True(popup.remainCountPanel!.activeSelf);
        Assert.Equal("2", popup.remainCountField!.text);
        Assert.Equal("2 / 2", popup.remainResetCountField!.text);
        Assert.Equal(1, pauses);
        var first = Shown(popup);
        Assert.Equal(3, first.Count);
        // Read before the click, because the click draws a new hand and the same panel may then
        // hold another selection.
        var taken = first[0].mySelection!;

        first[0].OnClick();
        Assert.Equal(1, popup.selectCount);
        Assert.False(popup.remainCountPanel.activeSelf);
        Assert.NotNull(Party.GetCustomSkillSelectCardList(taken.CustomSkillIdx));
        Assert.Equal(3, Shown(popup).Count);

        Shown(popup)[1].OnClick();
        // The popup is gone from the manager after a frame, not inside the click itself.
        Step();
        Assert.Null(Popup);
        Assert.Empty(Hud.pausePopupList);
        Assert.Equal(0, pauses);
    }

    /// <summary>
    /// New picks are added to those still open, 1 + 3 = 4, while the cards on the table stay the
    /// same and in the same order.
    /// </summary>
    [Fact]
    public void Picks_added_to_a_shown_choice_wait_behind_it_without_a_redraw()
    {
        var popup = Open(1, "Skill");
        var before = Shown(popup).Select(p => p.mySelection).ToList();

        popup.UpdateOpenPopupParam(3, "");

        Assert.Equal(4, popup.selectCount);
        Assert.Equal("4", popup.remainCountField!.text);
        Assert.Equal(before, Shown(popup).Select(p => p.mySelection).ToList());
    }

    /// <summary>
    /// One free reshuffle is left. The first reset uses it up and moves the switcher from index 0
    /// to 1; the second finds zero, so the count does not go negative and the hand stays as it was.
    /// </summary>
    [Fact]
    public void A_free_reshuffle_with_none_left_draws_nothing_and_shows_the_ad_button()
    {
        Hud.remainSkillSelectRefreshCount = 1;
        var popup = Open(1);
        var switcher = popup.refreshSwitcher!;
        Assert.Equal(0, switcher.activeIndex);

        popup.OnClick_Reset();
        Assert.Equal(0, Hud.remainSkillSelectRefreshCount);
        Assert.Equal(1, switcher.activeIndex);

        var shown = Shown(popup).Select(p => p.mySelection).ToList();
        popup.OnClick_Reset();
        Assert.Equal(shown, Shown(popup).Select(p => p.mySelection).ToList());
        Assert.Equal(1, switcher.activeIndex);
        Assert.True(switcher.gameObject.activeSelf);
    }

    [Fact]
    public void The_ad_reshuffle_is_offered_once_per_battle_and_the_monthly_pass_skips_the_ad()
    {
        // With this item in the inventory the ad reshuffle finishes inside the click, so the
        // asserts below need no step.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 1, itemIdx = MonthlyRewardController.AdsSkipItemIdx, itemCount = 1 }], true);
        var popup = Open(2);
        Assert.True(popup.refreshSwitcher!.gameObject.activeSelf);

        popup.OnClick_RefreshByAd();

        Assert.False(popup.refreshSwitcher.gameObject.activeSelf);
        Assert.False(Hud.IsHaveRefreshAd());
        Assert.Equal(3, Shown(popup).Count);

        // Closed with both picks unused, to open a second choice in the same battle. Its hidden
        // switcher shows that the used ad offer is remembered by the HUD and not by the popup.
        popup.ClosePopup();
        Step();
        var next = Open(1);
        Assert.False(next.refreshSwitcher!.gameObject.activeSelf);
    }

    /// <summary>
    /// Three choices are opened with two copies prepared, so the third has to be instantiated
    /// during play. All three must behave alike: one pause, three visible cards, three slots, and a
    /// clean close.
    /// </summary>
    [Fact]
    public void Choices_made_during_loading_open_first_each_as_a_new_one_and_the_rest_are_copied_in_play()
    {
        UIManager.Instance.MakeAhead<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill, 2);
        var ahead = UIManager.Instance.transform.Find("MadeAhead")!.GetComponentsInChildren<UIPopupSkillSelectNew>(true);
        Assert.Equal(2, ahead.Length);
        Assert.All(ahead, a => Assert.False(a.gameObject.activeInHierarchy));
        // The draw's three card slots are copied with each, beside the template they come from.
        static int Slots(UIPopupSkillSelectNew popup) => popup.GetComponentsInChildren<SkillSelectionPanelNew>(true).Length - 1;
        // Three slots already present in an inactive copy show that the cards were built ahead
        // too, not at opening. The same count after opening shows that no further slots were
        // added.
        Assert.All(ahead, a => Assert.Equal(3, Slots(a)));

        var opened = new List<UIPopupSkillSelectNew>();
        for (int i = 0; i < 3; i++)
        {
            var popup = Open(1);
            Assert.Equal(1, pauses);
            Assert.Equal(3, Shown(popup).Count);
            Assert.Equal(3, Slots(popup));
            Shown(popup)[0].OnClick();
            Step();
            Assert.Null(Popup);
            Assert.Equal(0, pauses);
            opened.Add(popup);
        }

        // The copy made last is handed out first, hence the reversed order.
        Assert.Equal(ahead.Reverse(), opened.Take(2));
        Assert.DoesNotContain(opened[2], ahead);
        // An engine object converts to false once destroyed, so a used popup is not put back for
        // another choice.
        Assert.All(opened, o => Assert.False(o));

        // An unused copy goes with the battle.
        UIManager.Instance.MakeAhead<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill, 1);
        var unused = UIManager.Instance.transform.Find("MadeAhead")!.GetComponentInChildren<UIPopupSkillSelectNew>(true)!;
        UIManager.Instance.ReleaseMadeAhead();
        // The release takes effect for the object check after a frame.
        Step();
        Assert.False(unused);
    }

    /// <summary>
    /// The same timing is checked on both ways a popup can come about: true uses a copy that
    /// existed before opening, false makes one on demand.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_touch_block_lifts_after_its_time_on_a_choice_made_ahead_and_on_one_copied_in_play(bool madeAhead)
    {
        if (madeAhead)
            UIManager.Instance.MakeAhead<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill, 1);
        var popup = Open(2);
        var block = popup.blockImage!.gameObject;
        Assert.True(block.activeSelf);

        Step(12);   // 0.2 s of the 0.3 s, with the battle paused under the choice
        Assert.True(block.activeSelf);
        // 12 + 18 = 30 frames, or 0.5 s, is well past the block's 0.3 s.
        Step(18);
        Assert.False(block.activeSelf);
        // The cards were bound once: a click picks once and draws the second hand.
        Shown(popup)[0].OnClick();
        Assert.Equal(1, popup.selectCount);
        Assert.Same(popup, Popup);
    }

    /// <summary>
    /// Three picks are opened and two used, so the popup is still open throughout. The plain card
    /// gives one list entry and no enhancement; the card with a group gives a second entry and one
    /// enhancement.
    /// </summary>
    [Fact]
    public void A_pick_adds_the_enhancement_only_for_a_card_with_a_group()
    {
        var popup = Open(3);

        popup.OnSelectCard(Card(Slash));
        Assert.Single(Party.GetCustomSkillSelectCardList(Slash)!);
        Assert.Equal(0, CustomSkillManager.Instance.GetCustomSkillEnhanceTotalCount(Player, Slash));

        popup.OnSelectCard(Card(Slash, SlashType1, 1));
        Assert.Equal(2, Party.GetCustomSkillSelectCardList(Slash)!.Count);
        Assert.Equal(1, CustomSkillManager.Instance.GetCustomSkillEnhanceCount(Player, Slash, SlashType1));
        Assert.Same(hero, Party.GetCustomSkill(Slash)!.Instigator);
    }

    /// <summary>
    /// Stands in for the PvP mode and replaces the copying with a counter, so the test sees how
    /// often it is asked for without an opponent on the field.
    /// </summary>
    private sealed class CountingPvp : GameModePVP
    {
        public int copies;

        public override void CopySelectedSkill() => copies++;
    }

    [Fact]
    public void In_pvp_the_opponent_copies_the_picks_once_after_the_last()
    {
        var pvp = new GameObject("pvp").AddComponent<CountingPvp>();
        // Installed before the choice opens, so that the picks find this mode running.
        GameModeManager.Instance.gameMode = pvp;
        pvp.BattleInfo = new BattleInfo(GameModeType.PVP, 101, 0);
        var popup = Open(2);

        Shown(popup)[0].OnClick();
        Assert.Equal(0, pvp.copies);
        Shown(popup)[0].OnClick();
        // No step is needed: the copy is requested within the last click.
        Assert.Equal(1, pvp.copies);
    }

    /// <summary>
    /// Three cards taken make the offered one level 4. Two of the three carried an enhancement, and
    /// two of the four icons are lit.
    /// </summary>
    [Fact]
    public void A_card_of_a_skill_with_three_taken_cards_shows_the_next_level_and_two_owned_picks()
    {
        Take(Slash);
        Take(Slash, SlashType1);
        Take(Slash, SlashType2);
        var popup = Open(1);
        var card = Shown(popup)[0];

        // Overwrites a drawn card with a known one, so the result does not hang on the draw.
        card.SetSelection(Card(Slash, SlashType1, 1));

        Assert.Equal("Lv.4", card.levelField!.text);
        Assert.Equal([true, true, false, false], card.selectEnhanceIconList.Select(i => i.gameObject.activeSelf).ToArray());
        Assert.False(card.newPanel!.activeSelf);
        Assert.True(card.upgradeTextObject!.activeSelf);
        Assert.True(card.CustomEnhanceBox!.activeSelf);
        // The name field stays hidden on an upgrade; the caption under the icon says which skill it is.
        Assert.False(card.skillNameField!.gameObject.activeSelf);
        Assert.True(card.ownedNameCaption!.gameObject.activeSelf);
        Assert.Equal("Slash", card.ownedNameCaption.text);

        card.SetSelection(Card(6002));   // not owned: the name field again, no caption
        Assert.True(card.skillNameField.gameObject.activeSelf);
        Assert.False(card.ownedNameCaption.gameObject.activeSelf);
    }

    /// <summary>
    /// One enhancement is owned and the same group is offered again. The first point is therefore
    /// on with its animation stopped, and the second is on with its animation running; the second
    /// evolution row has nothing to show and stays hidden.
    /// </summary>
    [Fact]
    public void The_evolution_points_show_the_owned_pick_still_and_the_offered_one_running()
    {
        Take(Slash);
        Take(Slash, SlashType1);
        var popup = Open(1);
        var card = Shown(popup)[0];

        card.SetSelection(Card(Slash, SlashType1, 1));

        var evolution = card.evolutionInfoList[0];
        Assert.True(evolution.gameObject.activeSelf);
        Assert.False(card.evolutionInfoList[1].gameObject.activeSelf);
        Assert.Equal(evolution.skillLineColor, evolution.lineImage!.color);
        Assert.True(evolution.pointOnObject1!.activeSelf);
        Assert.False(evolution.pointOnAnim1!.enabled);
        Assert.True(evolution.pointOnObject2!.activeSelf);
        Assert.True(evolution.pointOnAnim2!.enabled);
        Assert.True(evolution.plusIcon!.activeSelf);
    }

    [Fact]
    public void A_draw_without_cards_closes_the_choice_and_gives_the_battle_back()
    {
        // No stage offers nothing, and without the gold card nothing fills the hand.
        StageManager.Instance.SetStageIndex(0);
        MetaCustomSkillFactory.Instance.CustomSkillDataList.Remove((int)CustomSkillController.ECustomSkillSelectCard.GOLD);
        Party.Reset();

        // Called directly because Open would throw when no popup results.
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 2, "");
        Step();

        Assert.Null(Popup);
        Assert.Empty(Hud.pausePopupList);
        // Whatever the attempt paused has to be released, or the battle would stand still with no
        // popup to close.
        Assert.Equal(0, pauses);
        Assert.Contains(game.Logged("the draw gave no card"), l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// The mode reaches the choice through a static hook, which must be set by now or the call
    /// throws. The kind travels as text: "Evolution" has to arrive as the CustomEvolution card
    /// kind.
    /// </summary>
    [Fact]
    public void A_start_bonus_opens_the_choice_with_its_picks_and_kind()
    {
        GameModeBase.OpenStartCardChoice!(2, "Evolution");
        Step();

        Assert.Equal(UIPopupSkillSelectNew.ECard.CustomEvolution, Popup?.kindCard);
    }
}
