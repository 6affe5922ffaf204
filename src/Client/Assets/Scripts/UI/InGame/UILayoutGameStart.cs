namespace Client;

/// <summary>The title line of the frame shown when a battle begins.</summary>
public class UILayoutGameStart : Behaviour
{
    public Text? titleText;

    public void SetUI() { }
}
