using LocalServer.Calls.Game.Rewards;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>When the stand-in counts a held hero or piece as collected for a level's conditions.</summary>
public sealed class CollectionConditionTests
{
    public static TheoryData<int, int, int, int, int, int, int, bool> Cases => new()
    {
        // item grade, grade-ups, level, awakening | asked level, grade, awakening | met
        { 3, 0, 1, 0, 1, 3, 0, true },
        { 3, 0, 9, 0, 10, 3, 0, false },    // below the level
        { 3, 0, 10, 0, 10, 3, 0, true },
        { 2, 0, 20, 5, 1, 3, 0, false },    // below the grade
        { 2, 1, 1, 0, 1, 3, 0, true },      // grade-ups count
        { 3, 0, 20, 0, 20, 3, 1, false },   // at the asked grade the awakening is asked too
        { 3, 1, 20, 0, 20, 3, 1, true },    // above it, not
        { 2, 0, 0, 0, 1, 2, 0, true },      // a level of 0 reads as 1
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_held_item_meets_a_level_by_its_level_grade_and_awakening(int itemGrade, int gradeUps, int lev, int awaken,
        int askLev, int askGrade, int askAwaken, bool met)
    {
        var entry = new JObject { ["gradeUpCount"] = gradeUps, ["lev"] = lev, ["ratingLev"] = awaken };
        var row = new JObject { ["conditionLv"] = askLev, ["conditionGrade"] = askGrade, ["conditionAwaken"] = askAwaken };
        Assert.Equal(met, Collections.Meets(entry, itemGrade, row));
    }
}
