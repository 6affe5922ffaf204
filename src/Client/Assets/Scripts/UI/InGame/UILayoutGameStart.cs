namespace Client;

/// <summary>The title line of the wave frame shown as a battle begins.</summary>
public class UILayoutGameStart : Behaviour
{
    public Text? titleText;

    public void SetUI() => UIFill.SetText(titleText, UIFill.Loc("Ui_inGame_waveCounter"));
}
