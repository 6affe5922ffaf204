namespace Client;

/// <summary>One row of an item list: the item's slot and name, with an optional second line (a recipe, a drop rate).</summary>
public class CraftListPanel : Behaviour
{
    public Text? nameText;
    public EquipItemSlot? itemSlot;
    public MetaItem? metaItem;
    public string AddText = "";
    public string AddNameBackup = "";
    public int AddItemIdx;

    [NonSerialized] private Action? _localize;

    /// <summary>The row's toggle, when its template has one.</summary>
    public Toggle? toggle => GetComponent<Toggle>();

    public void SetUI(MetaItem? item, string addText)
    {
        metaItem = item;
        AddText = addText ?? "";
        AddItemIdx = item?.itemIdx ?? 0;
        ShowName();
        itemSlot?.InitEquipItemSlot(AddItemIdx);
        _localize ??= Localize;
        LanguageChangeHook.Stop(this, _localize);
        LanguageChangeHook.Listen(this, _localize);
    }

    private void ShowName()
    {
        AddNameBackup = MetaItemFactory.Instance.getItemNm(AddItemIdx);
        UIFill.SetText(nameText, AddText.Length > 0 ? AddNameBackup + "<br>" + AddText : AddNameBackup);
    }

    public MetaItem? GetItemData() => metaItem;

    public void Localize()
    {
        if (metaItem is not null)
            ShowName();
    }
}
