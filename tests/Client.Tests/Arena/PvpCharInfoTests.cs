/*
 * Checks the arena's hero cell, placed straight from the prefab without opening the lobby. The
 * cell is filled either from an inventory record, as for another player's hero, or from ready hero
 * data, and its labels, stars and tint are then read. Taps are reported only after a callback has
 * been set.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class PvpCharInfoTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    PvpCharInfo Cell() => fx.Place<PvpCharInfo>(ResourcePath.Prefab_Popup_Pvp, "PvpCharInfo");

    [Theory]
    [InlineData(0, 0, "1")]   // a fresh item reads level 1
    [InlineData(7, 2, "7")]
    [InlineData(3, 5, "3")]
    public void Another_players_hero_shows_its_level_and_its_first_stars(int lev, int rating, string shownLevel)
    {
        var cell = Cell();
        cell.InitUI(new InvenData { invenIdx = 5, itemIdx = 1001, lev = lev, ratingLev = rating });
        Assert.Equal(UIFill.Loc("UI_TEXT_LV") + shownLevel, cell.level!.text);
        // Stars light from the left: a rating of 2 must give on, on, off, off, off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < rating), cell.StarOn.Select(s => s.activeSelf));
        Assert.Equal(1001, cell.GetCharInfoData()!.itemIdx);
        Assert.NotNull(cell.invenData);
    }

    [Fact]
    public void The_grade_tint_counts_grade_ups_and_taps_report_only_once_turned_on()
    {
        var cell = Cell();
        // One grade-up counts on top of the item's base grade, hence the colour of grade + 1
        // below.
        var hero = new CharInfoData(new InvenData { itemIdx = 1001, lev = 2 }) { gradeUpCount = 1 };
        cell.InitUI(hero);
        var grade = MetaItemFactory.Instance.getItemGrade(1001);
        Assert.Equal(UIFill.Html(ProjectUtilLibrary.GetGradeByColor(grade + 1)), cell.chargrade!.color);
        Assert.Equal(Image.Type.Sliced, cell.chargrade.type);

        var reported = new List<CharInfoData>();
        fx.Ui.Click(cell.gameObject);
        Assert.Empty(reported);
        cell.SetExpenditionSetting(reported.Add);
        fx.Ui.Click(cell.gameObject);
        // Single proves that the tap made before the callback was set is not reported late. Same
        // asks for the very object given to the cell, not an equal copy.
        Assert.Same(hero, Assert.Single(reported));
    }
}
