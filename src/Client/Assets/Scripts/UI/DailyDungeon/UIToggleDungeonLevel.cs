namespace Client;

/// <summary>One difficulty of the chosen daily-dungeon kind: its icon and name, on, off or locked.</summary>
public class UIToggleDungeonLevel : Toggle
{
    public DungeonLevelData? data;
    public Image? levelIcon;
    public Text? levelName;
    public UIDaliySwitch? slotImage;

    public DungeonLevelData? Data => data;

    public void SetUI(DungeonLevelData level, string iconName)
    {
        data = level;
        Fill(levelIcon, levelName, level, iconName);
        interactable = level.isActive;
        ShowLook();
        onValueChanged.AddListener(OnClickEvent);
    }

    private void ShowLook() => ShowLook(slotImage, data);

    /// <summary>A level's icon and its "difficulty N" name; the older list's rows show the same.</summary>
    internal static void Fill(Image? icon, Text? name, DungeonLevelData level, string iconName)
    {
        UIFill.Set(icon, ResourcePath.UI_DailyDungeon, iconName);
        UIFill.SetText(name, string.Format("{0} {1}", UIFill.Loc("kx_dailyDungeon_difficulty"), level.metaData.difficulty));
    }

    /// <summary>On or off as chosen, locked while the level is not open.</summary>
    internal static void ShowLook(UIDaliySwitch? slot, DungeonLevelData? level)
    {
        if (slot is null || level is null)
            return;
        if (level.isActive)
            slot.Switch(level.Selected);
        else
            slot.LockSlot();
    }

    public void OnSelected(bool on)
    {
        if (data is null)
            return;
        data.Selected = on;
        ShowLook();
    }

    /// <summary>Only the chosen level may look chosen: a tap on another turns its look back off.</summary>
    public void OnClickEvent(bool on)
    {
        if (data is { Selected: false })
            ShowLook();
    }

    protected override void OnDisable()
    {
        isOn = false;
        base.OnDisable();
    }
}
