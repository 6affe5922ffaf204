namespace Client;

/// <summary>The step of a boss's task pattern.</summary>
public enum BossState
{
    None = 0,
    Idle = 1,
    Move = 2,
    ExecuteTask = 3,
    Waiting = 4,
    Animation = 5,
    PostAnimation = 6,
}
