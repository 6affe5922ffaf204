/*
 * Init binds the controls once and subscribes the texts to the account record, so they follow its
 * values with no further calls. Show applies _lastOnGoback and _lastSortOrder, which must
 * therefore be set beforehand. Show and ShowProfile also attach the actions of their buttons, and
 * ShowStaminaPlus opens the quick shop.
 */
using R3;

namespace Client;

/// <summary>
/// The older strip of the lobby's gold, mana stones, stamina and nickname with its back, profile and refill
/// buttons. Nothing opens it; a layout may still bind it.
/// </summary>
public class LobbyResourcePopup : UIPopup
{
    public enum Buttons { GoBackButton, SettingButton, PlayerProfileButton, JewelPanel, StaminaPlus }

    public enum Texts { GoldText, JewelText, StaminaText, PlayerName, GoBackText }

    public bool _lastOnGoback;
    public int _lastSortOrder;

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
        }
        // The account record's subjects publish on the main thread; each text follows its value.
        User.Gold.Subscribe(gold => UIFill.SetText(GetText((int)Texts.GoldText), UpBarPanel.GetMoneyStr(gold))).AddTo(disposables);
        // Paid and free stones are shown as one sum, reprinted when either changes: 300 and 50
        // give 350 before formatting.
        User.CashManaStone.CombineLatest(User.FreeManaStone, static (cash, free) => cash + free)
            .Subscribe(stones => UIFill.SetText(GetText((int)Texts.JewelText), UpBarPanel.GetMoneyStr(stones))).AddTo(disposables);
        User.Stamina.Subscribe(SetStamina).AddTo(disposables);
        User.Nick.Subscribe(nick => UIFill.SetText(GetText((int)Texts.PlayerName), nick ?? "")).AddTo(disposables);
        Localize();
    }

    private void SetStamina(int stamina)
    {
        // The maximum is looked up for the account level at each stamina change; a level with no
        // row shows 0, as in "37/0".
        var max = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(User.GetAccLev())?.maxStamina ?? 0;
        UIFill.SetText(GetText((int)Texts.StaminaText), stamina + "/" + max);
    }

    public override void Localize() => UIFill.SetText(GetText((int)Texts.GoBackText), UIFill.Loc("Ui_global_button_back"));

    public void ChangeLanguage() => Localize();

    public void Show()
    {
        gameObject.SetActive(true);
        if (GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = _lastSortOrder;
        var back = GetButton((int)Buttons.GoBackButton);
        if (back is null)
            return;
        back.gameObject.SetActive(_lastOnGoback);
        if (_lastOnGoback)
        {
            // Show can run many times, and each leftover listener would go back one more screen
            // per tap.
            back.onClick.RemoveAllListeners();
            back.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        }
    }

    public void Hide() => gameObject.SetActive(false);

    public void ShowProfile()
    {
        if (GetButton((int)Buttons.PlayerProfileButton) is not { } profile)
            return;
        profile.gameObject.SetActive(true);
        // Replaced rather than added, so repeated calls still open one profile popup per tap.
        profile.onClick.RemoveAllListeners();
        profile.onClick.AddListener(() => UIManager.Instance.ShowUI<UIPopupProfile>(ResourcePath.Prefab_Popup_Profile));
    }

    public void HideProfile() => GetButton((int)Buttons.PlayerProfileButton)?.gameObject.SetActive(false);

    /// <summary>
    /// The shared popup prefab only becomes the quick shop through Initialize, which is skipped if
    /// the popup did not open.
    /// </summary>
    public void ShowStaminaPlus() => UIManager.Instance.ShowUI<UIPopupQuickSale>(ResourcePath.Prefab_Popup_Common)?.Initialize(ShopType.QUICK);

    public void ShowJewell() { }
}
