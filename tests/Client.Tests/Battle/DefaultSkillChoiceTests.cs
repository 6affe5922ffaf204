/*
 * Exercises the default skill system's choice popup on a 1280 by 720 screen. The constructor loads
 * the sample tables with one extra combination, shows the stage view, starts the HUD coordinator
 * and opens the popup with a single pick. Card tests then bind a handmade selection to the first
 * card and read its fields, while the layout and closing tests press buttons, either by calling
 * the handler or by clicking through the UI. Real clicks have to wait until the popup's blocker
 * has gone.
 */
using Client.Tests.Screens;
using Engine.UI;
using Select = Client.HUDManager.SkillSelectType;

namespace Client.Tests.Battle;

/// <summary>The default skill system's choice over its shipped layout: the card faces, the material row and the info layouts.</summary>
public sealed class DefaultSkillChoiceTests : IDisposable
{
    const int Arrow = 55100101, Shield = 55100201;

    readonly ScreenFixture fx = new(1280, 720);
    readonly UIPopupSkillSelect popup;

    /// <summary>
    /// The combination table is a JSON array held as text: the closing bracket is cut off, a second
    /// record is appended and the bracket is put back, while the other tables pass through
    /// unchanged. The new record joins 55100101 and 55100201 into 55100102. The popup is opened
    /// last, after the coordinator has had a frame to start.
    /// </summary>
    public DefaultSkillChoiceTests()
    {
        // A second combination of the same two materials: the card must still list the other one once.
        fx.Game.LoadSampleTables((type, text) => type == MetaTableType.SkillCombine
            ? text.TrimEnd().TrimEnd(']') + """, {"skillCombineIdx": 2, "syntheticSkillIdx1": 55100101, "requireSkillLv1": 3, "isDisposable1": false, "syntheticSkillIdx2": 55100201, "requireSkillLv2": 3, "isDisposable2": false, "combineSkillIdx": 55100102, "skillDesc": ""}]"""
            : text);
        StageManager.Instance.SetStageIndex(101);
        fx.Show<TestView>("UIViewStageGame");
        fx.Manager.isInGame = true;
        _ = HUDManager.Instance;
        fx.Ui.Step();
        popup = fx.Manager.ShowUI<UIPopupSkillSelect>(ResourcePath.Prefab_Popup_InGameSkill)!;
        // Gives the popup one pick, so a single click on a card is also the last one.
        popup.UpdateOpenPopupParam(1, "");
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The first card serves as the test surface: SetSelection replaces what the draw put there. It
    /// is looked up again on each use.
    /// </summary>
    SkillSelectionPanel Card => popup.cardList!.GetBasePrefab<SkillSelectionPanel>(0)!;

    string Level => Card.levelField!.text;

    string Desc => Card.skillDescField!.GetComponent<Text>()!.text;

    [Fact]
    public void The_popup_draws_three_offers_of_the_coordinator()
    {
        // Nothing is offered before the battle's offers are set up: the gold reward fills every place.
        var shown = Enumerable.Range(0, 3).Select(i => popup.cardList!.GetBasePrefab<SkillSelectionPanel>(i)!).ToList();
        Assert.All(shown, c => Assert.Equal(Select.EndSkillSelect, c.mySelection.SelectType));
        Assert.All(shown, c => Assert.True(c.gameObject.activeSelf));
        Assert.Equal(1, fx.PauseCount);
    }

    /// <summary>
    /// Levels below the maximum print as a number; reaching 5 switches to the word.
    /// </summary>
    public static TheoryData<int, string> LevelLines => new()
    {
        { 3, "Lv.3" },
        { 5, "Lv.MAX" },   // the skill's maximum
    };

    [Theory, MemberData(nameof(LevelLines))]
    public void A_level_up_shows_its_level_or_the_max_word(int level, string line)
    {
        Card.SetSelection(new HUDManager.SkillSelection { SelectType = Select.LevelUp, Index = Arrow, Level = level, Type = HUDManager.SkillType.Weapon });
        Assert.Equal(line, Level);
        Assert.True(Card.levelField!.gameObject.activeSelf);
    }

    [Fact]
    public void The_gold_record_shows_the_field_drop_gold_and_no_level()
    {
        // The expected text is built from the same gold row that the card reads.
        Card.SetSelection(new HUDManager.SkillSelection { SelectType = Select.EndSkillSelect, Index = 100, Type = HUDManager.SkillType.Reward });
        Assert.Equal("", Level);
        Assert.Equal(UIFill.LocFormat(SkillSelectionPanel.GoldDescKey, FieldDropFactory.Instance.GetSkillMaxPlusGold()!.FieldDropValue), Desc);
        // Pins the amount itself, since the comparison above would also pass if both sides read
        // the wrong row.
        Assert.Contains("100", Desc);   // stage 101's skill-maximum gold row
    }

    [Theory]
    [InlineData(PROJECT_TYPE.KX, true)]
    [InlineData(PROJECT_TYPE.NOVA, false)]
    public void A_new_skill_card_has_a_level_line_except_in_the_other_edition(PROJECT_TYPE edition, bool levelShown)
    {
        // The edition is read through a replaceable function, set before the card is bound because
        // binding decides on the level line. The new mark is expected in both editions.
        UIManager.ProjectType = () => edition;
        Card.SetSelection(new HUDManager.SkillSelection { SelectType = Select.AddNew, Index = Arrow, Level = 1, Type = HUDManager.SkillType.Weapon });
        Assert.Equal(levelShown, Card.levelField!.gameObject.activeSelf);
        Assert.True(Card.newPanel!.activeSelf);
    }

    [Fact]
    public void A_material_of_two_combinations_sharing_the_other_material_lists_it_once()
    {
        // Both combinations of this skill ask for the same partner, so listing per combination
        // would give two icons where one is expected.
        Card.SetSelection(new HUDManager.SkillSelection { SelectType = Select.AddNew, Index = Arrow, Level = 1, Type = HUDManager.SkillType.Weapon });
        var shown = Card.combineMaterialImageList!.GetComponentsInChildren<SkillMaterial>().Where(m => m.gameObject.activeSelf).ToList();
        Assert.Single(shown);
        Assert.True(Card.combinePanel!.activeSelf);

        Card.SetSelection(new HUDManager.SkillSelection { SelectType = Select.AddNew, Index = 55100301, Level = 1, Type = HUDManager.SkillType.Weapon });
        Assert.False(Card.combinePanel!.activeSelf);   // in no combination
    }

    /// <summary>
    /// The two info layouts share one dim panel. Switching from one to the other must leave the dim
    /// on, and pressing the dim closes the open layout together with the dim itself.
    /// </summary>
    [Fact]
    public void The_character_info_button_while_the_weapon_info_shows_swaps_them_and_keeps_the_dim()
    {
        popup.OnClickWeaponInfoButton();   // created with the weapon info shown: this hides it
        popup.OnClickWeaponInfoButton();
        Assert.True(popup.UiLayoutWeaponInfo!.activeSelf);
        Assert.True(popup.DimPanel!.activeSelf);

        fx.Ui.StepSeconds(0.5f);   // the blocker's moment
        // Goes through the UI's hit testing, unlike the direct handler calls above, which the
        // blocker cannot stop.
        fx.Ui.Click("UIPopupSkillSelect/InfoButtons/CharacterInfoButton");

        Assert.True(popup.UiLayoutCharacterInfo!.activeSelf);
        Assert.False(popup.UiLayoutWeaponInfo.activeSelf);
        Assert.True(popup.DimPanel.activeSelf);

        popup.OnClickDimPanel();
        Assert.False(popup.UiLayoutCharacterInfo.activeSelf);
        Assert.False(popup.DimPanel.activeSelf);
    }

    [Fact]
    public void The_last_pick_closes_the_popup_and_gives_the_pause_back()
    {
        fx.Ui.StepSeconds(0.5f);   // the blocker's moment
        fx.Ui.Click("UIPopupSkillSelect/Cards/CardTemplate(Clone)");
        // The popup leaves the manager in the frame after the pick, so the lookup below waits for
        // it.
        fx.Ui.Step();
        Assert.Null(fx.Manager.GetUI<UIPopupSkillSelect>());
        Assert.Equal(0, fx.PauseCount);
    }
}
