namespace Client;

/// <summary>
/// The loading overlay: a spinner and the localised "UI_LOADING_NOW_LOADING", shown while the client waits for
/// the server or a sign-in. Kept and hidden, never destroyed. Written against the engine until the screen
/// framework's popup base exists; <see cref="Init"/> is that base's set-up.
/// </summary>
public class UIPopupLoading : Behaviour
{
    public const string LoadingTextKey = "UI_LOADING_NOW_LOADING";

    public Text? loadingText;
    public Canvas? canvas;

    /// <summary>
    /// Subscribes to the account's gold, total mana stone, stamina, account experience and nickname (no
    /// handlers: the overlay only holds them while shown). The account record sets it.
    /// </summary>
    public static Func<IEnumerable<IDisposable>>? AccountSubscriptions { get => ClientServices.Current.Screens.AccountSubscriptions; set => ClientServices.Current.Screens.AccountSubscriptions = value; }

    private readonly List<IDisposable> _subscriptions = new();
    private UIOverlayManager? _listenedTo;

    public bool IsShown => gameObject.activeSelf;

    public int SortingOrder => Canvas?.sortingOrder ?? 0;

    private Canvas? Canvas => canvas ??= GetComponent<Canvas>();

    protected override void Start() => Localize();

    public void SetSortingOrder(int order)
    {
        if (Canvas is { } c)
            c.sortingOrder = order;
    }

    /// <summary>Shows the overlay; a hidden one runs the popup set-up first.</summary>
    public void Show()
    {
        if (gameObject.activeSelf)
            return;
        gameObject.SetActive(true);
        Init();
    }

    /// <summary>The popup set-up: drawn just above the open screens, listening for language changes.</summary>
    public virtual void Init()
    {
        var manager = UIOverlayManager.Instance;
        SetSortingOrder(manager.OpenScreenCount() * 100);
        if (_listenedTo is null)
        {
            manager.LanguageChanged += Localize;
            _listenedTo = manager;
        }
        Localize();
    }

    public virtual void Localize()
    {
        if (loadingText != null)
            loadingText.text = RestAlarm.GetLocText(LoadingTextKey);
    }

    public void Subscribe()
    {
        if (AccountSubscriptions?.Invoke() is { } subscriptions)
            _subscriptions.AddRange(subscriptions);
    }

    public int SubscriptionCount => _subscriptions.Count;

    public virtual void ClosePopup()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();
        StopListening();
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (_listenedTo is { } manager)
            manager.LanguageChanged -= Localize;
        _listenedTo = null;
    }
}
