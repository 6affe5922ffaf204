using Engine.UI;
using Client.Testing;
using Client.Tests.Screens;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Lobby;

/// <summary>
/// The lobby on the test game over the sample tables: a level-1 player with heroes 1001-1003 in preset 1, the
/// stages converted from the player's progress, requests kept by a recording server, and the three layers opened
/// by the UI manager at 1920x1080.
/// </summary>
public sealed class LobbyFixture : IDisposable
{
    public readonly TestGame Game = TestGame.Headless(1920, 1080);
    public readonly RecordingExchange Server = new();

    /// <param name="editTable">Changes a sample table's text before the tables are read.</param>
    public LobbyFixture(Func<MetaTableType, string, string>? editTable = null)
    {
        Game.LoadSampleTables(editTable);
        ZNetworkManager.Instance.GameExchange = Server;
        ZNetworkManager.Instance.AuthExchange = Server;
        SceneManager.Register("Lobby", _ => { });
        SceneManager.LoadScene("Lobby");
        Ui.Step();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;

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
        stages.clearedLastStageIndex = 101;
    }

    public static InvenData Hero(long invenIdx, int itemIdx) => new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1 };

    public static void Party(int partyIdx, params long[] heroes) =>
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = partyIdx, partyCharArr = heroes }]);

    public UIManager Manager => UIManager.Instance;

    public Engine.Testing.UiDriver Ui => Game.Ui;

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

    public string[] Names() => Manager.baseList.Select(b => b.UIName ?? "").ToArray();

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

    /// <summary>Steps until the queue has handed every request over.</summary>
    public List<(RestProtocolType Call, JObject Request)> Sent(int frames = 6)
    {
        Ui.Step(frames);
        return Server.Requests;
    }

    /// <summary>How many requests of <paramref name="call"/> were handed over so far.</summary>
    public int Sent(RestProtocolType call) => Server.Requests.Count(r => r.Call == call);

    /// <summary>A copy of a template on a canvas of its own that takes pointer input, stepped once.</summary>
    public T Place<T>(ResourcePathData folder, string template) where T : Component
    {
        var canvas = new GameObject("WidgetCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new System.Numerics.Vector2(1920, 1080);
        canvas.AddComponent<GraphicRaycaster>();
        var copy = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(folder, template)!, canvas.transform, false);
        Ui.Step();
        return copy.GetComponent<T>()!;
    }

    public void ContentRows(string json)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.ContentOpenCondition, json);
        MetaContentsClearFactory.Instance.Load();
    }

    public void Dispose() => Game.Dispose();
}
