/*
 * Assembles a sample view in code and shows it through the UI manager with fixed account amounts.
 * Build sets the default language, puts the view's template in the resource cache unless one
 * already loads, writes the amounts, and then asks for the view by the same folder and name.
 * Layout creates the template through Rect and wires its texts and buttons into the bar and money
 * panels by hand.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The "topbar-sample" scene: the top bar's three currency panels over a plain screen, fed from the account
/// record (1,234,567 gold, 100 + 20 mana stones, 35 stamina), to look at the bar as the player sees it.
/// </summary>
public static class TopBarSampleScene
{
    public const string Name = "topbar-sample";
    public const string ViewName = "TopBarSampleView";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var resources = ResourceManager.Instance;
        var folder = ScreensSampleScene.Folder;
        // The template is laid out only when nothing loads under this folder and name, so an
        // existing one is reused.
        if (resources.Load<GameObject>(folder, ViewName) is null)
            resources.addCachedResource(resources.GetResourceKey(folder, ViewName), TopBarSampleView.Layout());
        var user = GameDataManager.Instance.userInfoData;
        // These calls overwrite amounts in the shared account record, so they affect whatever else
        // reads it afterwards.
        user.Gold.Value = 1234567;
        user.UpdateCashManaStone(100);
        user.UpdateFreeManaStone(20);
        user.SetStamina(35);
        UIManager.Instance.ShowUI<TopBarSampleView>(folder, ViewName);
    }
}

/// <summary>A screen of shapes under the top bar.</summary>
public sealed class TopBarSampleView : UIView
{
    public override void Localize() { }

    public static GameObject Layout()
    {
        var root = new GameObject(TopBarSampleScene.ViewName, typeof(RectTransform));
        // The root is switched off before its components are added and is returned still inactive.
        root.SetActive(false);
        root.AddComponent<TopBarSampleView>();
        var background = Rect(root.transform, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.gameObject.AddComponent<Image>().color = Color.White;
        var gradient = background.gameObject.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.2f, 0.3f, 0.45f);
        gradient.bottomColor = new Color(0.08f, 0.1f, 0.16f);

        // The anchors stretch the bar along the top edge. It is 100 high and its centre sits 50
        // below that edge, so its top is flush with the screen.
        var barRect = Rect(root.transform, "UpBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(0, 100));
        barRect.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.12f, 0.9f);
        var bar = barRect.gameObject.AddComponent<UpBarPanel>();
        Color[] tints = { new(0.98f, 0.78f, 0.26f), new(0.45f, 0.8f, 1f), new(0.5f, 0.9f, 0.45f) };
        foreach (UpBarPanel.MoneyPanelType type in Enum.GetValues<UpBarPanel.MoneyPanelType>())
        {
            // The enum's numeric value picks both the tint and the place, so values must stay
            // within 0 to 2 unless tints grows too.
            var i = (int)type;
            // Slot centres fall at 220, 560 and 900; with a width of 300 that leaves gaps of 40.
            var slot = Rect(barRect, type.ToString(), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220 + i * 340, 0), new Vector2(300, 64));
            var image = slot.gameObject.AddComponent<Image>();
            image.color = new Color(0.18f, 0.22f, 0.32f);
            image.sprite = new Sprite("currency_panel");
            var icon = Rect(slot, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(48, 48)).gameObject.AddComponent<Image>();
            icon.sprite = new Sprite("coin_circle");
            icon.color = tints[i];
            // In a 300-wide slot the text is 210 wide and runs from 75 to 285, clear of the icon,
            // which ends at 60.
            var text = Rect(slot, "Amount", Vector2.Zero, Vector2.One, new Vector2(30, 0), new Vector2(-90, 0)).gameObject.AddComponent<Text>();
            text.fontSize = 30;
            text.alignment = TextAnchor.MiddleLeft;
            text.color = new Color(0.95f, 0.96f, 0.98f);
            var panel = slot.gameObject.AddComponent<MoneyPanel>();
            panel.moneyTextField = text;
            bar.moneyPanelList.Add(panel);
        }
        var menu = Rect(barRect, "Menu", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(80, 64));
        menu.gameObject.AddComponent<Image>().sprite = new Sprite("btn_menu");
        bar.menuButton = menu.gameObject;
        // Home takes exactly the menu button's place and starts hidden, so the two do not overlap
        // on screen at first.
        var home = Rect(barRect, "Home", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(80, 64));
        home.gameObject.AddComponent<Image>().sprite = new Sprite("btn_home");
        home.gameObject.SetActive(false);
        bar.homeButton = home.gameObject;
        return root;
    }

    /// <summary>
    /// Size is added to the span between the anchors: with equal anchors it is the plain width and
    /// height, with stretched ones the difference from the parent, as in the amount text's -90.
    /// </summary>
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
