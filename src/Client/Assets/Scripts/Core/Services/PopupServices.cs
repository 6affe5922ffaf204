namespace Client;

/// <summary>The popups, alarms and overlays the rules and the calls open without knowing the screens.</summary>
public sealed class PopupServices
{
    /// <summary>Behind <see cref="RestAlarm.Popup"/>.</summary>
    public IAlarmPopup AlarmPopup { get; set; } = new LoggedAlarmPopup();
    /// <summary>Behind <see cref="RestAlarm.GetLocText"/>.</summary>
    public Func<string, string> GetLocText { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);
    /// <summary>Behind <see cref="RestMessageBox.Popup"/>.</summary>
    public IMessageBoxPopup MessageBox { get; set; } = new LoggedMessageBox();
    /// <summary>Behind <see cref="RestLoading.Overlay"/>.</summary>
    public ILoadingOverlay LoadingOverlay { get; set; } = new RestLoading.OverlayManagerLoading();
    /// <summary>Behind <see cref="ProjectUtilLibrary.ShowClientErrorAlarm"/>.</summary>
    public Action<string> ShowClientErrorAlarm { get; set; } = static message => UIManager.Instance.ShowAlarmPopup(message, 1f, true);
    /// <summary>Behind <see cref="UIManager.InAppReview"/>.</summary>
    public IInAppReview InAppReview { get; set; } = new LoggedInAppReview();
    /// <summary>Behind <see cref="RankInfoLoad.OpenPvpMainPopup"/>.</summary>
    public Func<IPvpRankingView?> OpenPvpMainPopup { get; set; } = static () =>
        UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Pvp, RankInfoLoad.PvpMainPopupName) as IPvpRankingView;
    /// <summary>Behind <see cref="EconomyHooks.DisplayReward"/>: the reward queue of the current scene.</summary>
    public Action<List<InvenData>, RewardManager.RewardPopupType>? DisplayReward { get; set; } =
        static (list, type) => RewardManager.Instance.DisplayReward(list, type);
    /// <summary>Behind <see cref="CallRewards.Display"/>: the reward queue of the current scene.</summary>
    public Action<List<InvenData>, RewardManager.RewardPopupType, bool, string>? CallRewardsDisplay { get; set; } =
        static (list, type, isDisplayCountOne, subTitle) => RewardManager.Instance.DisplayReward(list, type, isDisplayCountOne, subTitle);
    /// <summary>Behind <see cref="UIManager.ExitGameQuestion"/>.</summary>
    public Action ExitGameQuestion { get; set; } = static () => UIPopupGlobalOXPopup.Open(PopupSystemType.ExitGame);
}
