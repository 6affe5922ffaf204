using R3;

namespace Client;

/// <summary>The idle exploration: the time accrued since the last claim (at most 12 hours), its rewards, the rates, the claim.</summary>
public class UIPopupExplore : UIPopup
{
    public enum Texts { Title_Txt, ExploreInfo_Txt, Stage_Txt, Fast_Txt, Get_Txt, Time_Txt }

    public enum Buttons { ExploreButton_Fast, ExploreButton_Get }

    public const int MaxMinutes = 720;
    public const int ExploreBaseIdx = 68;
    public const int exploreTutorialGroupIndex = 100021;
    public const string IconTemplate = "RewardItemIconPanel";

    public DateTime _LastExploreTime;
    public DateTime _NowTime;
    public int playerLevel;
    public string _CurrentStage = "";
    public int _MinuteDifference;
    public List<MetaExplore> _MetaItem = new();
    public List<RewardItemIconPanel> panelList = new();
    public Transform? ExploreItemView;
    public ExploreRewardPanel? _RewardGold, _RewardExp;
    public List<GameObject> RedDots = new();
    public List<Sprite> _RedDotImages = new();
    public PopupTutorialDim? tutorialDim;
    public long _TestExploreTime;

    [NonSerialized] private bool _subscribed;
    [NonSerialized] private bool _bound;
    [NonSerialized] private bool _tutorialChecked;
    [NonSerialized] private GameObject? _iconTemplate;

    /// <summary>Rewards of one row after that many minutes: one amount per whole interval, never with interval 0.</summary>
    public static long Earned(MetaExplore row, int minutes) =>
        row.rewardInterval <= 0 ? 0 : (long)(Math.Min(minutes, MaxMinutes) / row.rewardInterval) * row.rewardValue;

