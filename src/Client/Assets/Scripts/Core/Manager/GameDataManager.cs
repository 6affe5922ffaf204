namespace Client;

/// <summary>
/// The hub of the player's state outside the tables: the account record and one instance of each player-state
/// controller, reached through <c>GameDataManager.Instance</c> by screens and reply handlers alike.
/// </summary>
public class GameDataManager : SingletonTemplate<GameDataManager>
{
    public UserInfoData userInfoData = new();
    private PartyStat? _partyStat;
    private InvenController _invenController = new();
    private MercenaryController _mercenaryController = new();
    private RedDotController _redDotController = new();

    public GameDataManager()
    {
        // Read through the live instance, so a record replaced at sign-in or log-out is the one used.
        RestAccountKeys.AccountRecord = static () => MyInstance is { } hub
            ? (hub.userInfoData.getAccountId(), hub.userInfoData.getAuthToken())
            : (null, null);
        MetaShopFactory.Instance.RandomShopCostLists = static () => MyInstance?.Inven;
    }

    public PartyStat? partyStat { get => _partyStat; set => _partyStat = value; }

    public InvenController Inven => _invenController;

    public MercenaryController mercenary => _mercenaryController;

    public RedDotController redDotController => _redDotController;

    /// <summary>
    /// Back to an empty player: a new account record, inventory, party stats and mercenary state. Badges are
    /// emptied too, or the next account's hero badges would report the previous account's heroes to the server.
    /// </summary>
    public void Logout()
    {
        _mercenaryController = new MercenaryController();
        _invenController = new InvenController();
        _partyStat = new PartyStat();
        userInfoData.disposables.Dispose();
        userInfoData = new UserInfoData();
        _redDotController.Clear();
    }
}
