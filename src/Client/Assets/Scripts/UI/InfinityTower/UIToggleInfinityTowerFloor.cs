namespace Client;

/// <summary>A floor toggle of the older tower screens over a dungeon kind: open or locked, with its on and off art.</summary>
public class UIToggleInfinityTowerFloor : Toggle
{
    public DungeonTypeData? metaData;
    public Image? slotImage;
    public GameObject? lockImage;
    public Text? floorText;

    [NonSerialized] private Action<DungeonTypeData>? _action;

    /// <summary>The art asked for last (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string slotSpriteName = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        Fill();
        onValueChanged.RemoveListener(SetSlot);
        onValueChanged.AddListener(SetSlot);
    }

    public void Fill()
    {
        var open = metaData?.isActive ?? false;
        interactable = open;
        UIFill.Show(lockImage, !open);
        UIFill.SetText(floorText, string.Format("<color=#{0}>{1}{2}</color>", open ? "ffffff" : "4c3115", 1, "층"));
    }

    public void SetEvent(Action<DungeonTypeData>? action)
    {
        if (action is not null && !isOn)
            _action = action;
    }

    public void SetSlot(bool on)
    {
        slotSpriteName = on ? "outgame_dailydungeon_touch_ch1" : "outgame_dailydungeon_ch1";
        UIFill.Set(slotImage, ResourcePath.UI_DailyDungeon, slotSpriteName);
        if (on && metaData is not null)
            _action?.Invoke(metaData);
    }
}
