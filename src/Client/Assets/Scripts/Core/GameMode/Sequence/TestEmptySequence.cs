namespace Client;

/// <summary>The test battle: the party plays with no clock, no spawner and no start bonus.</summary>
public class TestEmptySequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        FollowLeader();
        GameModeManager.Instance.SetDefaultData();
        GameMode?.ProgressPhase();
        ShowHud(HudEvent.SHOW_WAVE_START);
    }
}
