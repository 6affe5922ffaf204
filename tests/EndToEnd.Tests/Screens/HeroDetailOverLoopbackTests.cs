/*
 * Raises a hero's level through the real popup and then compares four views of the result: the
 * posted request, the stored row, the client's inventory entry and the label. The gold and the
 * hero piece must be granted before the popup opens, and SetCharInfo must name the hero before the
 * tab is clicked.
 */
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The hero detail's level-up clicked against the stand-in, checked in its SQLite state.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class HeroDetailOverLoopbackTests : ScreenHarness
{
    private const string Page = "CharDetailPopup/Window/Pages/CharLevelUpLayout/";

    [Fact]
    public void A_level_up_of_two_levels_is_stored_and_shown()
    {
        Grant(10002, 10_000);
        var hero = GrantPiece(1001, lev: 1);
        var popup = Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        popup.SetCharInfo(hero);
        ui.Click("CharDetailPopup/Window/Tabs/MenuButton2");
        // One press is enough for level 3 from level 1, so the page already aims at level 2 when
        // it opens.
        ui.Click(Page + "ButtonLayout/PlusButton");
        ClickAndWait(Page + "ButtonLayout/CharLevelUpButton");

        // The request carries the level to reach, not the number of levels gained.
        Assert.Equal(3, (int)Assert.Single(recorder.PostsTo("CharacterLevelUp"))["lastLevel"]!);
        Assert.Equal(3, Stored(hero, "lev"));
        Assert.Equal(3, popup._charInvenData!.Level);
        Assert.Equal("Lv. 3", ui.ReadText(Page + "LevelRow/Before"));
        Assert.False(ServerManager.Instance.isNowSendPacket);
    }
}
