namespace Client.BT;

/// <summary>
/// Runs every child until one fails. A running child does not stop the walk: the later children still run
/// this tick, and the sequence reports running unless one of them fails.
/// </summary>
public class BTSequence : BTNode
{
    public override BTNodeState Evaluate()
    {
        var result = BTNodeState.Success;
        for (int i = 0; i < children.Count; i++)
        {
            switch (children[i].Evaluate())
            {
                case BTNodeState.Failure:
                    return BTNodeState.Failure;
                case BTNodeState.Running:
                    result = BTNodeState.Running;
                    break;
            }
        }
        return result;
    }
}
