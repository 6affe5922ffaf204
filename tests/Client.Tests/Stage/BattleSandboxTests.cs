/*
 * Runs the battle sandbox from the lobby and checks what it has set up after 60 frames: the stage,
 * both parties, the pads, the camera target and the first monsters. SetUp does all the building,
 * and the frames after it let the feed start its first spawn row.
 */
using Samples.Client;
namespace Client.Tests.Stage;

public class BattleSandboxTests
{
    [Fact]
    public void The_sandbox_sets_up_the_preset_party_an_allied_party_and_runs_the_stage_spawn_rows_on_the_sample_field()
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

        // The wave spawner runs the stage's rows: the first has started and its first burst is on the field.
        var feed = Object.FindObjectOfType<BattleSandboxFeed>()!;
        var spawner = MonsterSpawnManager.Instance;
        // One row has been fed while the spawner holds three base entries. The active monsters are
        // sorted before comparing, so the order in which they were activated does not matter.
        Assert.Equal((1, 3), (feed.RowsFed, spawner.baseSpawnList.Count));
        Assert.Equal([5001, 5002], spawner.activateSpawnList.Select(a => a.MonsterIndex).Order());
        Assert.True(feed.Spawned > 0);
        Assert.False(feed.IsCleared);
    }
}
