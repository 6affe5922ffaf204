namespace Client;

/// <summary>One health bar of the boss bar list.</summary>
public class BossHPBar : Behaviour
{
    /// <summary>The boss shown; none while the bar is free.</summary>
    public Boss? boss;

    /// <summary>Shows the bar for the boss.</summary>
    public virtual void SetBoss(Boss newBoss)
    {
        gameObject.SetActive(true);
        boss = newBoss;
    }
}
