namespace Client;

/// <summary>The screen of every battle the player plays.</summary>
public class UIViewStageGame : UIViewInGame
{
    /// <summary>End event of the skill cut-in: hides the cut-in panel.</summary>
    public virtual void SkillAnimEnd() { }
}
