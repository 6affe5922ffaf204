namespace Client;

/// <summary>The screen of every battle the player plays.</summary>
public class UIViewStageGame : UIViewInGame
{
}
