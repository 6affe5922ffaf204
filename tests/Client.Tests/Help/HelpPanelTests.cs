/*
 * Drives the help popup as a player would, by clicking buttons and letting engine time pass. Open
 * goes through a real help button, Choose clicks a main category once an earlier slide is over,
 * and the tests then read the popup's lists, texts and positions. Because slides and the
 * appearance of sub buttons take time, the waits before the checks are part of what is tested. The
 * list of open contents lives in the shared UIManager, so it is set for each test and cleared
 * afterwards.
 */
using Client.Tests.Equipment;

namespace Client.Tests.Help;

/// <summary>
/// The help popup on the sample help tables: five main categories; main 5 has sub 53 locked by the arena and four
/// open rows; sub 11 has three pages, the third without a picture; sub 31's second page has neither.
/// </summary>
public sealed class HelpPanelTests : IDisposable
{
    readonly EquipScreens game = new();

    /// <summary>
    /// An empty list means that no content is open, which keeps sub 53 locked until a test adds the
    /// arena. The game field is initialised before this body runs.
    /// </summary>
    public HelpPanelTests() => UIManager.Instance.ContentsList = new List<int>();

    public void Dispose()
    {
        UIManager.Instance.ContentsList = null;
        game.Dispose();
    }

    /// <summary>
    /// Both arguments default to 0, which opens the popup with nothing chosen. The new popup is
    /// taken from the end of the manager's list, and two steps are run before it is handed to the
    /// test.
    /// </summary>
    UIPopupHelpPanel Open(int main = 0, int sub = 0)
    {
        var button = new GameObject("Help").AddComponent<HelpButton>();
        button.SetHelpCategory(main, sub);
        button.OnClickHelp();
        var panel = Assert.IsType<UIPopupHelpPanel>(game.Screen.Manager.baseList[^1]);
        game.Ui.Step(2);
        return panel;
    }

    /// <summary>
    /// Looks the button up by category key, not by position, and throws unless exactly one button
    /// has it.
    /// </summary>
    static UIPopupHelpMainButton MainOf(UIPopupHelpPanel p, int idx) => p.MainButtonList.Single(b => b.CategoryKey == idx);

    // Waits out the slide of an earlier choice, during which the main column does not react.
    void Choose(UIPopupHelpMainButton button)
    {
        game.Ui.StepSeconds(1.1f);
        game.Ui.Click(button.gameObject);
        game.Ui.Step();
    }

    static string Loc(string key) => EquipScreens.Loc(key);

    [Fact]
    public void Opening_at_a_category_chooses_both_and_shows_the_first_page()
    {
        var panel = Open(2, 22);
        game.Ui.StepSeconds(1.2f);
        Assert.True(MainOf(panel, 2).Toggle!.isOn);
        Assert.Equal(0f, MainOf(panel, 2).transform.localPosition.Y, 1);
        Assert.True(panel.SubButtonList[1].Toggle!.isOn);
        // The second number is the count of pages, not the highest index: a single page gives
        // index 0 and count 1.
        Assert.Equal((0, 1), (panel.currentDetailIdx, panel.MaxDetailIdx));
        Assert.Equal(Loc("help_deco_merc"), panel.DetailDesText!.text);
        // The requested sub category reads 0 again once it has been chosen.
        Assert.Equal(0, panel.SubCategoryIdx);
    }

    [Fact]
    public void Opening_without_a_sub_category_chooses_nothing()
    {
        var panel = Open(2, 0);
        Assert.All(panel.MainButtonList, b => Assert.False(b.Toggle!.isOn));
        Assert.Empty(panel.HelpDetailList);
    }

    [Fact]
    public void The_chosen_main_button_slides_to_the_top_and_those_above_move_down_one_slot()
    {
        var panel = Open();
        // At rest the first button is at 0 and the others start at -200, with 100 between
        // neighbours.
        Assert.Equal([0, -200, -300, -400, -500], panel.MainButtonList.Select(b => b.LocalY));
        Choose(panel.MainButtonList[2]);
        // Checked straight after the click, while the slide is running. The buttons react again
        // once it has ended.
        Assert.All(panel.MainButtonList, b => Assert.False(b.Toggle!.interactable));
        game.Ui.StepSeconds(1.1f);
        // The third button moves to 0 and the two above it go down by 100. Those below stay at
        // -300 and -400. Rounding absorbs the small error of a moved float position.
        Assert.Equal([-100, -200, 0, -300, -400], panel.MainButtonList.Select(b => (int)MathF.Round(b.transform.localPosition.Y)));
        Assert.All(panel.MainButtonList, b => Assert.True(b.Toggle!.interactable));
    }

    [Fact]
    public void Sub_buttons_appear_one_every_half_second_and_locked_ones_are_not_listed()
    {
        var panel = Open();
        Choose(MainOf(panel, 5));
        var shown = new List<int>();
        // Looks after each of five half seconds. Main 5 has four open rows, so the last look must
        // still find 4.
        for (int step = 1; step <= 5; step++)
        {
            game.Ui.StepSeconds(0.5f);
            shown.Add(panel.SubButtonList.Count(b => b.gameObject.activeSelf));
        }
        Assert.Equal([1, 2, 3, 4, 4], shown);
        Assert.DoesNotContain(panel.SubButtonList, b => b.gameObject.activeSelf && b.CategoryKey == 53);

        UIManager.Instance.ContentsList!.Add((int)CONTENTS_TYPE.ARENA);
        // Goes to another category and back so that main 5's sub buttons are listed again with the
        // arena open.
        Choose(MainOf(panel, 1));
        Choose(MainOf(panel, 5));
        // Five buttons at half a second each need 2.5 seconds.
        game.Ui.StepSeconds(3f);
        Assert.Contains(panel.SubButtonList, b => b.gameObject.activeSelf && b.CategoryKey == 53);
    }

    [Fact]
    public void Pages_come_in_order_and_wrap_both_ways_with_fallbacks_for_a_missing_picture_or_text()
    {
        var panel = Open(1, 11);
        // The pages follow an order of their own and not their index numbers, as 102 comes before
        // 101.
        Assert.Equal([102, 101, 106], panel.HelpDetailList.Select(d => d.detailIdx));
        Assert.True(panel.NextButton!.activeSelf && panel.PrevButton!.activeSelf);
        Assert.Equal(3, panel.PointerList.Count(d => d.activeSelf));

        // Going back from page 0 wraps to index 2, the third page, which has no picture. The
        // pointer moves to the same place among its siblings.
        panel.OnClickPrevButton();
        Assert.Equal(2, panel.currentDetailIdx);
        Assert.Equal(2, panel.LengthPointer!.transform.GetSiblingIndex());
        Assert.Equal(Loc(UIPopupHelpPanel.NoImage), panel.DetailImageName!.text);
        panel.OnClickNextButton();
        Assert.Equal(0, panel.currentDetailIdx);

        Choose(MainOf(panel, 3));
        // Moves to the second page of sub 31, where both fallback texts are expected.
        panel.OnClickNextButton();
        Assert.Equal((Loc(UIPopupHelpPanel.NoImage), Loc(UIPopupHelpPanel.NoText)), (panel.DetailImageName!.text, panel.DetailDesText!.text));
    }

    [Fact]
    public void A_single_page_hides_both_page_buttons()
    {
        var panel = Open(1, 12);
        Assert.Equal(1, panel.MaxDetailIdx);
        Assert.False(panel.NextButton!.activeSelf || panel.PrevButton!.activeSelf);
    }
}
