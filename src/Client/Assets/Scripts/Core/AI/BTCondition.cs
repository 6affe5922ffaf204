namespace Client.BT;

/// <summary>A leaf that succeeds while its predicate holds; the predicate may act (a target search does).</summary>
public class BTCondition : BTNode
{
    private readonly Func<bool> _condition;

    public BTCondition(Func<bool> condition) => _condition = condition;

    public override BTNodeState Evaluate() => _condition() ? BTNodeState.Success : BTNodeState.Failure;
}
