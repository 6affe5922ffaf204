namespace Client;

/// <summary>The screen of every battle the player plays.</summary>
public class UIViewStageGame : UIViewInGame
{
    /// <summary>End of the leader-change banner's animation.</summary>
    public virtual void ChangeAnimEnd() { }
}
