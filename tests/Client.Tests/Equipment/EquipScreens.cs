/*
 * Sets up the client for the equipment and storage tests without a server. The constructor creates
 * the screen fixture, loads the sample tables, points the static singletons at a test address and
 * account, and replaces the network exchange with a scripted one. A test then gives items, opens a
 * popup, drives it through Ui, reads what went out with Sent and answers it with Reply. Items,
 * tables and network settings sit in static state that screens and tests both read, so an instance
 * must exist before anything else is touched.
 */
using Client.Tests.Protocol;
using Client.Tests.Screens;
using Client.Tests.Tables;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Equipment;

/// <summary>
/// The shipped screen templates and sample tables on a headless engine, an account with the items a test gives it,
/// and the request queue on a scripted exchange, so the requests a screen sends can be read and answered.
/// </summary>
public sealed class EquipScreens : IDisposable
{
    public const int Weapon = 3001, NextWeapon = 3002, TopWeapon = 3005, Armor = 3101;
    public const int WeaponStone = 21, ArmorStone = 22, Gold = 10002;
    public const int SupplyBox = 31, RandomBox = 32, StoneBundle = 33, HeroTicket = 11, DungeonTicket = 13;
    public const int Hero = 1001;

    public readonly ScreenFixture Screen;
    public readonly ScriptedExchange Exchange = new();
    private readonly LoggedAlarmPopup _alarms = new();
    /// <summary>
    /// Indices from Give start at 100, well clear of the fixed index 9 that SetGold uses, so an
    /// item cannot land on the gold row.
    /// </summary>
    private long _nextIdx = 100;

    public EquipScreens(int width = 1920, int height = 1080)
    {
        Screen = new ScreenFixture(width, height);
        var tables = TableManager.Instance;
        // The file name without its extension picks the table; a file whose name is no
        // MetaTableType is skipped silently. The texts must be in place before InitFactory is
        // called.
        foreach (var file in Directory.GetFiles(SampleTables.Folder, "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        tables.InitFactory();
        RestAlarm.Popup = _alarms;
        ServerConfig.GAME_REST_URL = "http://game.test";
        ServerConfig.GAME_REST_PORT = 30031;
        ServerConfig.GAME_REST_PROJECT = "/game/";
        ZNetworkManager.Instance.GameExchange = Exchange;
        GameDataManager.Instance.userInfoData = new UserInfoData("acc", "token");
        RestAccountKeys.AccountRecord = () => ("acc", "token");
    }

    public UiDriver Ui => Screen.Ui;
    public InvenController Inven => GameDataManager.Instance.Inven;

    /// <summary>
    /// Each call takes a new invenIdx, so giving the same item twice makes two separate entries
    /// instead of one larger stack. The returned entry carries the index that requests and replies
    /// are matched by.
    /// </summary>
    public InvenData Give(int itemIdx, long count = 1, int lev = 1, int ratingLev = 0, long mountedIdx = 0)
    {
        var entry = new InvenData { invenIdx = _nextIdx++, itemIdx = itemIdx, itemCount = count, lev = lev, ratingLev = ratingLev, mountedIdx = mountedIdx };
        Inven.UpdateItemList(new List<InvenData> { entry }, true);
        return entry;
    }

    /// <summary>
    /// The fixed index makes a later call address the same gold row, so the amount is a new balance
    /// and not an addition.
    /// </summary>
    public void SetGold(long gold) =>
        Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = 9, itemIdx = Gold, itemCount = gold } }, true);

    public static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    public T Open<T>(ResourcePathData folder, string name) where T : UIBase =>
        Screen.Manager.ShowUI<T>(folder, name) ?? throw new InvalidOperationException(name + " did not open");

    /// <summary>
    /// SetUI selects the mode and the piece, then one frame runs so that the popup is laid out
    /// before a test clicks or reads it.
    /// </summary>
    public UIPopupEquipmentLevelUp Growth(UIPopupEquipmentLevelUp.EquipUpType type, InvenData piece)
    {
        var popup = Open<UIPopupEquipmentLevelUp>(ResourcePath.Prefab_Popup_Party, "UIPopupEquipmentLevelUp");
        popup.SetUI((int)type, piece.invenIdx, piece.itemIdx);
        Ui.Step();
        return popup;
    }

    /// <summary>The requests of one call sent so far.</summary>
    public List<JObject> Sent(RestProtocolType call) =>
        Exchange.Attempts.Where(a => RestController.Instance.SProtocol[call] == a.Call).Select(a => a.Request).ToList();

    /// <summary>Answers the oldest unanswered request and lets the reply reach the screens.</summary>
    public void Reply(string json)
    {
        // Attempts are searched in order, so replies go out first come, first served. With no
        // request waiting, First throws and the test fails here.
        var attempt = Exchange.Attempts.First(a => !a.Done.IsCompleted);
        attempt.Reply(json);
        Ui.Step(3);
    }

    /// <summary>The toasts shown, oldest first.</summary>
    public List<string> Toasts() =>
        Screen.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    /// <summary>
    /// Looks the screen up by its type name, so it works only for screens opened under that name.
    /// </summary>
    public bool IsOpen<T>() where T : UIBase => Screen.Manager.GetUI(typeof(T).Name) is not null;

    public void Dispose()
    {
        Screen.Dispose();
    }
}
