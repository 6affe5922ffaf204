/*
 * Keeps one account's balances, level and counters in memory and lets other code subscribe to the
 * balances and the nickname. Two values are derived by subscriptions that the constructor sets up:
 * experience can raise the account level, and a change of either mana stone balance republishes
 * their sum. A bulk load assigns through Value, which stays silent when nothing changed, while
 * single updates use OnNext, which always publishes. The subscriptions live in disposables; once
 * that is disposed, the level and the sum stop following their sources.
 */
using R3;

namespace Client;

/// <summary>
/// The signed-in account. Currencies and counters are observable: a subscriber gets the current value at once;
/// "set" notifies on a change only, the Update methods always notify.
/// </summary>
public class UserInfoData
{
    private long _userIdx;
    private readonly string? _accountId;
    // Held in memory only.
    private readonly string? _authToken;
    private string? _userCode;
    private long _lastNickChange;
    private long _lastExploreTime;
    public int DailyTicket;
    private int _mainIcon;
    private int _completeTutorial;
    private int quickExploreCount;
    private bool quickExploreIsAdd;
    private RouletteData? _rouletteData;
    public int StageAdCount;
    public readonly CompositeDisposable disposables = new();

    private readonly ReactiveProperty<string?> _nick;
    /// <summary>
    /// A plain number, so a level-up by the experience handler notifies nobody by itself.
    /// </summary>
    private int _accLev;
    private readonly ReactiveProperty<long> _accExp;
    private readonly ReactiveProperty<int> _stamina;
    private readonly ReactiveProperty<long> _gold;

    /// <summary>Always paid + free.</summary>
    public readonly ReactiveProperty<long> ManaStone;

    /// <summary>
    /// Write to this and the paid balance, not to ManaStone: a value put there directly lasts only
    /// until either part publishes again.
    /// </summary>
    private readonly ReactiveProperty<long> _freeManaStone;
    private readonly ReactiveProperty<long> _cashManaStone;
    private readonly ReactiveProperty<long> _pvpCoin;

    public UserInfoData()
    {
        _nick = new ReactiveProperty<string?>(null);
        _accExp = new ReactiveProperty<long>(0);
        _stamina = new ReactiveProperty<int>(0);
        _gold = new ReactiveProperty<long>(0);
        ManaStone = new ReactiveProperty<long>(0);
        _freeManaStone = new ReactiveProperty<long>(0);
        _cashManaStone = new ReactiveProperty<long>(0);
        _pvpCoin = new ReactiveProperty<long>(0);
        // Must come after every property is created, because subscribing runs the handlers at once
        // and they read both mana stone balances. The experience handler also queries the level
        // table here, so a new account already has at least level 1.
        Subscribe();
    }

    public UserInfoData(string? accountId, string? authToken) : this()
    {
        _accountId = accountId;
        _authToken = authToken;
    }

    /// <summary>
    /// The constructor has already called this. Call it again only after clearing disposables, or
    /// each change runs the handlers twice.
    /// </summary>
    public void Subscribe()
    {
        SubscribeAccExp();
        SubscribeFreeManaStone();
        SubscribeCashManaStone();
    }

    /// <summary>Experience raises the account level to the level it lies in, never lowers it.</summary>
    public void SubscribeAccExp() =>
        _accExp.Subscribe(exp =>
        {
            // Falls back to level 1 when the table has no match. With _accLev at 5, experience
            // lying in level 7 raises it to 7, while experience lying in level 3 leaves it at 5.
            int level = MetaUserLevelInfoFactory.Instance.getExpLevelInfoData(exp)?.userLevel ?? 1;
            if (level > _accLev)
                _accLev = level;
        }).AddTo(disposables);

    public void SubscribeFreeManaStone() =>
        _freeManaStone.Subscribe(_ => PublishManaStoneTotal()).AddTo(disposables);

    public void SubscribeCashManaStone() =>
        _cashManaStone.Subscribe(_ => PublishManaStoneTotal()).AddTo(disposables);

    /// <summary>
    /// Adds up both current balances whichever one changed. Moving 10 from 30 paid to 20 free in
    /// two updates publishes 40, then 50.
    /// </summary>
    private void PublishManaStoneTotal() => ManaStone.OnNext(_cashManaStone.Value + _freeManaStone.Value);

