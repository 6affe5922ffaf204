/*
 * Checks smaller rules that share the hero game: battle pass step states, a hero's stat at a level
 * and awakening, and the treasure start index. Each test first puts the values it needs into the
 * hub, the user or the constant table and then calls the static rule.
 */
using Client.Tests.Heroes;
using static Client.ProjectUtilLibrary;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Rules;

public class SideRulesTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Columns are active, last step taken, this step, next step, expected state and the out flag.
    /// With -1 and step 0, a next step of 0 gives state 1 without the flag, while a next step of 1,
    /// or none, gives 2 with it.
    /// </summary>
    public static TheoryData<bool, int, int, int?, int, bool> PassSteps => new()
    {
        { false, 0, 5, null, 0, false },   // pass not active
        { true, 5, 5, null, 0, false },    // step already reached
        { true, 2, 5, null, 3, false },
        { true, -1, 0, null, 2, true },    // no next step
        { true, -1, 0, 1, 2, true },
        { true, -1, 0, 0, 1, false },
    };

    [Theory, MemberData(nameof(PassSteps))]
    public void A_pass_step_shows_its_state(bool active, int last, int step, int? next, int state, bool now)
    {
        game.Hub.battlePassController.setBattlePassDataList([new BattlePassData { passCatrgoryIdx = 4, isActive = active, lastStepValue = last }]);
        int result = GetBattlePassStateModeIndex(0, 4, new MetaBattlepassDetailList { StepValue = step },
            next is { } n ? new MetaBattlepassDetailList { StepValue = n } : null, out bool isNow);
        Assert.Equal((state, now), (result, isNow));
        // Category 99 was not put into the list, and an unknown pass gives 0 like an inactive one.
        Assert.Equal(0, GetBattlePassStateModeIndex(0, 99, new MetaBattlepassDetailList { StepValue = 5 }, null, out _));
    }

    [Fact]
    public void A_heros_stat_at_a_level_and_awakening_and_the_treasure_start()
    {
        // Attack: default 100, level weight 0.1, awakening 2 weight 1.2.
        var attack = GetCharacterStat(HeroGame.Hero, StatType.ATTACK_PHYSICAL, 2, 2);
        // The expected 12 equals 100 x 0.1 x 1.2.
        Assert.Equal(12f, attack.BaseValue, 4);
        var info = attack;
        ComputeApplyCharacterInfo(ref info, 1, 0, 3, 0);   // the stat value at level 3, awakening unchanged
        Assert.Equal((100f, 1f), (info.BaseValue, info.StatValue), new ApproxPair());
        Assert.Empty(GetCharacterStat(424242, StatType.ATTACK_PHYSICAL, 1, 0).upgradeWeight);

        game.Load((MetaTableType.Base, new[] { Constant(607, 3) }));
        Assert.Equal(3, GetTreasureModeStartIndex());
        // Reading the index also stores it in StageManager, so the getter has a side effect.
        Assert.Equal(3, StageManager.Instance.startTreasureIdx);
    }

    [Fact]
    public void Pass_steps_compare_with_the_account_level_the_cleared_stages_and_the_attendance()
    {
        game.User.SetAccLev(17);
        game.Hub.attendenceController.SetAttensInfo(null, 9, 0);
        // Type 1 yields the account level 17 and type 3 the attendance 9; types 5 and 0 yield 0 in
        // this setup.
        Assert.Equal([17, 9, 0, 0], new[] { 1, 3, 5, 0 }.Select(GetBattlePassStepTypeCompareValue));
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal, so their hashes must match too; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
