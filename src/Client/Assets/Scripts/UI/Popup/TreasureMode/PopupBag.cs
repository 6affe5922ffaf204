/*
 * Shows the run's gathered items in slots. Awake collects the slots already under itemContents,
 * and Start fills them from the stage manager's list through ItemSetUpByInven. Closing only hides
 * the object and Start runs once, so a later change of the bag needs another call of
 * ItemSetUpByInven.
 */
namespace Client;

/// <summary>The treasure bag: the items gathered in the current run, filled once when first shown.</summary>
public class PopupBag : Behaviour
{
    public Transform? itemContents;
    public UISpineItem? itemSlotTemplate;
    public WorldMapItemInfo? worldMapInfoPanel;
    public readonly List<UISpineItem> itemList = new();
    public List<InvenData> BackupItemList = new();

    protected override void Awake()
    {
        if (itemContents is null)
            return;
        foreach (var child in itemContents)
            if (child.GetComponent<UISpineItem>() is { } slot)
                itemList.Add(slot);
    }

    protected override void Start() => ItemSetUpByInven();

    public void ItemSetUpByInven()
    {
        BackupItemList = StageManager.Instance.updateBackupBagItemList;
        // Hidden first so that spare slots stay off: 7 items in 12 slots leave 5 hidden.
        foreach (var slot in itemList)
            slot.gameObject.SetActive(false);
        // Without a template or parent no slot is added, and the loop below fills only those there
        // are.
        if (itemSlotTemplate is not null && itemContents is not null)
            while (itemList.Count < BackupItemList.Count)
            {
                var slot = Object.Instantiate(itemSlotTemplate, itemContents);
                slot.gameObject.SetActive(false);
                itemList.Add(slot);
            }
        for (int i = 0; i < BackupItemList.Count && i < itemList.Count; i++)
            itemList[i].SetUI(BackupItemList[i], worldMapInfoPanel);
    }

    public void OnClickClose() => gameObject.SetActive(false);
}