    /// <summary>An item-count change of a currency, always notified; other groups are not the account's.</summary>
    public void UpdateCost(int itemGroup, InvenData entry)
    {
        // The count replaces the balance rather than being added to it. Either mana stone case
        // also republishes the total, and the experience case may raise the level.
        switch ((ItemGroup)itemGroup)
        {
            case ItemGroup.GOLD: _gold.OnNext(entry.itemCount); break;
            case ItemGroup.CASH_MANA_STONE: _cashManaStone.OnNext(entry.itemCount); break;
            // Stamina is held as an int, so the count is narrowed here.
            case ItemGroup.STAMINA: _stamina.OnNext((int)entry.itemCount); break;
            case ItemGroup.EXPERIENCE: _accExp.OnNext(entry.itemCount); break;
            case ItemGroup.FREE_MANA_STONE: _freeManaStone.OnNext(entry.itemCount); break;
            case ItemGroup.PVP_COIN: _pvpCoin.OnNext(entry.itemCount); break;
        }
    }

    public void UpdateCost(ItemGroup itemGroup, InvenData entry) => UpdateCost((int)itemGroup, entry);

    /// <summary>The inventory load's account values; its level is assigned after the experience, so it stays.</summary>
    public void SetLoadInvenData2(RestPacket.RestRES_LoadUserInven inven)
    {
        _gold.Value = inven.gold;
        _cashManaStone.Value = inven.manaStone;
        _stamina.Value = inven.stamina;
        _accExp.Value = inven.accExp;
        DailyTicket = inven.dailyTk;
        _mainIcon = inven.mainIcon;
        _freeManaStone.Value = inven.freeManaStone;
        _userCode = inven.userCode;
        _lastNickChange = inven.lastNickChange;
        _lastExploreTime = inven.lastExploreTime;
        // If the loaded experience lies in level 8 but accLev is 7, 7 stands until experience next
        // publishes.
        _accLev = inven.accLev;
        _pvpCoin.Value = inven.pvpCoin;
    }

    public void SetUserIdx(long userIdx) => _userIdx = userIdx;
    public long GetUsetIdx() => _userIdx;
    public string? getAccountId() => _accountId;
    public string? getAuthToken() => _authToken;
    public string? GetUserCode() => _userCode;
    public long GetLastNickChangeTime() => _lastNickChange;
    public void SetLastNickChangeTime(long time) => _lastNickChange = time;
    public long GetLastExploreRewardTime() => _lastExploreTime;
    public void SetLastExploreRewardTime(long time) => _lastExploreTime = time;
    public int getMainIcon() => _mainIcon;
    public void setMainIcon(int itemIdx) => _mainIcon = itemIdx;

    /// <summary>Bit set of the completed lobby tutorials.</summary>
    public int CompleteTutorial { get => _completeTutorial; set => _completeTutorial = value; }

    public List<TutorialPos> GetCompleteTutorialList() => MetaTutorialFactory.GetCompletedSteps(_completeTutorial);

    public int GetQuickExploreCount() => quickExploreCount;
    public void SetQuickExploreCount(int count) => quickExploreCount = count;
    public bool GetQuickExploreIsAdd() => quickExploreIsAdd;
    public void SetQuickExploreIsAdd(bool isAdd) => quickExploreIsAdd = isAdd;

    public RouletteData? GetRouletteData() => _rouletteData;

    public void SetRouletteData(RouletteData? data)
    {
        // Null keeps the earlier data, so this method can't clear it.
        if (data is not null)
            _rouletteData = data;
    }

    public int GetStageAdCount() => StageAdCount;
    public void SetStageAdCount(int count) => StageAdCount = count;

    public ReactiveProperty<string?> Nick => _nick;
    public void SetNick(string? nick) => _nick.Value = nick;
    public string? GetNick() => _nick.Value;

    /// <summary>
    /// Can lower the level, unlike the experience handler.
    /// </summary>
    public void SetAccLev(int level) => _accLev = level;
    public int GetAccLev() => _accLev;

    public ReactiveProperty<long> AccExp => _accExp;
    public long GetAccExp() => _accExp.Value;

    public ReactiveProperty<int> Stamina => _stamina;
    public long GetStamina() => _stamina.Value;
    /// <summary>
    /// Setting the current amount again notifies nobody; UpdateCost would.
    /// </summary>
    public void SetStamina(int stamina) => _stamina.Value = stamina;

    public ReactiveProperty<long> Gold => _gold;
    public long GetGold() => _gold.Value;

    public ReactiveProperty<long> FreeManaStone => _freeManaStone;
    public void UpdateFreeManaStone(long count) => _freeManaStone.OnNext(count);

    public ReactiveProperty<long> CashManaStone => _cashManaStone;
    public void UpdateCashManaStone(long count) => _cashManaStone.OnNext(count);

    public ReactiveProperty<long> pvpCoin => _pvpCoin;
    public long GetPVPCoin() => _pvpCoin.Value;
}
