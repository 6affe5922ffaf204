/*
 * Checks how far a hero can level up and what it costs. CheckLevelupCharacter tests a requested
 * number of levels, while GetMaxLevelUpCharacter looks for the highest level that can be paid for
 * under the caps. Both answer with an error, the gold used and a reachable level. Load must run
 * first in each test, since it fills the price tables and sets the player's gold; hero entries are
 * given after it where a test needs an owned hero.
 */
using Client.Tests.Heroes;
using static Client.ProjectUtilLibrary;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Rules;

public class LevelupCheckTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    private static object Level(int group, int level, int cost1, int item1 = 0, int item2 = 0, int cost2 = 0) =>
        new { levelGroup = group, level, coinCost1 = cost1, coinIdx1 = item1, coinIdx2 = item2, coinCost2 = cost2 };

    // Knight: level group 1 (levels 1..4 cost 10, 20, 30, 40), own cap 4, grade 3 of at most 4; grade-up 1 caps at 3.
    private void Load(long gold, int group = 1)
    {
        // A level row holds the price of reaching that level, so going from 0 to 2 costs 10 + 20 =
        // 30 and the 999 on level 0 is not charged.
        game.Load(
            (MetaTableType.Base, HeroGame.Constants.Append(Constant(107, 10)).ToArray()),
            (MetaTableType.Character, new[] { new { pcIdx = HeroGame.Hero, jobType = 4, levelGroup = group, originMaxLevel = 4, maxGrade = 4, gradeUpGroupIdx = 7 } }),
            (MetaTableType.CharLevel, new[]
            {
                Level(1, 0, 999), Level(1, 1, 10, WeaponStone, ArmorStone, 1), Level(1, 2, 20, WeaponStone, ArmorStone, 1),
                Level(1, 3, 30, WeaponStone, ArmorStone, 1), Level(1, 4, 40, WeaponStone, ArmorStone, 1),
                Level(3, 0, 0), Level(3, 1, 0),
            }),
            (MetaTableType.CharGradeUp, new[] { new { gradeUpGroupIdx = 7, gradeUpMaxLevel = 3 } }));
        game.Give(Entry(1, Gold, gold));
    }

    /// <summary>
    /// Columns are level group, start, levels asked for, error, gold used and level reached, with
    /// 35 gold in hand. From 0 by 3, levels 1 and 2 take 30 and the 5 left cannot pay 30 more, so
    /// the partial result stands beside the error. Requests refused outright report level 1 and
    /// cost 0.
    /// </summary>
    public static TheoryData<int, int, int, ClientProjectError, long, int> Checks => new()
    {
        { 1, 1, 0, ClientProjectError.InvalidPlusLevel, 0, 1 },
        { 1, 8, 3, ClientProjectError.OverMaxLevel, 0, 1 },
        { 1, 0, 2, ClientProjectError.None, 30, 2 },
        { 1, 0, 3, ClientProjectError.NoHaveEnoughMoney, 30, 2 },   // the gold runs out at level 3
        { 1, 3, 1, ClientProjectError.NoHaveEnoughMoney, 0, 4 },    // nothing paid: start + 1
        { 3, 0, 2, ClientProjectError.None, 0, 1 },                 // a free level ends the payment
    };

    [Theory, MemberData(nameof(Checks))]
    public void A_level_up_is_paid_level_by_level_from_the_players_gold(int group, int start, int plus, ClientProjectError error, long cost, int level)
    {
        Load(gold: 35, group);
        var info = CheckLevelupCharacter(HeroGame.Hero, start, plus);
        Assert.Equal((error, cost, level), (info.Error, info.UseMoneyCost, info.PossibleMaxLevel));
    }

    [Fact]
    public void The_highest_reachable_level_stops_at_the_heros_cap_and_its_grade_up_cap()
    {
        Load(gold: 100);
        // No hero is owned yet, so only the hero's own cap of 4 applies: 10 + 20 + 30 + 40 uses
        // exactly the 100 gold, and an exact fit is enough.
        var free = GetMaxLevelUpCharacter(HeroGame.Hero, 0);
        Assert.Equal((ClientProjectError.None, 100L, 4), (free.Error, free.UseMoneyCost, free.PossibleMaxLevel));
        Assert.Equal(ClientProjectError.OverMaxLevel, GetMaxLevelUpCharacter(HeroGame.Hero, 4).Error);

        game.Give(Entry(5, HeroGame.Hero));
        game.Inven.GetCharInfoData(5L)!.gradeUpCount = 1;   // not yet at the top grade: gold, up to the grade-up cap
        // The owned hero's grade-up now lowers the cap to 3, so the cost stops at 10 + 20 + 30 =
        // 60 although gold remains.
        var capped = GetMaxLevelUpCharacter(HeroGame.Hero, 0);
        Assert.Equal((ClientProjectError.None, 60L, 3), (capped.Error, capped.UseMoneyCost, capped.PossibleMaxLevel));

        // Entry 1 is the gold that Load gave, now down to 5 and short of the first price of 10.
        // The level stays at 0 here, whereas CheckLevelupCharacter reports start + 1 when nothing
        // is paid.
        game.Give(Entry(1, Gold, 5));
        var poor = GetMaxLevelUpCharacter(HeroGame.Hero, 0);
        Assert.Equal((ClientProjectError.NoHaveEnoughMoney, 0L, 0), (poor.Error, poor.UseMoneyCost, poor.PossibleMaxLevel));
    }

    [Fact]
    public void A_hero_at_its_top_grade_levels_with_materials_and_no_gold()
    {
        Load(gold: 0);
        game.Give(Entry(5, HeroGame.Hero, lev: 0), Entry(6, WeaponStone, 35), Entry(7, ArmorStone, 5));
        var hero = game.Inven.GetCharInfoData(5L)!;
        Assert.Equal(ClientProjectError.NoHaveEnoughMoney, GetMaxLevelUpCharacter(hero).Error);   // grade 3 of 4: the gold form

        // Grade 3 plus one grade-up reaches the maximum of 4, which switches this overload from
        // gold to materials.
        hero.gradeUpCount = 1;
        var info = GetMaxLevelUpCharacter(hero);
        // After 30 of the 35 weapon stones, the next 30 cannot be paid. Stopping below the cap of
        // 3 is no error once a level was affordable.
        Assert.Equal((ClientProjectError.None, 0L, 2), (info.Error, info.UseMoneyCost, info.PossibleMaxLevel));   // 10 + 20 stones

        Assert.Equal(ClientProjectError.InvalidItem, GetMaxLevelUpCharacter((CharInfoData?)null).Error);
        Assert.Equal(ClientProjectError.InvalidItem, CheckLevelupCharacter(new CharInfoData(new InvenData { itemIdx = 424242 }), 1).Error);
    }
}
