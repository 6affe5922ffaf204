/*
 * Confirms the purchase of one mercenary upgrade. SetUi has to run before the confirm button is
 * used, because it stores the upgrade index and the cost that the later steps read. checkSaleCost
 * compares the player's gold with that cost, once when the popup is filled and again on the press.
 * A covered cost sends the request and closes the popup; a shortfall shows a toast and leaves it
 * open.
 */
using System.Globalization;

namespace Client;

/// <summary>Confirms one mercenary upgrade: its name, bonus and gold cost, red when the gold falls short.</summary>
public class UIPopupSale : UIPopup
{
    public enum Texts { StatTitle, StatValue, Cost, SaleCheckText }

    public enum Buttons { XButton, SaleButton }

    public string _txtColorHex = "FFFFFF";
    public string _warningColorHex = "#FF0000";
    public Color _txtColor = Color.White;
    public Color _txtWarningColor = Color.Red;
    public int _mercUpgradeIdx;
    public long _cost;

    public override void Init()
    {
        base.Init();
        // Listeners are added behind this guard because one added twice would run twice per tap;
        // the description below is written again on every Init.
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.XButton)?.onClick.AddListener(OnClickClose);
            GetButton((int)Buttons.SaleButton)?.onClick.AddListener(SendMercSaleData);
        }
        UIFill.SetText(GetText((int)Texts.SaleCheckText), UIFill.Loc("Ui_mercUpgrade_popup_desc"));
    }

    public void SetUi(MetaMercenaryUpgrade data)
    {
        _mercUpgradeIdx = data.mercUpgradeIdx;
        _cost = data.costValue;
        UIFill.SetText(GetText((int)Texts.StatTitle), UIFill.Loc(data.nameCd ?? ""));
        UIFill.SetText(GetText((int)Texts.StatValue), string.Format(CultureInfo.InvariantCulture, "+{0}", data.upgradeStat1Value));
        UIFill.SetText(GetText((int)Texts.Cost), string.Format(CultureInfo.InvariantCulture, "{0}", data.costValue));
        checkSaleCost();
    }

    /// <summary>Whether the gold covers the cost; the cost is drawn white when it does and red when not.</summary>
    public bool checkSaleCost()
    {
        // Gold equal to the cost is enough: 500 gold covers a cost of 500, 499 does not.
        var enough = GameDataManager.Instance.userInfoData.GetGold() >= _cost;
        // Both colours are parsed again from the hex fields on each call, so a value put straight
        // into _txtColor or _txtWarningColor does not last.
        _txtColor = Parse(_txtColorHex, Color.White);
        _txtWarningColor = Parse(_warningColorHex, Color.Red);
        if (GetText((int)Texts.Cost) is { } cost)
            cost.color = enough ? _txtColor : _txtWarningColor;
        return enough;
    }

    // The white is kept without its number sign; both forms are read.
    private static Color Parse(string hex, Color fallback) =>
        Color.TryParseHtml(hex.StartsWith('#') ? hex : "#" + hex, out var c) ? c : fallback;

    public void SendMercSaleData()
    {
        // Checked again because the gold may have changed since SetUi drew the cost.
        if (!checkSaleCost())
        {
            UIToast.Show("ERR_NOT_ENOUGH_GOLD");
            return;
        }
        // The request carries the upgrade index but no cost, and the popup closes in the same call
        // without reading a reply.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.buyMercUpgrade, new RestPacket.RestREQ_BuyMercUpgrade { mercUpgradeIdx = _mercUpgradeIdx }, 5);
        SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_BTN_UPGRADE_INPUT_GLOBAL");
        OnClickClose();
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
