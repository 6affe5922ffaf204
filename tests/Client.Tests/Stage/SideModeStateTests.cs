/*
 * Checks which daily-dungeon levels open from a server list, how choosing a level selects its
 * party kind, and how an arena opponent is picked, built and cleared. xUnit makes a new instance
 * per test, so the constructor loads the sample tables afresh and Dispose tears the game down.
 * Tests write server-style data into the shared StageManager, directly or through its setters,
 * call one operation and read the manager's state back. For the arena the order matters: fill the
 * packet lists, choose the user, then build the character info.
 */
namespace Client.Tests.Stage;

/// <summary>The stage manager's daily-dungeon and arena state over the sample tables (five daily kinds, levels 1-3 each).</summary>
public class SideModeStateTests : IDisposable
{
    private const int Exp = 30000100, Gold = 30000200, Hero = 1001, Sword = 3001;
    private readonly Units.UnitGame game = new();
    /// <summary>
    /// Read through the singleton on each use rather than cached, so it gives whatever instance is
    /// current.
    /// </summary>
    private StageManager Stages => StageManager.Instance;

    public SideModeStateTests() => game.LoadSamples();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_kind_opens_the_levels_up_to_its_server_difficulty()
    {
        // Gold leaves isActive unset, yet its first level must open below: a level's state follows
        // from comparing it with the difficulty, not from the kind's own flag.
        Stages.SetDailyDungeonList([new DungeonData { chapterIdx = Exp, difficulty = 3, isActive = true }, new DungeonData { chapterIdx = Gold, difficulty = 1 }]);

        Assert.Equal(5, Stages.GetDungeonTypeList().Count);
        Assert.Equal([true, true, true], Stages.GetDungeonLevelList(Exp).Select(l => l.isActive));
        Assert.Equal([true, false, false, false, false], Stages.GetDungeonLevelList(Gold).Select(l => l.isActive));
        var silent = Stages.GetDungeonType(30000500)!;   // no server entry
        Assert.Equal((0, false), (silent.difficulty, silent.isActive));
        Assert.Equal([false, false, false], Stages.GetDungeonLevelList(30000500).Select(l => l.isActive));
    }

    [Theory]
    [InlineData(Exp, 20001, 20002)]
    [InlineData(Exp, 20003, 0)]      // the highest level
    [InlineData(Exp, 20101, 0)]      // a row of another kind
    [InlineData(77, 20001, 0)]       // an absent chapter
    public void The_next_level_is_the_row_one_difficulty_up(int chapter, int stage, int next)
    {
        Stages.SetDailyDungeonList([]);
        // A missing row gives null, which becomes 0 here, so 0 in the data means there is no next
        // level. From 20001 the answer is 20002; from 20003 there is nothing higher.
        Assert.Equal(next, Stages.GetNextDailydungeonInfo(chapter, stage, 0)?.stageIdx ?? 0);
        Assert.Equal(next != 0, Stages.IsNextDailyDungeon(chapter, stage, 0));
    }

    [Theory]
    [InlineData(30000100, 20001, PartySetType.DAILY_DUNGEON_EXP)]
    [InlineData(30000200, 20101, PartySetType.DAILY_DUNGEON_GOLD)]
    [InlineData(30000400, 20301, PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT)]
    [InlineData(30000500, 20401, PartySetType.DAILY_DUNGEON_EQUIPMENT)]
    public void Selecting_a_daily_level_sets_the_stage_and_the_party_kind_of_its_chapter(int chapter, int stage, PartySetType party)
    {
        var row = MetaStageFactory.Instance.GetDailyDungeonInfo(chapter, 1)!;
        Stages.SetCurDailyDungeon(row);

        Assert.Equal((stage, stage, party), (Stages.StageCode, Stages.Stage!.stageIdx, Stages.PartyType));
        Assert.Same(Stages.GetStageInfo(chapter, stage), Stages.UIStageInfo);
        Assert.Equal(chapter, Stages.ChapterMap[party]);
    }

    /// <summary>
    /// The slot values are invenIdx references into the opponent's equipInvenList, not item
    /// numbers; 0 matches no piece in these tests.
    /// </summary>
    private static RankData Enemy(long userIdx, params long[] slots) =>
        new() { userIdx = userIdx, partyMember = [new InvenData { invenIdx = 500, itemIdx = Hero, lev = 1, slot = slots }] };

    [Fact]
    public void A_user_not_offered_gives_zero_keeps_the_opponent_and_empties_its_details()
    {
        Stages.pvp_packetData.enemyList = [Enemy(5)];
        Stages.pvp_packetData.enemyDetailList = [new RankDetailData { userIdx = 5, equipInvenList = [] }];
        Assert.Equal(5, Stages.SetCurrentPvpUserIdx(5));
        var chosen = Stages.enemyCurrentData;

        // User 6 is not in enemyList. The return value is the only sign of failure, because
        // enemyCurrentData still holds user 5 while the detail object stays non-null with a null
        // equipment list.
        Assert.Equal(0, Stages.SetCurrentPvpUserIdx(6));
        Assert.Same(chosen, Stages.enemyCurrentData);
        Assert.Null(Stages.enemyCurrentDetailData.equipInvenList);
    }

    [Fact]
    public void A_piece_worn_in_two_slots_adds_its_stats_twice()
    {
        var piece = new InvenData { invenIdx = 77, itemIdx = Sword, lev = 1 };
        float[] StatsOf(params long[] slots)
        {
            // Both lists must be in place before the user is chosen, and the user chosen before
            // the rebuild, since each step works from what the one before it left.
            Stages.pvp_packetData.enemyList = [Enemy(5, slots)];
            Stages.pvp_packetData.enemyDetailList = [new RankDetailData { userIdx = 5, equipInvenList = [piece] }];
            Stages.SetCurrentPvpUserIdx(5);
            Stages.ResetPvpModeCharInfoData();
            return Assert.Single(Stages.PVP_Enemy_charInfoList)._statArr;
        }

        var bare = StatsOf(0, 0, 0);
        var once = StatsOf(77, 0, 0);
        var twice = StatsOf(77, 77, 0);
        // Reads the list left by the last StatsOf call, the one with 77 in two slots.
        Assert.Equal([Sword, Sword], Stages.PVP_Enemy_charInfoList[0].GetMountEquipItemList());
        // Guards the loop below: if the sword changed no stat, both sides would be zero and the
        // doubling would pass without proving anything.
        Assert.Contains(once.Zip(bare), p => p.First != p.Second);
        // Compares gains over the bare hero, to three decimals. A stat of 100 bare and 130 with
        // one sword would have to reach 160 with two.
        for (int i = 0; i < bare.Length; i++)
            Assert.Equal(2 * (once[i] - bare[i]), twice[i] - bare[i], 3);
    }

    [Fact]
    public void Resetting_the_arena_empties_the_packet_data()
    {
        // Non-zero numbers and one reward go in first, so that the zeros and the empty list
        // afterwards are the work of the reset.
        Stages.SetPvpMode_GameEnd_Data(1200, 20, 3, [new InvenData { itemIdx = 2 }]);
        Stages.bSearchPvpUserGameStart = true;
        Stages.ResetPvpMode();
        Assert.Equal((0L, 0L, 0, 0, false), (Stages.pvp_packetData.score, Stages.pvp_packetData.addScore, Stages.pvp_packetData.rank,
            Stages.pvp_packetData.end_rewardList.Count, Stages.bSearchPvpUserGameStart));
    }
}
