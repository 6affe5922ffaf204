/*
 * Exercises the hero card on its own: the grade letter and level, the veil, selection by tap or
 * long press, and the register button. Card places a fresh copy of the template, Hero builds a
 * record that need not be in the inventory, and SetCharIconInfo joins the two. Its second argument
 * sets the mode: 0 shows an own hero, 1 is the select popup, and leaving it out shows another
 * player's hero. The press test moves simulated time forward through fx.Ui.
 */
using Client.Tests.Lobby;
using R3;

namespace Client.Tests.Heroes;

/// <summary>The hero card template over the sample heroes (1006 grade 1, 1007 grade 2, 1001 grade 3, 1008 grade 6).</summary>
public sealed class HeroCardTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    CharIconUI Card() => fx.Place<CharIconUI>(ResourcePath.Prefab_Popup_Party_Prefab, "CharIconUI");

    static CharInfoData Hero(int itemIdx, int gradeUp = 0, int level = 1, long invenIdx = 31) =>
        new(new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = level, gradeUpCount = gradeUp });

    /// <summary>
    /// The letter is read at grade plus limit breaks in the order N, R, SR, SSR, UR, LR. Item 1001
    /// has grade 3, so two breaks give 5 and UR; item 1008 has grade 6, so one break gives 7 and
    /// the fallback E.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Shown => new()
    {
        { 1006, 0, 0, "N", "Lv. 1" },     // level 0 shows 1
        { 1007, 0, 4, "R", "Lv. 4" },
        { 1001, 0, 1, "SR", "Lv. 1" },
        { 1001, 1, 1, "SSR", "Lv. 1" },    // limit breaks raise the shown grade
        { 1001, 2, 1, "UR", "Lv. 1" },
        { 1008, 0, 1, "LR", "Lv. 1" },
        { 1008, 1, 1, "E", "Lv. 1" },      // past the six grades
    };

    [Theory, MemberData(nameof(Shown))]
    public void The_card_shows_the_grade_letter_and_a_level_of_at_least_one(int item, int gradeUp, int level, string letter, string levelText)
    {
        var card = Card();
        card.SetCharIconInfo(Hero(item, gradeUp, level), 0);
        Assert.Equal(letter, card._uniqueGrade!.text);
        Assert.Equal(levelText, card._charLevel!.text);
        // The text field named for power holds the hero's name.
        Assert.Equal(MetaItemFactory.Instance.getItemNm(item), card._txtCharPower!.text);
    }

    [Fact]
    public void The_veil_follows_the_join_flag_only_for_own_heroes()
    {
        var card = Card();
        var hero = Hero(1001);
        hero.IsPossibleJoinToGame = false;
        card.SetCharIconInfo(hero, 0);
        Assert.True(card.IsVeilShown);
        hero.IsPossibleJoinToGame = true;
        // The same card is filled again, so it has to take the veil off as well as put it on.
        card.SetCharIconInfo(hero, 0);
        Assert.False(card.IsVeilShown);

        // Another player's hero: never veiled, no record kept, the party frame left alone.
        hero.IsPossibleJoinToGame = false;
        // Gives the party frame a reason to show, so that its absence on the other player's card
        // means something.
        hero.IsInJoinToParty = true;
        var other = Card();
        other.SetCharIconInfo(hero);
        Assert.False(other.IsVeilShown);
        Assert.Null(other.charInfo);
        Assert.False(other.IsPartyFrameShown);
        // The inventory index is kept apart from the record, so it can be read although charInfo
        // is null.
        Assert.Equal(31, other.GetInvenIdx());
    }

    [Fact]
    public void Holding_a_card_one_second_selects_it_once_and_a_shorter_press_only_on_release()
    {
        var card = Card();
        card.SetCharIconInfo(Hero(1001), 0);
        // The third callback receives this index, so a value other than 0 shows that it is passed
        // on.
        card.listIndex = 4;
        int selected = 0;
        var indexes = new List<int>();
        card.SetSelectCallback(() => selected++, null, indexes.Add);
        var path = "WidgetCanvas/CharIconUI(Clone)";

        var at = fx.Ui.ScreenPointOf(path);
        fx.Ui.MoveTo(at);
        fx.Ui.Press(at);
        // Together with the 0.05 below this brackets the threshold of one second from both sides.
        fx.Ui.StepSeconds(0.95f);
        Assert.Equal(0, selected);
        fx.Ui.StepSeconds(0.05f);   // one second held, the pointer still down
        Assert.Equal(1, selected);
        Assert.True(card.IsSelectLineShown);
        fx.Ui.StepSeconds(1f);
        fx.Ui.Release(at);          // neither holding on nor the release's tap selects again
        fx.Ui.Step(2);
        Assert.Equal(1, selected);

        // Half a second raises no long press; the tap on release is the ordinary selection.
        fx.Ui.PressAndHold(path, 0.5f);
        Assert.Equal(2, selected);
        // The hold passes one second and selects once; if the release counted as well, the total
        // would be 4.
        fx.Ui.PressAndHold(path, 1.2f);
        Assert.Equal(3, selected);
        Assert.Equal([4, 4, 4], indexes);
    }

    [Fact]
    public void The_register_button_hands_the_hero_over_only_in_the_select_popup_and_details_open_the_hero()
    {
        var heard = new List<long>();
        using var _ = MessageBroker.Default.Receive<UIEventSelectMountPartyHero>().Subscribe(e => heard.Add(e.invenIdx));
        var card = Card();
        card.SetCharIconInfo(Hero(1001, invenIdx: 77), 0);
        card.ActiveBtn();
        fx.Ui.Step();
        Assert.Equal("Add to party", card._txtReg!.text);
        // The label's parent is the button that takes the click. In mode 0 the click publishes
        // nothing.
        fx.Ui.Click(card._txtReg.transform.parent!.gameObject);
        Assert.Empty(heard);

        card.SetCharIconInfo(Hero(1001, invenIdx: 77), 1);
        fx.Ui.Click(card._txtReg.transform.parent!.gameObject);
        Assert.Equal([77L], heard);
        Assert.False(card._btnPanel!.activeSelf);

        // The card's record was never put in the inventory, so entry 77 is added before the detail
        // popup opens on that index.
        GameDataManager.Instance.Inven.UpdateItemList([LobbyFixture.Hero(77, 1001)], true);
        card.ClickCharDetailPopUp();
        fx.Ui.Step();
        var detail = fx.Manager.GetUI<CharDetailPopup>()!;
        Assert.Equal(77, detail._charInvenData!.invenIdx);
    }
}
