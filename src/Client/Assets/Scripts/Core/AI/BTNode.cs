namespace Client.BT;

/// <summary>
/// A node of a stateless behaviour tree: every evaluation starts again at the root, so a node keeps nothing
/// between evaluations but its children.
/// </summary>
public class BTNode
{
    public readonly List<BTNode> children = new();

    public void AddChild(BTNode node) => children.Add(node);

    public virtual BTNodeState Evaluate() => BTNodeState.Failure;
}
