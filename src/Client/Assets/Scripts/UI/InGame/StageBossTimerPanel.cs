namespace Client;

/// <summary>The countdown to the stage boss.</summary>
public class StageBossTimerPanel : Behaviour
{
    /// <summary>Shows the countdown to a boss.</summary>
    public virtual void SetBossInfo(BossDisplayInfo bossInfo) { }
}
