/*
 * Performs one limit break on a freshly granted hero and follows it from the button to the
 * request, the stored count, the client's inventory and the popup's tab. The cost is granted
 * first, because the action button must be interactable before it is pressed.
 */
using Client;
using Engine.UI;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The hero detail's limit break clicked against the stand-in, checked in its SQLite state.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class LimitBreakOverLoopbackTests : ScreenHarness
{
    [Fact]
    public void A_limit_break_at_a_certain_rate_is_stored_and_the_detail_returns_to_its_first_tab()
    {
        Grant(10002, 20_000);
        Grant(46, 5);
        var hero = GrantHero(1006);   // first break of grade 1: 10 000 gold, 5 star stones, rate 10 000
        var popup = Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(hero);
        ui.Step();
        // The tab button is found by its object name, inactive children included, and its handler
        // is invoked directly; Single fails the test if two buttons share that name.
        popup.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "GradeUpButton").onClick.Invoke();
        ui.Step();
        Assert.True(popup.gradeUpInfoLayout!.gradeUpButton!.interactable);
        ClickAndWait("CharDetailPopup/Window/Pages/GradeUpInfoLayout/ButtonBoxObject/GradeUpActionButton");
        // The result screen opens some frames after the reply, so the checks wait for it.
        StepUntil(() => UIManager.Instance.GetUI<GradeUpEvent>() is not null);

        Assert.Equal(1, (int)Assert.Single(recorder.PostsTo("characterLimitBreak"))["gradeUpCount"]!);
        Assert.Equal(1, Stored(hero, "gradeUpCount"));
        Assert.Equal(1, GameDataManager.Instance.Inven.GetCharInfoData(hero)!.gradeUpCount);
        Assert.Equal(0, popup._menuIdx);
    }
}
