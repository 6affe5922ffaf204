namespace Client.Tests.Stage;

public class BattleSandboxTests
{
    [Fact]
    public void The_sandbox_sets_up_the_preset_party_an_allied_party_and_feeds_the_stage_spawn_rows_on_the_sample_field()
    {
        using var game = TestGame.StartInLobby();

        var stage = BattleSandbox.SetUp()!;
        game.StepFrames(60);

        var pc = PlayerController.Instance;
        Assert.Equal("Field_Chapter_1(Clone)", stage.name);
        Assert.Same(stage, StageManager.Instance.StageBaseData);
        Assert.Equal([1001, 1002, 1003], pc.minions.Select(h => h._itemidx));
        Assert.Equal([1002, 1003, 1001], pc.GetMinions(BattleSandbox.AllyParty)!.Select(h => h._itemidx));   // the archer leads the ally
        Assert.Equal(pc.Leader!.transform, stage.StageCamera!.Target);
        Assert.True(pc.Leader.gameObject.activeSelf);
        Assert.Equal(GameModePhase.Progress, GameModeManager.Instance.gameMode!.Phase.Value);
        Assert.NotNull(pc._joyPad);
        Assert.NotNull(pc._attackPad);
        Assert.True(pc.Leader.moveAgent!.isOnNavMesh);
        Assert.Equal(1, NewSkillManager.Instance.GetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, 55100100));

        // The spawn rows in table order, a batch per loop; the first batch is on the field.
        var feed = Object.FindObjectOfType<BattleSandboxFeed>()!;
        Assert.Equal([10101, 10101, 10101, 10101, 10101, 10102, 10102, 10102, 10102, 10103], feed.Batches.Select(b => b.SpawnIdx));
        Assert.Equal(1, feed.NextBatch);
        Assert.Equal(8, feed.Spawned);   // five slimes and three bats
        Assert.False(feed.IsCleared);
    }
}
