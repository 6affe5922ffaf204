namespace Client.BT;

/// <summary>A leaf bound to an operation of the owning unit.</summary>
public class BTAction : BTNode
{
    private readonly Func<BTNodeState> _action;

    public BTAction(Func<BTNodeState> action) => _action = action;

    public override BTNodeState Evaluate() => _action();
}
