using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The "screens-sample" scene: a lobby-like view opened through the screen manager and a two-button question
/// over it; a second in, the question is answered "Yes" and an alarm toast rises over the view, to look at the
/// popups as the player sees them. The toast fades in and out, so it comes when the question has gone rather
/// than over its text.
/// </summary>
public static class ScreensSampleScene
{
    public const string Name = "screens-sample";
    public const string ViewName = "ScreensSampleView";

    // The sample view's layout is made here and handed to the resource cache, so no demo file ships.
    public static readonly ResourcePathData Folder = new("Prefabs/UI/Demo/");

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var resources = ResourceManager.Instance;
        var key = resources.GetResourceKey(Folder, ViewName);
        if (resources.Load<GameObject>(Folder, ViewName) is null)
            resources.addCachedResource(key, ScreensSampleView.Layout());

        var ui = UIManager.Instance;
        ui.ShowUI<ScreensSampleView>(Folder, ViewName);
        var question = ui.ShowTwoPopup();
        question?.ShowTwoButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "TUTORIAL_LOBBY_1",
            static () => UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("THERE_NOT_ENOUGH_STAMINA"), 1, false),
            null, "UI_YES", "UI_NO");
        new GameObject("SampleDriver").AddComponent<ScreensSampleDriver>().question = question;
    }
}

/// <summary>Answers the sample's question a second in, so its toast rests in place at the two-second mark.</summary>
public sealed class ScreensSampleDriver : Behaviour
{
    public UIPopupTwoButtonMessagePopup? question;
    private float _t;
    private bool _done;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_done || _t < 1.1f)
            return;
        _done = true;
        if (question is not null && question && question.okButton is { } yes)
            yes.onClick.Invoke();
    }
}

/// <summary>A lobby-like view of shapes: a top bar with currencies, a hero stage and a row of menu buttons.</summary>
public sealed class ScreensSampleView : UIView
{
    public enum Texts { GoldText, ManaText, StaminaText }

    private static readonly string[] CurrencyKeys = { "ITEM_NAME_GOLD", "ITEM_NAME_MANA_STONE", "ITEM_NAME_STAMINA" };
    private static readonly string[] Amounts = { "12,500", "340", "3/60" };

    public override void Init()
    {
        base.Init();
        Bind<Text>(typeof(Texts));
        Localize();
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        for (int i = 0; i < CurrencyKeys.Length; i++)
            if (GetText(i) is { } text)
                text.text = language.getLocText(CurrencyKeys[i]) + "  " + Amounts[i];
    }

    /// <summary>The view's layout, kept inactive as a template: copies start inactive until shown.</summary>
    public static GameObject Layout()
    {
        var root = new GameObject(ScreensSampleScene.ViewName, typeof(RectTransform));
        root.SetActive(false);
        var background = Rect(root.transform, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.gameObject.AddComponent<Image>().color = Color.White;
        var gradient = background.gameObject.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.16f, 0.27f, 0.42f);
        gradient.bottomColor = new Color(0.07f, 0.09f, 0.15f);

        var bar = Rect(root.transform, "UpBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -55), new Vector2(0, 110));
        bar.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.12f, 0.85f);
        for (int i = 0; i < CurrencyKeys.Length; i++)
        {
            var slot = Rect(bar, "Currency" + i, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(260 + i * 420, 0), new Vector2(380, 70));
            var image = slot.gameObject.AddComponent<Image>();
            image.color = new Color(0.18f, 0.22f, 0.32f);
            image.sprite = new Sprite("currency_panel");
            var dot = Rect(slot, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(52, 52));
            var icon = dot.gameObject.AddComponent<Image>();
            icon.sprite = new Sprite("coin_circle");
            icon.color = i switch { 0 => new Color(0.98f, 0.78f, 0.26f), 1 => new Color(0.45f, 0.8f, 1f), _ => new Color(0.5f, 0.9f, 0.45f) };
            var label = Rect(slot, ((Texts)i).ToString(), Vector2.Zero, Vector2.One, new Vector2(30, 0), new Vector2(-90, 0));
            var text = label.gameObject.AddComponent<Text>();
            text.fontSize = 30;
            text.alignment = TextAnchor.MiddleLeft;
            text.color = new Color(0.95f, 0.96f, 0.98f);
        }

        var stage = Rect(root.transform, "HeroStage", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(520, 520));
        var ring = stage.gameObject.AddComponent<Image>();
        ring.sprite = new Sprite("stage_circle");
        ring.color = new Color(0.25f, 0.38f, 0.58f, 0.6f);

        for (int i = 0; i < 5; i++)
        {
            var button = Rect(root.transform, "Menu" + i, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2((i - 2) * 250, 110), new Vector2(210, 150));
            var image = button.gameObject.AddComponent<Image>();
            image.sprite = new Sprite("menu_btn");
            image.color = new Color(0.22f, 0.3f, 0.46f);
            button.gameObject.AddComponent<Button>();
        }
        return root;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
