/*
 * Runs a PvP match between two small parties and checks its clocks, its end by points and the
 * level-ups both sides share. Load edits two rows of the sample tables, fills both line-ups, sets
 * the game mode and steps the engine until the mode has loaded. The tests then step the engine or
 * call the mode's clock and level-up methods directly. Match state sits in singletons such as
 * StageManager and PlayerController, so Load has to run before a test reads them; the one test
 * without it only checks which battle would be started.
 */
using System.Text.RegularExpressions;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Battle;

/// <summary>A PvP match over the sample heroes: its clocks, its time-out by points and the shared level-ups.</summary>
public sealed class PvpModeTests : IDisposable
{
    private const int Knight = 1001, Archer = 1002, Mage = 1003;

    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The sample tables with rows 6006 and 6007 given their value, or taken out for null.</summary>
    private GameModePVP Load(int? levelUpSeconds = 10, int? timeOut = 118)
    {
        // The outer pattern takes one flat row from its opening brace to the first closing one,
        // with a trailing comma, so removing a row leaves no double comma behind. With a value,
        // only the number after "value" is swapped: 6006 with 7 ends up as "value": 7. A row that
        // is not found leaves the text as it was.
        string Row(string text, int row, int? value) => Regex.Replace(text, $@"\s*\{{""baseIdx"": {row},[^}}]*\}},?",
            m => value is null ? "" : Regex.Replace(m.Value, @"""value"": -?\d+", $@"""value"": {value}"));
        game.Tables.Game.LoadSampleTables((type, text) => type != MetaTableType.Base ? text : Row(Row(text, 6006, levelUpSeconds), 6007, timeOut));
        game.UseCustomSkills();
        // Both line-ups are filled before the mode is set, because the parties are spawned from
        // them while the mode loads.
        var stage = StageManager.Instance;
        stage.PVP_My_charInfoList = [Own(11, Knight), Own(12, Archer)];
        stage.PVP_Enemy_charInfoList.Clear();
        stage.PVP_Enemy_charInfoList.AddRange([new CharInfoData(new InvenData { invenIdx = 91, itemIdx = Mage, lev = 1 }),
            new CharInfoData(new InvenData { invenIdx = 92, itemIdx = Knight, lev = 1 })]);
        GameModeManager.Instance.SettingGameMode(new BattleInfo(GameModeType.PVP, 1101, 0));
        var mode = Assert.IsType<GameModePVP>(GameModeManager.Instance.GameMode);
        // Loading is a coroutine and moves on only with engine frames. The assertion after the
        // three steps stops a test here if the mode is not ready, instead of letting it fail later
        // on a half-loaded match.
        mode.StartCoroutine(mode.LoadAssets());
        game.Engine.StepFrames(3);
        Assert.True(mode.loadingProgress.isComplete);
        return mode;
    }

    /// <summary>
    /// The columns are the two row values, then the expected interval and length. The length is the
    /// row plus 2 seconds, so 118 gives 120, while -5 gives -3 and falls back to 120. An interval
    /// of 0 or a missing row falls back to 10.
    /// </summary>
    public static TheoryData<int?, int?, int, int> Rows => new()
    {
        { 7, 118, 7, 120 },
        { 0, 118, 10, 120 },
        { null, -5, 10, 120 },   // a length of -3 seconds is no length
    };

    [Theory, MemberData(nameof(Rows))]
    public void The_level_up_interval_and_match_length_come_from_their_rows(int? levelUp, int? timeOut, int interval, int length)
    {
        var mode = Load(levelUp, timeOut);
        Assert.Equal((interval, length), (mode.DefaultSkill_Levelup_Time, mode.PvpGameTimeOut_Time));
        Assert.True(mode.bPvpGameStart);
        Assert.Equal(GameModePhase.Progress, mode.Phase.Value);
    }

    [Fact]
    public void Both_line_ups_spawn_as_the_players_party_and_the_opponents_ai_party()
    {
        Load();
        var party = PlayerController.Instance;
        Assert.Equal([Knight, Archer], party.minions.Select(h => h._itemidx));
        var opponent = party.GetAIPlayerController(EPartyIndex.EPI_PartyOne)!;
        Assert.Equal([Mage, Knight], opponent.minions.Select(h => h._itemidx));
        Assert.All(opponent.minions, h => Assert.Equal((EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne), (h.partyIndex, h.MainPartyIndex)));
        Assert.Same(opponent.minions[0], party.GetLeader(EPartyIndex.EPI_PartyOne));
    }

    [Theory]
    [InlineData(0, 0, false)]   // a tie is lost
    [InlineData(2, 1, true)]
    [InlineData(1, 2, false)]
    public void The_match_ends_by_points_once_its_whole_seconds_exceed_the_length(int mine, int theirs, bool won)
    {
        // A row of 118 makes a match of 120 seconds, the limit the two clock calls below are
        // measured against.
        var mode = Load(timeOut: 118);
        var party = PlayerController.Instance;
        for (int i = 0; i < mine; i++)
            party.IncreaseKillCount(EPartyIndex.EPI_PartyZero, Knight, MonsterType.NORMAL);
        for (int i = 0; i < theirs; i++)
            party.IncreaseKillCount(EPartyIndex.EPI_PartyOne, Mage, MonsterType.NORMAL);

        // The frames stepped in Load may already have moved the clock, so it is set to zero to
        // make the sums below exact.
        mode.fPvpGameTime = 0f;
        Assert.False(mode.PvpGameTimeOut(120.99f));   // 120 whole seconds do not exceed 118 + 2
        Assert.True(mode.bPvpGameStart);
        // The call adds its argument to the clock: 120.99 + 0.01 reaches 121 whole seconds, which
        // is more than 120, so the match ends on this call.
        Assert.True(mode.PvpGameTimeOut(0.01f));

        // Ending also puts the clock back to zero. Only a strictly higher kill count wins, so 0 to
        // 0 leaves isWin false.
        Assert.Equal((false, 0f, GameModePhase.End, won), (mode.bPvpGameStart, mode.fPvpGameTime, mode.Phase.Value, mode.isWin));
    }

    [Fact]
    public void The_clocks_count_engine_time_through_a_battle_pause_and_stand_still_on_a_zero_frame()
    {
        var mode = Load(levelUpSeconds: 10);
        // The clocks are compared with these readings, not with zero, since loading has already
        // run frames.
        float game0 = mode.fPvpGameTime, level0 = mode.fPvpLevelupTime;
        game.Engine.Step(0f);
        Assert.Equal((game0, level0), (mode.fPvpGameTime, mode.fPvpLevelupTime));

        GameModeManager.Instance.PauseCount(true);   // a card choice opened
        Assert.Equal(0f, TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character));
        // 25 steps of 0.2 make 5 seconds, half the level-up interval, so neither clock has wrapped
        // when it is compared.
        for (int i = 0; i < 25; i++)
            game.Engine.Step(0.2f);
        Assert.Equal(game0 + 5f, mode.fPvpGameTime, 3);
        Assert.Equal(level0 + 5f, mode.fPvpLevelupTime, 3);

        // Another 5 seconds take the level-up clock past 10 once. It starts over, which is why
        // less than a second is left on it.
        for (int i = 0; i < 25; i++)
            game.Engine.Step(0.2f);
        Assert.Equal(2, mode.DefaultSkill_Level);   // ten seconds: one shared level-up
        Assert.True(mode.fPvpLevelupTime < 1f);
    }

    /// <summary>
    /// Levels come back in line-up order, so two readings of the same party can be compared
    /// position by position.
    /// </summary>
    private static int[] Levels(EPartyIndex party, IEnumerable<Hero> heroes) =>
        heroes.Select(h => NewSkillManager.Instance.GetOwnedSkillLevel(party, h.ActiveSkillIndex)).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_up_raises_both_parties_skills_unless_the_leader_is_at_its_maximum_and_always_the_card_level(bool leaderAtMax)
    {
        var mode = Load();
        var party = PlayerController.Instance;
        var opponent = party.GetAIPlayerController(EPartyIndex.EPI_PartyOne)!.minions;
        var leader = party.Leader!;
        int max = MetaNewSkillFactory.Instance.GetCommonAttack(leader.ActiveSkillIndex)!.MaxLevel;
        // Only the player's leader is raised, yet the opponent's skills are expected to stand
        // still too: this one leader decides for both parties. It happens before the levels are
        // read, so the maximum is part of the starting values.
        if (leaderAtMax)
            NewSkillManager.Instance.SetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, leader.ActiveSkillIndex, max);
        var mine = Levels(EPartyIndex.EPI_PartyZero, party.minions);
        var theirs = Levels(EPartyIndex.EPI_PartyOne, opponent);
        var cards = CustomSkillManager.Instance;
        cards.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero).DefaultCustomSkillMaxLevel = 6;
        cards.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyOne).DefaultCustomSkillMaxLevel = 6;
        int step = leaderAtMax ? 0 : 1;

        // The call reports success even with the leader at its maximum, because the shared level
        // and the card level still rise.
        Assert.True(mode.HeroDefaultSkillLevelup());

        Assert.Equal(mine.Select(l => l + step), Levels(EPartyIndex.EPI_PartyZero, party.minions));
        Assert.Equal(theirs.Select(l => l + step), Levels(EPartyIndex.EPI_PartyOne, opponent));
        Assert.Equal(2, mode.DefaultSkill_Level);
        Assert.Equal(2 + mode.AddDefaultCustomSkillLevel, cards.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero).DefaultCustomSkillLevel);
        Assert.Equal(2 + mode.AddDefaultCustomSkillLevel, cards.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyOne).DefaultCustomSkillLevel);
    }

    [Fact]
    public void Without_a_tier_the_match_plays_the_first_stage_of_the_table()
    {
        game.Tables.Game.LoadSampleTables();
        var started = new List<BattleInfo>();
        // The starter is swapped for a recorder, so the test sees which battle was asked for
        // without running one.
        StageManager.BattleStarter = (info, _, _) => started.Add(info);

        StageManager.Instance.PvpModeGameStart();

        Assert.Equal([new BattleInfo(GameModeType.PVP, MetaStageFactory.Instance.GetAllStageList()[0].stageIdx, 0)], started);
    }
}