    public override void Init()
    {
        base.Init();
        if (!_subscribed)
        {
            MessageBroker.Default.Receive<RestPacket.RestRES_ExploreRewardRcv>().Subscribe(OnReply).AddTo(disposables);
            _subscribed = true;
        }
        panelList.Clear();
        if (!_bound)
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.ExploreButton_Get)?.onClick.AddListener(GetButtonClick);
            GetButton((int)Buttons.ExploreButton_Fast)?.onClick.AddListener(OpenFast);
            _bound = true;
        }
        ShowDot(0, false);
        ShowDot(1, false);
        var user = GameDataManager.Instance.userInfoData;
        _LastExploreTime = DateTime.UnixEpoch.AddMilliseconds(user.GetLastExploreRewardTime());
        playerLevel = user.GetAccLev();
        _iconTemplate = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, IconTemplate);
        ClearIcons(ExploreItemView, panelList);
        _CurrentStage = playerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _MinuteDifference = 0;
        _MetaItem = MetaExploreRewardFactory.Instance.GetItemList(playerLevel);
        Localize();
        Utils.SetEnable(GetButton((int)Buttons.ExploreButton_Get), panelList.Count > 0);
        // A level with fewer than two rows hides the missing rate panel.
        SetRate(_RewardGold, 0);
        SetRate(_RewardExp, 1);
        FastRedDotCheck();
        if (!_tutorialChecked)
        {
            _tutorialChecked = true;
            if (!MetaTutorialPopupFactory.Instance.ViewTutorialPopup(exploreTutorialGroupIndex))
                tutorialDim?.InitTutorialData(exploreTutorialGroupIndex, null);
        }
        Tick();
    }

    private void SetRate(ExploreRewardPanel? panel, int row)
    {
        if (panel is null)
            return;
        panel.gameObject.SetActive(row < _MetaItem.Count);
        if (row < _MetaItem.Count)
            panel.SetRewardValue(_MetaItem[row]);
    }

    public override void Localize()
    {
        var loc = MetaLanguageFactory.Instance;
        UIFill.SetText(GetText((int)Texts.Title_Txt), loc.getLocText("UI_EXPOLRE_HEADER"));
        UIFill.SetText(GetText((int)Texts.Stage_Txt), _CurrentStage + loc.getLocText("UI_EXPOLRE_CURRENT_STAGE"));
        UIFill.SetText(GetText((int)Texts.ExploreInfo_Txt), loc.getLocText("UI_EXPOLRE_TIMERINFO"));
        UIFill.SetText(GetText((int)Texts.Fast_Txt), loc.getLocText("UI_EXPOLRE_BTN_FASTEXPLORE"));
        UIFill.SetText(GetText((int)Texts.Get_Txt), loc.getLocText("UI_EXPOLRE_BTN_GET"));
    }

    private void ShowDot(int index, bool shown)
    {
        if (index < RedDots.Count && RedDots[index] is { } dot && dot)
            dot.SetActive(shown);
    }

    internal static void ClearIcons(Transform? parent, List<RewardItemIconPanel> panels)
    {
        panels.Clear();
        if (parent is null)
            return;
        foreach (Transform child in parent.Cast<Transform>().ToList())
        {
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
    }

    /// <summary>Adds an icon for each row that earns something in that many minutes.</summary>
    internal static void FillIcons(Transform? parent, GameObject? template, List<MetaExplore> rows, int minutes, List<RewardItemIconPanel> panels)
    {
        if (parent is null || template is null)
            return;
        foreach (var row in rows)
        {
            long amount = Earned(row, minutes);
            if (amount <= 0)
                continue;
            if (Instantiate(template, parent).GetComponent<RewardItemIconPanel>() is not { } icon)
                continue;
            icon.InitItemSet(row.rewardIdx, (int)Math.Min(amount, int.MaxValue), false);
            panels.Add(icon);
        }
    }

    protected override void Update() => Tick();

    private void Tick()
    {
        if (!_bound)
            return;
        _NowTime = Clock.UtcNow;
        var elapsed = _NowTime - _LastExploreTime;
        int minutes = (int)Math.Max(0, Math.Floor(elapsed.TotalMinutes));
        if (minutes >= MaxMinutes)
        {
            UIFill.SetText(GetText((int)Texts.Time_Txt), "12:00:00");
            minutes = MaxMinutes;
        }
        else
        {
            UIFill.SetText(GetText((int)Texts.Time_Txt), elapsed < TimeSpan.Zero ? "00:00:00" : elapsed.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (minutes == _MinuteDifference)
            return;
        _MinuteDifference = minutes;
        if (minutes > 0)
        {
            ClearIcons(ExploreItemView, panelList);
            FillIcons(ExploreItemView, _iconTemplate, _MetaItem, _MinuteDifference, panelList);
        }
        Utils.SetEnable(GetButton((int)Buttons.ExploreButton_Get), panelList.Count > 0);
        ShowDot(0, panelList.Count > 0);
    }

    public void GetButtonClick()
    {
        Utils.SetEnable(GetButton((int)Buttons.ExploreButton_Get), false);
        ShowDot(0, false);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.exploreRewardRcv, new RestPacket.RestREQ_ExploreRewardRcv { rewardType = 1, stageIdx = playerLevel }, 5);
    }

    private void OpenFast()
    {
        if (UIManager.Instance.ShowUI<UIPopupFastExplore>(ResourcePath.Prefab_Popup_Explore) is { } fast)
            fast.ExplorePopup = this;
    }

    private void OnReply(RestPacket.RestRES_ExploreRewardRcv reply)
    {
        Utils.SetEnable(GetButton((int)Buttons.ExploreButton_Get), panelList.Count > 0);
        if (reply.rewardList is not { Count: > 0 } || reply.exploreType != 1)
            return;
        Init();
        RewardManager.Instance.DisplayReward(reply.rewardList, RewardManager.RewardPopupType.Normal);
    }

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        _subscribed = false;
    }

    /// <summary>The fast button's badge: red with stamina explorations left, plain for the ad one alone.</summary>
    public void FastRedDotCheck()
    {
        var user = GameDataManager.Instance.userInfoData;
        var constants = MetaBaseFactory.Instance;
        bool stamina = user.GetStamina() >= constants.GetMetaBaseValue1(ExploreBaseIdx)
            && constants.GetMetaBaseOptValue1(ExploreBaseIdx) - user.GetQuickExploreCount() > 0;
        bool shown = stamina || user.GetQuickExploreIsAdd();
        ShowDot(1, shown);
        if (shown && RedDots.Count > 1 && RedDots[1] is { } dot && dot && dot.GetComponent<Image>() is { } image)
        {
            int look = stamina ? 1 : 0;
            if (look < _RedDotImages.Count)
                image.sprite = _RedDotImages[look];
        }
    }
}
