namespace Client;

/// <summary>The lobby's and the other screens' hooks and state that outlive one screen.</summary>
public sealed class ScreenHooks
{
    /// <summary>Behind <see cref="UIPopupOneButtonCustomerService.CustomerServiceUrl"/>.</summary>
    public string CustomerServiceUrl { get; set; } = "";
    /// <summary>Behind <see cref="UIPopupUserAgree.PrivacyUrl"/>.</summary>
    public string PrivacyUrl { get; set; } = "https://127.0.0.1/privacy";
    /// <summary>Behind <see cref="UIPopupUserAgree.ServiceUrl"/>.</summary>
    public string ServiceUrl { get; set; } = "https://127.0.0.1/terms";
    /// <summary>Behind <see cref="GameNotice.GetNick"/>.</summary>
    public Func<string?> NoticeNick { get; set; } = CallState.SignedInNick;
    /// <summary>Behind <see cref="ProjectUtilLibrary.sUIViewLobbyButton"/>.</summary>
    public ILobbyButtonView? LobbyButtonView { get; set; }
    /// <summary>Behind <see cref="LobbyChallenges.instance"/>: the open quest panel its rows call back.</summary>
    public LobbyChallenges? QuestPanel { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.BattlePassList"/>.</summary>
    public List<IBattlePassRewardView> BattlePassList { get; } = new();
    /// <summary>Behind <see cref="BaseSpineButton._isWaitToOnClick"/>.</summary>
    public bool SpineButtonWaitsToClick { get; set; }
    /// <summary>Behind <see cref="UIBase.ShowDirection"/>.</summary>
    public Action<UIBase>? ShowDirection { get; set; } = SimpleDirectionOrder.PlayInChildren;
    /// <summary>Behind <see cref="UIPopupLoading.AccountSubscriptions"/>.</summary>
    public Func<IEnumerable<IDisposable>>? AccountSubscriptions { get; set; }
    /// <summary>Behind <see cref="UpBarPanel.SetQuickSale"/>.</summary>
    public Action<UIBase, int, int>? SetQuickSale { get; set; } = static (shop, smallTab, largeTab) =>
        (shop as UIPopupShopping)?.SetQuickSale(smallTab, largeTab);
    /// <summary>Behind <see cref="GuideQuest.OpenShortcut"/>.</summary>
    public Action<ShortcutType>? OpenShortcut { get; set; } = static type => LobbyUi<UIViewLobbyButton>()?.OpenShortcut(type);
    /// <summary>Behind <see cref="ServerManager.GoToLobby"/>.</summary>
    public Action GoToLobby { get; set; } = static () => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);
    /// <summary>Where the post-login loading leads once the player's data is in: the lobby, or a developer scene.</summary>
    public Action EnterAfterLoading { get; set; } = static () => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, true);
    /// <summary>Behind <see cref="UIManager.ProjectType"/>.</summary>
    public Func<PROJECT_TYPE> UiProjectType { get; set; } = ProjectUtilLibrary.GetProjectType;
    /// <summary>Behind <see cref="ServerEventManager.IsLobby"/>.</summary>
    public Func<bool> IsLobby { get; set; } = ServerEventManager.DefaultIsLobby;
    /// <summary>Behind <see cref="EconomyHooks.IsLobbyOpen"/>.</summary>
    public Func<bool> IsLobbyOpen { get; set; } = static () => UIManager.Exists && UIManager.Instance.GetUI("UIViewLobby") is not null;
    /// <summary>Behind <see cref="UserEventCheck.UpdateGuideQuest"/>.</summary>
    public Action<int, bool>? UpdateGuideQuest { get; set; } = static (value, complete) => GuideQuestController.Instance.UpdateGuidQuest(value, complete);
    /// <summary>Behind <see cref="EconomyHooks.SetLobbyHeroParty"/>.</summary>
    public Action? SetLobbyHeroParty { get; set; } = static () => LobbyUi<UIViewLobby>()?.SetHeroParty();

    // The party reply and the guide quest reach whichever lobby is open, and nothing while none is.
    private static T? LobbyUi<T>() where T : UIBase => UIManager.Exists ? UIManager.Instance.GetUI<T>() : null;
}
