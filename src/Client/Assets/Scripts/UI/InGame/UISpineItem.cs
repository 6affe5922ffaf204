using Engine.Animation;

namespace Client;

/// <summary>
/// An item with an animated grade box: a reward or owned item ("+count"), or an item as a cost ("owned/needed",
/// the owned count red when short). Result screens, the pause menu and the lobby's equipment and craft screens
/// share it.
/// </summary>
public class UISpineItem : Behaviour
{
    public const string BoxAnimPrefix = "result_item_box_";
    public const string EnoughColor = "#FFFFFF";
    public const string ShortColor = "#FF0000";

    public Image? imgItem;
    public Text? txtItem;
    public SkeletonGraphic? skeletonGraphic;
    public GameObject? BonusImage;
    /// <summary>The item's name, where a cell shows it: no item art ships to tell the items apart.</summary>
    public Text? nameText;
    public InvenData? data;
    public MetaItem? metaData;
    public WorldMapItemInfo? worldMapItemInfoPanel;
    public bool isNotEnough;

    /// <summary>An owned or rewarded item; the info panel, when given, opens on a tap.</summary>
    public void SetUI(InvenData data, WorldMapItemInfo? worldItemInfo)
    {
        ShowItem(data);
        BonusImage?.SetActive(false);
        worldMapItemInfoPanel = worldItemInfo;
    }

    /// <summary>The same as an owned item, marked as a bonus.</summary>
    public void SetBonusUI(InvenData data)
    {
        ShowItem(data);
        BonusImage?.SetActive(true);
    }

    private void ShowItem(InvenData entry)
    {
        data = entry;
        gameObject.SetActive(true);
        SetIcon(entry.itemIdx);
        UIFill.SetText(txtItem, string.Format("+{0}", entry.itemCount));
    }

    /// <summary>An item as a cost of <paramref name="count"/>: what the player owns against what is needed.</summary>
    public void SetUI(MetaItem? data, int count)
    {
        metaData = data;
        gameObject.SetActive(true);
        if (data is not null)
        {
            SetIcon(data.itemIdx);
            long owned = GameDataManager.Instance.Inven.GetItemCount(data.itemIdx);
            isNotEnough = owned < count;
            UIFill.SetText(txtItem, string.Format("<color={0}>{1}</color>/{2}", isNotEnough ? ShortColor : EnoughColor, owned, count));
            // Screens that spend the item read the need back from the row.
            data.itemCost = count;
            PlayGradeBox(data.itemIdx);
        }
        BonusImage?.SetActive(false);
    }

    public void SetUI(int itemIdx, int count) => SetUI(MetaItemFactory.Instance.GetMetaItem(itemIdx), count);

    /// <summary>Icon and grade of an item, without a count.</summary>
    public void SetUIData(int idx)
    {
        SetIcon(idx);
        PlayGradeBox(idx);
        BonusImage?.SetActive(false);
    }

    private void SetIcon(int itemIdx)
    {
        var items = MetaItemFactory.Instance;
        UIFill.Set(imgItem, ResourcePath.UI_Icon, items.getResourceCd(itemIdx));
        // No art ships: the icon's tint keeps items of different grades apart.
        if (imgItem is not null)
            imgItem.color = UIFill.GradeColor(items.getItemGrade(itemIdx));
        if (nameText is not null)
            nameText.text = UIFill.Loc(items.GetMetaItem(itemIdx)?.recordCd ?? "");
    }

    private void PlayGradeBox(int itemIdx) =>
        CodeUtilLibrary.PlaySpineAnim(skeletonGraphic, BoxAnimPrefix + GetBgName(MetaItemFactory.Instance.getItemGrade(itemIdx)), true, false);

    /// <summary>The grade's box name: the grade in lower case, "default" for none, empty for a value no grade has.</summary>
    public string GetBgName(int bgType)
    {
        if (!Enum.IsDefined(typeof(ItemGradeType), bgType))
            return "";
        var name = ((ItemGradeType)bgType).ToString().ToLowerInvariant();
        return name == "none" ? "default" : name;
    }

    public InvenData? GetData() => data;

    public MetaItem? GetMetaItem() => metaData;

    public bool GetIsNotEnough() => isNotEnough;

    /// <summary>The item's button: its information, as a popup for a table row or in the info panel.</summary>
    public void OnClickItem()
    {
        if (metaData is not null)
        {
            UIManager.Instance.ShowUI<ItemInfo>(ResourcePath.Prefab_Popup_Treasure, ItemInfoName)?.SetItemDescription(metaData);
            return;
        }
        if (worldMapItemInfoPanel is not null && worldMapItemInfoPanel && data is not null)
        {
            worldMapItemInfoPanel.InitWorldItemInfo(data);
            worldMapItemInfoPanel.gameObject.SetActive(true);
        }
    }

    public const string ItemInfoName = "ItemInfo";
}
