/*
 * Shows one equipment record with a cost and sends the request to sell it. Init binds the child
 * widgets through the enums and hooks the buttons once. SetUI looks up the record, keeps it in
 * _selEquipItemInfo and fills the widgets; the sale button later builds its request from that
 * field, so it does nothing until a SetUI call has succeeded.
 */
namespace Client;

/// <summary>The older sale popup, with the cost given by its opener. No screen opens it.</summary>
public class UIPopupEquipSale : UIPopup
{
    public enum Buttons { CloseButton, SaleButton }

    public enum Texts { SaleItemName, SaleItemLevel, SaleTxt, Cost }

    public enum Images { SaleItemImg, EqiupGradeImage, GradeIcon }

    public InvenData? _selEquipItemInfo;

    public override void Init()
    {
        base.Init();
        // A repeated Init must stop here, or each button would get a second listener and one click
        // would send twice.
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        GetButton((int)Buttons.CloseButton)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.SaleButton)?.onClick.AddListener(SendSaleShopItema);
    }

    public void SetUI(long invenIdx, int itemIdx, long cost)
    {
        // The item's group chooses where the record is searched. If either lookup fails, the
        // earlier selection and texts stay.
        if (MetaItemFactory.Instance.GetMetaItem(itemIdx) is not { } item
            || GameDataManager.Instance.Inven.GetItem((ItemGroup)item.itemGroup, invenIdx) is not { } record)
            return;
        _selEquipItemInfo = record;
        UIFill.SetText(GetText((int)Texts.SaleItemName), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(GetText((int)Texts.SaleTxt), UIFill.Loc("KX_UI_09"));
        UIFill.Set(GetImage((int)Images.SaleItemImg), ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetGradeFrame(GetImage((int)Images.EqiupGradeImage), item.itemGrade);
        UIFill.Set(GetImage((int)Images.GradeIcon), ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        // A record at level 0 is displayed as level 1.
        UIFill.SetText(GetText((int)Texts.SaleItemLevel), UIFill.Loc("UI_TEXT_LV") + Math.Max(record.lev, 1));
        UIFill.SetText(GetText((int)Texts.Cost), cost.ToString());
    }

    public void SendSaleShopItema()
    {
        if (_selEquipItemInfo is null)
            return;
        // Reset and sale share this request, told apart by resetOrSale. The displayed cost is not
        // sent.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentLevelReset, new RestPacket.RestREQ_EquipmentLevelReset
        {
            resetOrSale = (int)RestPacket.EquipResetOrSaleType.SALE,
            invenIdx = _selEquipItemInfo.invenIdx,
        }, 5);
        SoundManager.Instance.PlayUIFxSoundName(UIPopupEquipSaleNew.SaleSound);
        ClosePopup();
    }
}
