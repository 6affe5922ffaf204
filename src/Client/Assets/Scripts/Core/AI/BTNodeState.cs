namespace Client.BT;

/// <summary>The result of evaluating a behaviour-tree node.</summary>
public enum BTNodeState
{
    Success = 0,
    Failure = 1,
    Running = 2,
}
