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
        UIFill.Set(levelIcon, ResourcePath.UI_DailyDungeon, iconName);
        UIFill.SetText(levelName, string.Format("{0} {1}", UIFill.Loc("kx_dailyDungeon_difficulty"), level.metaData.difficulty));
        interactable = level.isActive;
        ShowLook();
        onValueChanged.AddListener(OnClickEvent);
    }

    private void ShowLook()
    {
        if (slotImage is null || data is null)
            return;
        if (data.isActive)
            slotImage.Switch(data.Selected);
        else
            slotImage.LockSlot();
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
