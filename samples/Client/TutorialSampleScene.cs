/*
 * Builds two tutorial scenes over the same sample view: a step panel from the main tutorial and
 * the first page of a popup tutorial. Both load the texts first, then show the view, and then
 * instantiate an overlay template as the view's child. The popup variant also supplies its own
 * one-row table, which the overlay reaches through the group number. Texts and tables go through
 * TableManager, and a factory's Load must follow each change for the new rows to be read.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Samples.Client;

/// <summary>
/// The "tutorial-sample" scene: the lobby-like sample view with the player at tutorial step 0, whose step panel
/// dims the view and circles the middle menu button with its speech box above.
/// </summary>
public static class TutorialSampleScene
{
    public const string Name = "tutorial-sample";
    public const string PopupName = "tutorial-popup-sample";
    /// <summary>
    /// The two keys tie the rows added in LoadTexts to their users: this one is set on the step
    /// panel's label, the next is written into the popup tutorial's table row.
    /// </summary>
    public const string ScriptKey = "TUTORIAL_SAMPLE_STEP_0";
    public const string PageKey = "TUTORIAL_SAMPLE_PAGE_1";
    /// <summary>
    /// Used both in the table row and in InitTutorialData; the two must agree for the overlay to
    /// find its page.
    /// </summary>
    public const int SampleGroup = (int)PopupKey.Recruit;

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build());
        SceneManager.Register(PopupName, _ => BuildPopupTutorial());
    }

    /// <summary>The first page of a popup tutorial over the sample view: dim, a highlight line and the speech box.</summary>
    public static void BuildPopupTutorial()
    {
        LoadTexts();
        // With two dollar signs, single braces are plain JSON and only doubled braces insert a
        // value. The table is replaced by this one row, so the group has a single page.
        TableManager.Instance.SetTmpTableData(MetaTableType.TutorialPopupData, $$"""
            [{"tutorialIdx": 1, "tutorialGroupIdx": {{SampleGroup}}, "tutorialOrder": 1, "isPoint": 1, "tutorialScript": "{{PageKey}}",
              "scriptLocX": 0.5, "scriptLocY": 0.5, "scriptPosX": 0, "scriptPosY": -220, "scriptWidth": 1000, "defaultTextSize": 38,
              "isDim": true, "scriptBgColor": "22304C", "scriptOutlineColor": "E8B84A"}]
            """);
        MetaTutorialPopupFactory.Instance.Load();
        var view = ShowSampleView();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Tutorial, "PopupTutorialDim");
        // The view may already be on screen at this point; without the template it just stays
        // there with no overlay.
        if (view is null || template is null)
        {
            Log.Error("tutorial-popup-sample :: the sample view or the overlay is missing");
            return;
        }
        // As a child of the view, the overlay is laid out in it and goes away with it.
        var dim = Object.Instantiate(template, view.transform);
        dim.name = "PopupTutorialDim";
        // The component must sit on the template's root object, since children are not searched.
        dim.GetComponent<PopupTutorialDim>()!.InitTutorialData(SampleGroup, null);
    }

    /// <summary>
    /// Shared by both scenes. The code-built layout is cached under the view's key only when
    /// loading finds nothing, so an existing prefab wins and a second call reuses the first layout.
    /// </summary>
    private static ScreensSampleView? ShowSampleView()
    {
        var resources = ResourceManager.Instance;
        var folder = ScreensSampleScene.Folder;
        if (resources.Load<GameObject>(folder, ScreensSampleScene.ViewName) is null)
            resources.addCachedResource(resources.GetResourceKey(folder, ScreensSampleScene.ViewName), ScreensSampleView.Layout());
        return UIManager.Instance.ShowUI<ScreensSampleView>(folder, ScreensSampleScene.ViewName);
    }

    public static void Build()
    {
        LoadTexts();
        // The step is set before the view opens, so that whatever reads it on opening sees step 0.
        TutorialManager.Instance.TutorialNum = 0;
        var view = ShowSampleView();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Tutorial, "TutorialPanel");
        if (view is null || template is null)
        {
            Log.Error("tutorial-sample :: the sample view or the step panel is missing");
            return;
        }
        var panel = Object.Instantiate(template, view.transform);
        panel.name = "TutorialPanel";
        // The circle is moved only if the panel has a direct child of this name with a
        // RectTransform; otherwise the panel keeps the template's layout.
        if (panel.transform.Find("CircleImage") is RectTransform circle)
            circle.anchoredPosition = new Vector2(0, -430);   // over the middle menu button
        // Passing true also searches inactive children, so a label that starts hidden still gets
        // its text.
        panel.GetComponentInChildren<LocalizeTextField>(true)?.SetText(ScriptKey);
    }

    // The packed texts plus the sample's own line, so the view's texts stay as they are.
    private static void LoadTexts()
    {
        // The whole language table is replaced below, so the packed rows have to be read and kept.
        // If the asset is missing, "[]" leaves a table with just the two sample rows.
        var rows = JArray.Parse(Resources.Load<TextAsset>(MetaLanguageFactory.DefaultResourcePath)?.text ?? "[]");
        // The recordCd field is the lookup key and the other fields hold one language each.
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
        rows.Add(new JObject
        {
            ["recordCd"] = PageKey,
            ["kr"] = "영웅을 모집해 파티를 강화하세요. 빛나는 칸이 오늘의 추천입니다.",
            ["en"] = "Recruit heroes to grow your party. The glowing slot is today's pick.",
            ["jp"] = "ヒーローを募集してパーティーを強化しよう。光る枠が今日のおすすめです。",
            ["zhCn"] = "招募英雄来强化你的队伍。发光的格子是今天的推荐。",
            ["zhTw"] = "招募英雄來強化你的隊伍。發光的格子是今天的推薦。",
            ["id"] = "Rekrut pahlawan untuk memperkuat timmu. Slot yang bersinar adalah pilihan hari ini.",
            ["th"] = "จ้างฮีโร่เพื่อเสริมทีมของคุณ ช่องที่เรืองแสงคือตัวเลือกของวันนี้",
            ["vn"] = "Chiêu mộ anh hùng để tăng sức mạnh đội. Ô phát sáng là lựa chọn hôm nay.",
        });
        // Load comes last, once both rows are in the text it reads.
        TableManager.Instance.SetTmpTableData(MetaTableType.Language, rows.ToString());
        MetaLanguageFactory.Instance.Load();
    }
}
