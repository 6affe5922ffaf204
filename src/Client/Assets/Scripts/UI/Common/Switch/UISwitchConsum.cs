namespace Client;

/// <summary>The entry cost badge of a stage: the ticket's icon and one ticket, or nothing.</summary>
public class UISwitchConsum : Behaviour
{
    public Image? image;
    public Text? consumCount;
    public GameObject? ConsumGroup;

    public void Switch(int itemIdx, bool on)
    {
        UIFill.Show(ConsumGroup, on);
        if (!on)
            return;
        // A start always costs one ticket, whatever the stage asks of stamina.
        UIFill.SetText(consumCount, "-1");
        UIFill.Set(image, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(itemIdx), show: false);
    }
}
