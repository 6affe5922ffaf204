/*
 * Fills a confirmation popup from one inventory record and, on the sale button, requests the sale
 * from the server. Init wires the buttons, InitSalePopup picks the record and shows its price, and
 * OnClickSaleButton does nothing until a record has been picked.
 */
namespace Client;

/// <summary>Sells an unworn piece for its default cost times its level.</summary>
public class UIPopupEquipSaleNew : UIPopup
{
    public const string SaleSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public Button? closeButton;
    public Button? saleButton;
    public Text? itemNameText;
    public Text? costText;
    public Image? itemIcon;
    public Image? itemGrade;
    public Image? gradeBg;
    public InvenData? itemData;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        closeButton?.onClick.RemoveAllListeners();
        saleButton?.onClick.RemoveAllListeners();
        closeButton?.onClick.AddListener(ClosePopup);
        saleButton?.onClick.AddListener(OnClickSaleButton);
    }

    public void InitSalePopup(long invenIdx, int itemIdx)
    {
        // The item's group selects the inventory list to search. Both lookups must succeed before
        // the record or any text changes.
        if (MetaItemFactory.Instance.GetMetaItem(itemIdx) is not { } item
            || GameDataManager.Instance.Inven.GetItem((ItemGroup)item.itemGroup, invenIdx) is not { } record)
            return;
        itemData = record;
        UIFill.SetText(itemNameText, UIFill.Loc(item.recordCd ?? ""));
        // With a default cost of 200 and level 3 the text reads 600.
        UIFill.SetText(costText, SalePrice(record).ToString());
        UIFill.Set(itemIcon, ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetGradeFrame(gradeBg, item.itemGrade);
        UIFill.Set(itemGrade, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
    }

    /// <summary>What a sale pays: the default cost times the stored level (a level-0 piece sells for nothing).</summary>
    public static int SalePrice(InvenData piece) => MetaEquipFactory.Instance.getUpgradeDefaulCost(piece.itemIdx) * piece.lev;

    public void OnClickSaleButton()
    {
        if (itemData is null)
            return;
        // The request carries the record's index and the sale mode but no price; the popup closes
        // without waiting for the answer.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentLevelReset, new RestPacket.RestREQ_EquipmentLevelReset
        {
            resetOrSale = (int)RestPacket.EquipResetOrSaleType.SALE,
            invenIdx = itemData.invenIdx,
        }, 5);
        SoundManager.Instance.PlayUIFxSoundName(SaleSound);
        ClosePopup();
    }
}
