namespace Client;

/// <summary>A type cell of the older daily-dungeon screens: its art, fixed title and colours by selection.</summary>
public class UISlotDungeonType : Behaviour
{
    public Image? slotImage;
    public GameObject? lockImage;
    public Text? titleText;
    public Text? dateText;
    public DungeonType type;
    public bool isSelected;

    [NonSerialized] private Action<DungeonType>? _action;

    /// <summary>The art asked for last (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string slotSpriteName = "";

    /// <summary>The older screens' own titles; they were never table texts.</summary>
    public static string Title(DungeonType kind) => kind switch
    {
        DungeonType.EXP => "경험치 던전",
        DungeonType.GOLD => "골드 던전",
        DungeonType.JUWEL => "정수 던전",
        DungeonType.MONEY => "마석 던전",
        DungeonType.EQUIP => "장비 던전",
        _ => "",
    };

    public void SetUI(DungeonType kind, bool selected, Action<DungeonType>? action)
    {
        type = kind;
        _action = action;
        UIFill.Show(lockImage, false);
        UIFill.SetText(dateText, "");
        UIFill.SetText(titleText, Title(kind));
        SetSelected(selected);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        slotSpriteName = selected ? "outgame_dailydungeon_touch_ch1" : "outgame_dailydungeon_ch1";
        UIFill.Set(slotImage, ResourcePath.UI_DailyDungeon, slotSpriteName);
        if (titleText is not null)
            titleText.color = UIFill.Html(selected ? "#ffffff" : "#4c3115");
    }

    public void OnClickSlot()
    {
        if (isSelected)
            return;
        SetSelected(true);
        _action?.Invoke(type);
    }
}
