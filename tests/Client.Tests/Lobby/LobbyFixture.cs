using Client.Tests.Screens;
using Client.Tests.Tables;

namespace Client.Tests.Lobby;

/// <summary>
/// The lobby over the sample tables: a level-1 player with heroes 1001-1003 in preset 1, the stages converted
/// from the player's progress, requests kept by a recording server, and the three layers opened by the UI manager.
/// </summary>
public sealed class LobbyFixture : IDisposable
{
    public static readonly MetaTableType[] Tables =
    [
        MetaTableType.Base, MetaTableType.Language, MetaTableType.Item, MetaTableType.Character, MetaTableType.Stage,
        MetaTableType.ChapterInfo, MetaTableType.UserLevelInfo, MetaTableType.ShopCategory, MetaTableType.ShopCost,
    ];

    public readonly NavFixture Nav = new();

    public LobbyFixture()
    {
        var tables = TableManager.Instance;
        foreach (var type in Tables)
            tables.SetTmpTableData(type, SampleTables.Text(type.ToString()));
        ReloadFactories();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        ProjectUtilLibrary.ResetStartState();
        MetaStageFactory.Instance.isHard = false;

        var hub = GameDataManager.Instance;
        var user = hub.userInfoData;
        user.SetAccLev(1);
        user.SetNick("Tester");
        user.SetStamina(40);
        user.Gold.Value = 5000;
        hub.Inven.UpdateItemList([Hero(11, 1001), Hero(12, 1002), Hero(13, 1003)], true);
        Party(1, 11, 12, 13);
        Party(7, 11, 0, 0);
        var stages = StageManager.Instance;
        stages.ConvertStageInfo([new UserChapterInfo { chapterIdx = 1, stageinfoList = [1, 0] }]);
        stages.LastClearStageIndex = 101;
    }

    public static InvenData Hero(long invenIdx, int itemIdx) => new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1 };

    public static void Party(int partyIdx, params long[] heroes) =>
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = partyIdx, partyCharArr = heroes }]);

    public UIManager Manager => Nav.Manager;

    public Engine.Testing.UiDriver Ui => Nav.Ui;

    public RecordingExchange Server => Nav.Server;

    /// <summary>Opens the lobby's three layers and lets them start.</summary>
    public void Open()
    {
        Manager.DisplayLobby();
        Ui.Step(2);
    }

    public UIViewLobby Lobby => Manager.GetUI<UIViewLobby>()!;

    public UIViewLobbyButton Buttons => Manager.GetUI<UIViewLobbyButton>()!;

    public UIViewUpBar Bar => Manager.GetUI<UIViewUpBar>()!;

    public UIBase Top => Manager.baseList[^1];

    /// <summary>The first object of that name below an open screen, inactive ones included.</summary>
    public GameObject Child(UIBase screen, string name) =>
        screen.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.gameObject.name == name)?.gameObject
        ?? throw new InvalidOperationException($"no {name} below {screen.UIName}");

    /// <summary>Clicks a control of the button layer by its name.</summary>
    public void Click(string name)
    {
        Ui.Click(Child(Buttons, name));
        Ui.Step(2);
    }

    public int Sent(RestProtocolType call) => Server.Requests.Count(r => r.Call == call);

    static void ReloadFactories()
    {
        foreach (var entry in TableFactoryRegistry.Order)
            if (entry.Instance is not null && entry.Tables.Any(t => Tables.Contains(t)))
                TableManager.Instance.AddFacotry(entry.FactoryType, entry.Instance());
    }

    public void Dispose() => Nav.Dispose();
}
