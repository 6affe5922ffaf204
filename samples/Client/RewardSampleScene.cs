using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The "reward-sample" scene: a recycling list of a thousand rows with one selected, and the reward popup over
/// it showing six rewards, to look at both as the player sees them. No art ships, so each reward's icon is a
/// sprite of its own name, drawn as the shape and colour that name gives.
/// </summary>
public static class RewardSampleScene
{
    public const string Name = "reward-sample";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static readonly (int index, string amount, RewardManager.RewardBgType bg, string name, string icon)[] Rewards =
    {
        (3, "1,500", RewardManager.RewardBgType.Yellow, "Gold", "sample_gold_coin_circle"),
        (1, "50", RewardManager.RewardBgType.Blue, "Mana Stone", "sample_mana_gem"),
        (12, "3", RewardManager.RewardBgType.Green, "Stamina Potion", "sample_potion_round"),
        (7, "2", RewardManager.RewardBgType.Purple, "Summon Ticket", "sample_ticket"),
        (20, "10", RewardManager.RewardBgType.Grey, "Upgrade Stone", "sample_upgrade_stone"),
        (31, "1", RewardManager.RewardBgType.Red, "Hero Shard", "sample_shard_badge"),
    };

    public static List<RewardManager.RewardItem> SampleRewards()
    {
        var resources = ResourceManager.Instance;
        var list = new List<RewardManager.RewardItem>();
        foreach (var (index, amount, bg, name, icon) in Rewards)
        {
            // The icon folder holds no pictures here; the sample's icons are handed to the resource cache.
            if (resources.Load<Sprite>(ResourcePath.UI_Icon, icon) is null)
                resources.addCachedResource(resources.GetResourceKey(ResourcePath.UI_Icon, icon), new Sprite(icon));
            list.Add(new RewardManager.RewardItem { ItemIndex = index, ValueString = amount, BgType = bg, Name = name, Desc = name + " for your heroes.", IconPath = icon });
        }
        return list;
    }

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        BuildList();
        var popup = UIManager.Instance.ShowUI<UIPopupGlobalReward>(ResourcePath.Prefab_Popup_Common);
        popup?.Display(SampleRewards(), RewardManager.RewardPopupType.Normal,
            RewardManager.TitleKey(RewardManager.RewardPopupType.Normal), "Stage 1-5 cleared");
    }

    static void BuildList()
    {
        var root = new GameObject("SampleList", typeof(RectTransform));
        root.AddComponent<Canvas>().sortingOrder = -100;   // under the popups the manager orders from 0
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var bg = Rect(root.transform, "Background", Vector2.Zero, Vector2.One, Vector2.Zero);
        bg.gameObject.AddComponent<Image>().color = Color.White;
        var gradient = bg.gameObject.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.22f, 0.33f, 0.5f);
        gradient.bottomColor = new Color(0.08f, 0.12f, 0.2f);

        var view = Rect(root.transform, "List", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(900, -80));
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.25f);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view, "Content", Vector2.Zero, Vector2.One, Vector2.Zero);
        var loop = view.gameObject.AddComponent<LoopScrollRect>();
        loop.content = content;
        loop.horizontal = false;
        loop.vertical = true;
        loop.cellSize = new Vector2(900, 110);
        loop.spacing = new Vector2(0, 8);

        var cell = new GameObject("SampleRow", typeof(RectTransform));
        cell.SetActive(false);
        var look = cell.AddComponent<Image>();
        look.sprite = new Sprite("row_panel");
        var label = Rect(cell.transform, "Label", Vector2.Zero, Vector2.One, new Vector2(-40, 0)).gameObject.AddComponent<Text>();
        label.fontSize = 36;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = Color.White;
        var row = cell.AddComponent<RewardSampleRow>();
        row.label = label;
        row.look = look;

        var controller = root.AddComponent<UIScrollViewController>();
        controller.m_LoopScrollRect = loop;
        controller.m_Item = cell;
        controller.uiBase = new RewardSampleRows();
        // The first row, which the popup's panel leaves in sight at every window shape.
        controller.m_ClickUniqueID = "row0";
        controller.m_ClickObject = 0;
        root.AddComponent<RewardSampleFill>().controller = controller;
    }

    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = sizeDelta;
        return rt;
    }
}

/// <summary>Fills the list once its view has a size, on the first frame.</summary>
public sealed class RewardSampleFill : Behaviour
{
    public UIScrollViewController? controller;

    protected override void Start()
    {
        controller?.SetData();
        controller?.m_LoopScrollRect?.ScrollToCell(0);
    }
}

/// <summary>A thousand mail-like rows.</summary>
public sealed class RewardSampleRows : IScrollView
{
    readonly string[] _ids = Enumerable.Range(0, 1000).Select(i => "row" + i).ToArray();

    public int GetLoopListDataLength() => _ids.Length;

    public LoopListBankData GetLoopListData(int index) => new(index, _ids[index]);
}

/// <summary>A row of the sample list: its number, gold when it is the clicked row.</summary>
public sealed class RewardSampleRow : ScrollIndexCallbackBase
{
    public Text? label;
    public Image? look;
    static readonly string[] Labels = Enumerable.Range(0, 1000).Select(i => "Mail " + (i + 1) + "   Stage clear reward").ToArray();

    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        if (label is not null) label.text = idx >= 0 && idx < Labels.Length ? Labels[idx] : "";
        RefreshUI(ClickUniqueID, ClickObject);
    }

    public override void RefreshUI(string ClickUniqueID, object? ClickObject)
    {
        if (look is not null)
            look.color = ClickUniqueID == m_UniqueID ? new Color(0.91f, 0.72f, 0.29f) : new Color(0.2f, 0.27f, 0.4f);
    }
}
