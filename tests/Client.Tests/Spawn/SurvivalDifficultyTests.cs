using Client.Tests.Units;

namespace Client.Tests.Spawn;

/// <summary>The survival start reply picks the difficulty row the spawner scales the monsters by.</summary>
public sealed class SurvivalDifficultyTests : IDisposable
{
    private readonly UnitGame game = new();

    public SurvivalDifficultyTests()
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.Difficult, """[{"idx": 1, "spawnTime": 0}, {"idx": 2, "spawnTime": 30}]""");
        MetaDifficultFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(2, 2)]     // the row asked for
    [InlineData(0, 2)]     // a repeat keeps the row held
    [InlineData(9, 1)]     // an unknown index takes the first row
    public void The_start_reply_sets_the_difficulty_row_of_the_request(int requested, int expected)
    {
        SurvivalGameStart.SetDifficult(2);
        SurvivalGameStart.SetDifficult(requested);
        Assert.Equal(expected, GameModeManager.Instance.MetaDifficultData!.idx);
    }
}
