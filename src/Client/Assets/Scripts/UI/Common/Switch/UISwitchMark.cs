namespace Client;

/// <summary>Shows or hides a selection mark.</summary>
public class UISwitchMark : Behaviour
{
    public Image? mark;

    public void Active(bool on) => mark?.gameObject.SetActive(on);
}
