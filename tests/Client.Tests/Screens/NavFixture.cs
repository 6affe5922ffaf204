using Newtonsoft.Json.Linq;

namespace Client.Tests.Screens;

/// <summary>
/// The screen fixture plus what navigation, notices, tutorials and language choice reach: small language,
/// content-open and tutorial-page tables loaded from texts, and the requests the queue hands to the server.
/// </summary>
public sealed class NavFixture : IDisposable
{
    public readonly ScreenFixture Screens = new();
    public readonly RecordingExchange Server = new();

    public NavFixture()
    {
        ZNetworkManager.Instance.GameExchange = Server;
        ZNetworkManager.Instance.AuthExchange = Server;
    }

    public UIManager Manager => Screens.Manager;

    public Engine.Testing.UiDriver Ui => Screens.Ui;

    /// <summary>Language rows as (key, en, jp) and, through the same table, the current language.</summary>
    public void Texts(params (string Key, string En, string Jp)[] rows)
    {
        var json = new JArray(rows.Select(r => new JObject { ["recordCd"] = r.Key, ["en"] = r.En, ["jp"] = r.Jp, ["kr"] = r.Key + "_kr" }));
        TableManager.Instance.SetTmpTableData(MetaTableType.Language, json.ToString());
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
    }

    public void ContentRows(string json)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.ContentOpenCondition, json);
        MetaContentsClearFactory.Instance.Load();
    }

    public void TutorialPages(string json)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.TutorialPopupData, json);
        MetaTutorialPopupFactory.Instance.Load();
    }

    public void LobbySteps(string json)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.TutorialData, json);
        MetaTutorialFactory.Instance.Load();
    }

    /// <summary>Steps until the queue has handed every request over.</summary>
    public List<(RestProtocolType Call, JObject Request)> Sent(int frames = 6)
    {
        Ui.Step(frames);
        return Server.Requests;
    }

    public void Dispose() => Screens.Dispose();
}

/// <summary>A server that takes every request at once and answers nothing; it keeps what it was sent.</summary>
public sealed class RecordingExchange : IRestExchange
{
    public List<(RestProtocolType Call, JObject Request)> Requests { get; } = new();

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount)
    {
        Requests.Add((call.Protocol, (JObject)request.DeepClone()));
        return Task.CompletedTask;
    }
}
