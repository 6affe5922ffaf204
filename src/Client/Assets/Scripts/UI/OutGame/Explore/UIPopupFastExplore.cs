/*
 * Init subscribes to the reward reply, binds the buttons once, and loads the preview, the stamina
 * price and the daily limit from the tables; countReset then turns these and the player's record
 * into button and red-dot states. Both buttons end in Send, which disables them and posts a reward
 * type, and OnReply runs countReset again before showing the rewards. _WasteStamina and _MaxTicket
 * must be set before countReset, which compares against them. On closing, UpdateDisable has
 * ExplorePopup check its own dot again.
 */
using R3;

namespace Client;

/// <summary>Two hours of exploration at once, paid with stamina a limited number of times a day or with an ad.</summary>
public class UIPopupFastExplore : UIPopup
{
    public enum Texts { MainFilter_Txt, FastExploreGuide_Txt, FreeBtn_Txt, GetBtn_Txt, Chance_Txt }

    public enum Buttons { FreeBtn, GetBtn }

    public const int PreviewMinutes = 120;

    public int playerLevel;
    public List<MetaExplore> _MetaItem = new();
    public int _WasteStamina;
    public int _MaxTicket;
    public int _CurrnetTicket;
    public bool _AdTicket;
    public UIPopupExplore? ExplorePopup;
    public Transform? ExploreItemView;
    public List<GameObject> RedDots = new();
    public Image? _AdImage;
    public List<Sprite> _IconSprites = new();

    /// <summary>
    /// Stays true for the life of the popup, because a second AddListener on the same button would
    /// send two requests per tap.
    /// </summary>
    [NonSerialized] private bool _bound;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private readonly List<RewardItemIconPanel> _icons = new();

    public override void Init()
    {
        base.Init();
        if (!_subscribed)
        {
            MessageBroker.Default.Receive<RestPacket.RestRES_ExploreRewardRcv>().Subscribe(OnReply).AddTo(disposables);
            _subscribed = true;
        }
        if (!_bound)
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.FreeBtn)?.onClick.AddListener(ClickFreeButton);
            GetButton((int)Buttons.GetBtn)?.onClick.AddListener(ClickGetButton);
            _bound = true;
        }
        ShowDot(0, false);
        ShowDot(1, false);
        playerLevel = GameDataManager.Instance.userInfoData.GetAccLev();
        _MetaItem = MetaExploreRewardFactory.Instance.GetItemList(playerLevel);
        // The cell template and the icon helpers are shared with UIPopupExplore. Old icons are
        // cleared before the new ones are added, since Init can run again on the same popup and
        // would otherwise pile them up.
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupExplore.IconTemplate);
        UIPopupExplore.ClearIcons(ExploreItemView, _icons);
        UIPopupExplore.FillIcons(ExploreItemView, template, _MetaItem, PreviewMinutes, _icons);
        var constants = MetaBaseFactory.Instance;
        _WasteStamina = constants.GetMetaBaseValue1(UIPopupExplore.ExploreBaseIdx);
        UIFill.SetText(GetText((int)Texts.GetBtn_Txt), string.Format("{0}", _WasteStamina));
        // The limit is the table's optional value plus the monthly bonus, so 3 and 2 allow 5 a
        // day.
        _MaxTicket = constants.GetMetaBaseOptValue1(UIPopupExplore.ExploreBaseIdx) + GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAdsFastExplore();
        countReset();
        int look = _AdTicket ? 1 : 0;
        if (_AdImage is not null && look < _IconSprites.Count)
            _AdImage.sprite = _IconSprites[look];
    }

    /// <summary>
    /// Dot 0 goes with the stamina button and dot 1 with the ad button; an index beyond the list or
    /// a missing dot is skipped.
    /// </summary>
    private void ShowDot(int index, bool shown)
    {
        if (index < RedDots.Count && RedDots[index] is { } dot && dot)
            dot.SetActive(shown);
    }

    /// <summary>
    /// Recomputes what is left from the player's record: a limit of 5 with 2 used leaves 3. The
    /// stamina button needs both a remaining count and enough stamina, while the ad button depends
    /// on its own flag alone. Localize comes last because the counter text prints the number
    /// computed here.
    /// </summary>
    public void countReset()
    {
        var user = GameDataManager.Instance.userInfoData;
        _CurrnetTicket = _MaxTicket - user.GetQuickExploreCount();
        _AdTicket = user.GetQuickExploreIsAdd();
        bool stamina = user.GetStamina() >= _WasteStamina && _CurrnetTicket > 0;
        Utils.SetEnable(GetButton((int)Buttons.GetBtn), stamina);
        ShowDot(0, stamina);
        Utils.SetEnable(GetButton((int)Buttons.FreeBtn), _AdTicket);
        ShowDot(1, _AdTicket);
        Localize();
    }

    public override void Localize()
    {
        var loc = MetaLanguageFactory.Instance;
        UIFill.SetText(GetText((int)Texts.MainFilter_Txt), loc.getLocText("UI_EXPOLRE_BTN_FASTEXPLORE"));
        UIFill.SetText(GetText((int)Texts.FastExploreGuide_Txt), loc.getLocText("UI_FASTEXPLORE_TIMERINFO"));
        UIFill.SetText(GetText((int)Texts.FreeBtn_Txt), loc.getLocText("UI_FASTEXPLORE_BTN_AD"));
        UIFill.SetText(GetText((int)Texts.Chance_Txt), string.Format(loc.getLocText("UI_FASTEXPLORE_BTN_COUNTER"), _CurrnetTicket, _MaxTicket));
    }

    public void ClickGetButton()
    {
        // Stamina is read again at the tap, as it may have dropped since countReset enabled the
        // button.
        if (GameDataManager.Instance.userInfoData.GetStamina() < _WasteStamina)
            return;
        Send(2);
    }

    public void ClickFreeButton()
    {
        if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
        {
            SendFreeButton();
            return;
        }
        LevelPlayController.Instance?.ShowReward((rewarded, _) =>
        {
            Log.Info(string.Format("Exploration ad :: {0}", rewarded));
            // The callback can come after the popup is gone, so it stops there as it does for an
            // ad that earned no reward.
            if (!rewarded || !this)
                return;
            GameDataManager.Instance.AppsFlyer_Ad_View();
            SendFreeButton();
        });
    }

    public void SendFreeButton() => Send(3);

    /// <summary>
    /// Type 2 is the stamina purchase and type 3 the ad claim. Both buttons go off before the
    /// request so a second tap cannot send another; countReset, from OnReply or the next Init, sets
    /// them again.
    /// </summary>
    private void Send(int rewardType)
    {
        Utils.SetEnable(GetButton((int)Buttons.FreeBtn), false);
        Utils.SetEnable(GetButton((int)Buttons.GetBtn), false);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.exploreRewardRcv, new RestPacket.RestREQ_ExploreRewardRcv { rewardType = rewardType, stageIdx = playerLevel }, 5);
    }

    private void OnReply(RestPacket.RestRES_ExploreRewardRcv reply)
    {
        countReset();
        if (reply.rewardList is { Count: > 0 })
            RewardManager.Instance.DisplayReward(reply.rewardList, RewardManager.RewardPopupType.Normal);
    }

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        // Lets the next Init subscribe again, while the button bindings are kept.
        _subscribed = false;
        if (ExplorePopup is not null && ExplorePopup)
            ExplorePopup.FastRedDotCheck();
    }
}
