namespace Client;

/// <summary>A floor of the older tower list: its number, the clear mark below the current floor, the mask above it.</summary>
public class UISlotInfinityTowerFloorIndexCallback : ScrollIndexCallbackBase
{
    public Text? floorText;
    public GameObject? clearIcon;
    public GameObject? maskIcon;

    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        var floor = idx + 1;
        var current = StageManager.Instance.CurTowerFloor;
        UIFill.SetText(floorText, string.Format("{0}층", floor));
        UIFill.Show(clearIcon, floor < current);
        UIFill.Show(maskIcon, floor > current);
    }
}
