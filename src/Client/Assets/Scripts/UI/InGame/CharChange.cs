namespace Client;

/// <summary>The leader-change animation of the battle screen.</summary>
public class CharChange : Behaviour
{
    public Image? outImage;
    public Image? inImage;

    /// <summary>Plays the change from the outgoing hero's icon to the incoming one's.</summary>
    public void SetUI(string outIcon, string inIcon)
    {
        UIFill.Set(outImage, ResourcePath.UI_Icon, outIcon);
        UIFill.Set(inImage, ResourcePath.UI_Icon, inIcon);
    }
}
