namespace Client;

/// <summary>One clear condition of the pause menu: its star and text.</summary>
public class UISlotPauseClear : Behaviour
{
    public GameObject? panel;
    public UISwitch? star;
    public Text? desc;
    public bool prevClear;

    public void SetStar(bool on)
    {
        star?.Switch(on);
        prevClear = on;
    }

    public void SetDesc(string text)
    {
        if (desc)
            desc!.text = text;
    }

    public void SetPanel(bool on)
    {
        if (panel)
            panel!.SetActive(prevClear || on);
    }
}
