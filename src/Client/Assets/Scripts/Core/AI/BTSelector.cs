namespace Client.BT;

/// <summary>The first child that does not fail decides; no child (or only failures) fails.</summary>
public class BTSelector : BTNode
{
    public override BTNodeState Evaluate()
    {
        for (int i = 0; i < children.Count; i++)
        {
            var state = children[i].Evaluate();
            if (state != BTNodeState.Failure)
                return state;
        }
        return BTNodeState.Failure;
    }
}
