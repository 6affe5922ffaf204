using Samples.Client;
namespace Client.Tests.Skills;

/// <summary>The heroes' default card skills in the sandbox battle, on the sample rows (constant 307: a level every 5 battle levels).</summary>
public class CustomSkillSandboxTests
{
    // The card skills that had a live shot at some frame of the next two seconds.
    private static HashSet<int> FiredWithin(TestGame game)
    {
        var seen = new HashSet<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.StepFrames(1);
            foreach (var shot in Object.FindObjectsOfType<SkillBase>())
                if (shot.Initialized && shot.SkillSystemType == ESkillSystemType.CUSTOM)
                    seen.Add(shot.GetSkillIndex());
        }
        return seen;
    }

    [Fact]
    public void The_leaders_default_card_skill_fires_and_steps_up_at_the_next_pick_once_the_battle_level_allows_and_a_new_leader_keeps_the_level()
    {
        using var game = TestGame.StartInLobby();
        BattleSandbox.SetUp();
        var fired = FiredWithin(game);

        var pc = PlayerController.Instance;
        var manager = CustomSkillManager.Instance;
        var party = EPartyIndex.EPI_PartyZero;
        var leader = pc.Leader!;
        Assert.Equal(1001, leader._itemidx);
        Assert.Equal([6001], manager.GetAllOwnedSkillIdxList(party));
        Assert.Contains(6001, fired);

        // Below the first step a pick changes nothing of the default skill.
        var mode = GameModeManager.Instance.gameMode!;
        mode.CurLevel.Value = 4;
        manager.AddCustomSkill(party, 6006, leader, false, true);
        Assert.Equal([6001, 6006], manager.GetAllOwnedSkillIdxList(party));
        Assert.Equal(0f, leader.levelUpTime);

        mode.CurLevel.Value = 5;
        manager.AddCustomSkillEnhance(party, 6006, 60061);
        Assert.Equal([6006, 6021], manager.GetAllOwnedSkillIdxList(party)!.Order());
        Assert.True(leader.levelUpTime > 0f);
        Assert.Equal(2, manager.CustomSkillControllerGetOrAdd(party).DefaultCustomSkillLevel);
        Assert.Contains(6021, FiredWithin(game));

        // The next leader takes its own skill of the same level.
        Assert.True(pc.SetLeader(pc.GetHero(1), false));
        Assert.Equal(1002, pc.Leader!._itemidx);
        Assert.Equal([6006, 6041], manager.GetAllOwnedSkillIdxList(party)!.Order());
        Assert.Equal(2, manager.CustomSkillControllerGetOrAdd(party).DefaultCustomSkillLevel);

        // Back in the lobby nothing of the battle's card skills is left.
        UIManager.Instance.DisplayLobby();
        Assert.Empty(manager.CustomSkillControllerMap);
        Assert.Empty(pc.minions);
    }
}
