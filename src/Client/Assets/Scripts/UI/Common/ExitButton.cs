namespace Client;

/// <summary>The back button of a screen.</summary>
public class ExitButton : Behaviour
{
    public void GotoBack() => UIManager.Instance.GoBackUI(true);
}
