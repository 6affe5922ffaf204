using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The "tutorial-sample" scene: the lobby-like sample view with the player at tutorial step 0, whose step panel
/// dims the view and circles the middle menu button with its speech box above.
/// </summary>
public static class TutorialSampleScene
{
    public const string Name = "tutorial-sample";
    public const string ScriptKey = "TUTORIAL_SAMPLE_STEP_0";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        LoadTexts();
        var resources = ResourceManager.Instance;
        var folder = ScreensSampleScene.Folder;
        if (resources.Load<GameObject>(folder, ScreensSampleScene.ViewName) is null)
            resources.addCachedResource(resources.GetResourceKey(folder, ScreensSampleScene.ViewName), ScreensSampleView.Layout());

        TutorialManager.Instance.TutorialNum = 0;
        var view = UIManager.Instance.ShowUI<ScreensSampleView>(folder, ScreensSampleScene.ViewName);
        var template = resources.Load<GameObject>(ResourcePath.Prefab_Tutorial, "TutorialPanel");
        if (view is null || template is null)
        {
            Log.Error("tutorial-sample :: the sample view or the step panel is missing");
            return;
        }
        var panel = Object.Instantiate(template, view.transform);
        panel.name = "TutorialPanel";
        if (panel.transform.Find("CircleImage") is RectTransform circle)
            circle.anchoredPosition = new Vector2(0, -430);   // over the middle menu button
        panel.GetComponentInChildren<LocalizeTextField>(true)?.SetText(ScriptKey);
    }

    // The packed texts plus the sample's own line, so the view's texts stay as they are.
    private static void LoadTexts()
    {
        var rows = JArray.Parse(Resources.Load<TextAsset>(MetaLanguageFactory.DefaultResourcePath)?.text ?? "[]");
        rows.Add(new JObject
        {
            ["recordCd"] = ScriptKey,
            ["kr"] = "모험을 시작하려면 가운데 버튼을 누르세요!",
            ["en"] = "Tap the glowing button to start your first adventure!",
            ["jp"] = "光るボタンを押して最初の冒険を始めましょう！",
            ["zhCn"] = "点击发光的按钮，开始你的第一次冒险！",
            ["zhTw"] = "點擊發光的按鈕，開始你的第一次冒險！",
            ["id"] = "Ketuk tombol yang bersinar untuk memulai petualangan pertamamu!",
            ["th"] = "แตะปุ่มที่เรืองแสงเพื่อเริ่มการผจญภัยครั้งแรก!",
            ["vn"] = "Chạm vào nút phát sáng để bắt đầu chuyến phiêu lưu đầu tiên!",
        });
        TableManager.Instance.SetTmpTableData(MetaTableType.Language, rows.ToString());
        MetaLanguageFactory.Instance.Load();
    }
}
