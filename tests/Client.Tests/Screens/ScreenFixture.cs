using Engine.Assets;
using Engine.UI;
using Engine.Testing;

namespace Client.Tests.Screens;

/// <summary>
/// A headless engine over the shipped resource folder (the real popup layouts), a throw-away preference file,
/// the log lines written, and test screens whose layouts are put straight into the resource cache.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public static readonly ResourcePathData TestFolder = new("Prefabs/UI/Test/");

    public readonly TestGame Game;
    public readonly EngineHost Engine;
    public readonly UiDriver Ui;
    public int PauseCount;

    public ScreenFixture(int width = 1920, int height = 1080)
    {
        Game = TestGame.Headless(width, height);
        Engine = Game.Engine;
        Ui = Game.Ui;
        UIPopup.PauseCount = on => PauseCount += on ? 1 : -1;
        SceneManager.Register("Lobby", _ => { });
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Lobby");
        Ui.Step();
    }

    public UIManager Manager => UIManager.Instance;

    public IReadOnlyList<(string Text, LogType Type)> Logs => Game.LogLines.Select(l => (l.Text, l.Type)).ToList();

    public IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    public IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    /// <summary>Puts a layout in the test folder of the cache: YAML, or a bare full-screen object by default.</summary>
    public void Layout(string name, string? yaml = null)
    {
        yaml ??= "name: " + name + "\ntransform: { type: RectTransform }\n";
        var template = PrefabLoader.Build(yaml, name + ".prefab.yaml", name);
        ResourceManager.Instance.addCachedResource(ResourceManager.Instance.GetResourceKey(TestFolder, name), template);
    }

    public T Show<T>(string name) where T : UIBase
    {
        if (ResourceManager.Instance.Load<GameObject>(TestFolder, name) is null)
            Layout(name);
        return Manager.ShowUI<T>(TestFolder, name) ?? throw new InvalidOperationException(name + " was not shown");
    }

    public string[] Names() => Manager.baseList.Select(b => b.UIName ?? "").ToArray();

    public int[] Orders() => Manager.baseList.Select(b => b.GetComponent<Canvas>()!.sortingOrder).ToArray();

    public void Dispose() => Game.Dispose();
}

/// <summary>A plain view that counts its hooks.</summary>
public class TestView : UIView
{
    public int displays, erases, localizes;
    public bool usesUpBar = true;

    public override void Localize() => localizes++;

    public override void OnDisplayThis() => displays++;

    public override void OnEraseThis() => erases++;

    public override bool IsUseUpBar() => usesUpBar;
}

public class TestPopup : UIPopup
{
    public bool usesUpBar;
    public bool inGame;
    public int closes;

    public override bool IsUseUpBar() => usesUpBar;

    public override bool IsUseInGame() => inGame;

    public override void ClosePopup()
    {
        closes++;
        base.ClosePopup();
    }
}
