/*
 * Fills a pooled list of cells from the player's tickets and consumables, hiding all cells first
 * and then reusing them by index.
 */
namespace Client;

/// <summary>The read-only inventory of one edition: tickets first, then consumables, one cell each.</summary>
public class UIPopupSimpleInventory : UIPopup
{
    public BasePrefabList? itemList;

    /// <summary>
    /// Index of the next free cell. It runs on across both AddToInventory calls, so consumables
    /// follow the tickets instead of overwriting them.
    /// </summary>
    private int _next;

    public override bool IsUseUpBar() => true;

    protected override void Start() => RefreshInventory();

    public void RefreshInventory()
    {
        if (itemList is null)
            return;
        itemList.DisableChildObject();
        _next = 0;
        var inven = GameDataManager.Instance.Inven;
        AddToInventory(inven.Ticket);
        AddToInventory(inven.Consume);
    }

    public void AddToInventory(ReactiveDictionary<long, InvenData>? dictionary)
    {
        if (dictionary is null || itemList is null)
            return;
        foreach (var record in dictionary.Values.ToList())
        {
            if (itemList.GetBasePrefab<SimpleInvenItem>(_next++) is not { } cell)
                return;
            cell.gameObject.SetActive(true);
            // Counts above the int range are capped: 3,000,000,000 becomes 2,147,483,647 instead
            // of wrapping to a negative number.
            cell.SetSimpleItemInfo(record.itemIdx, (int)Math.Min(record.itemCount, int.MaxValue));
        }
    }
}
