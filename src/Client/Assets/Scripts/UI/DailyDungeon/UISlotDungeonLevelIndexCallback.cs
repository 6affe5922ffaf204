namespace Client;

/// <summary>A level row of the older daily-dungeon list: its icon and name, on, off or locked.</summary>
public class UISlotDungeonLevelIndexCallback : ScrollIndexCallbackBase
{
    public Image? levelIcon;
    public Text? levelName;
    public Toggle? toggle;
    public UIDaliySwitch? slotImage;
    public DungeonLevelData? data;

    /// <summary>The icon asked for last (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string iconName = "";

    protected override void Awake() => toggle?.onValueChanged.AddListener(OnToggle);

    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        if (content is not DungeonLevelData level)
            return;
        data = level;
        iconName = "outgame_dailydungeon_level" + level.metaData.difficulty;
        UIToggleDungeonLevel.Fill(levelIcon, levelName, level, iconName);
        if (toggle is not null)
        {
            toggle.SetIsOnWithoutNotify(level.Selected);
            toggle.interactable = level.isActive;
        }
        ShowLook();
    }

    private void ShowLook() => UIToggleDungeonLevel.ShowLook(slotImage, data);

    private void OnToggle(bool on)
    {
        if (data is null)
            return;
        data.Selected = on;
        ShowLook();
    }
}
