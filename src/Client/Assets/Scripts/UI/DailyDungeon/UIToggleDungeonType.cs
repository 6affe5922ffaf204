/*
 * Dresses one toggle from a DungeonTypeData row. SetUI stores the row, paints the unselected art,
 * lock cover and ticket dot, and only then subscribes SetSlot, which repaints the art and
 * background whenever the toggle changes. The row stays in data, because SetSlot builds the art
 * name from it again on each change.
 */
namespace Client;

/// <summary>One daily-dungeon kind in the type list: its button art, name, lock cover and a dot while a ticket is held.</summary>
public class UIToggleDungeonType : Toggle
{
    public DungeonTypeData? data;
    public Image? slotImage;
    public GameObject? lockImage;
    public Text? titleText;
    public Text? dateText;
    public GameObject? RedDot;
    public Sprite? isOnSprite;
    public Sprite? isOffSprite;
    public Image? backgroundImage;

    /// <summary>The button art asked for last (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string slotSpriteName = "";

    public DungeonTypeData? Data => data;

    public void SetUI(DungeonTypeData kind)
    {
        data = kind;
        interactable = kind.isActive;
        UIFill.Show(lockImage, !kind.isActive);
        SetSlotSprite("outgame_dailydungeon_ch" + kind.metaData.btnResoureCd);
        UIFill.SetText(titleText, UIFill.Loc(kind.metaData.recordCd));
        // A count of 0 hides the dot, 1 or more shows it.
        UIFill.Show(RedDot, GameDataManager.Instance.Inven.GetTicket(kind.metaData.ticketIdx).itemCount >= 1);
        onValueChanged.AddListener(SetSlot);
    }

    private void SetSlotSprite(string name)
    {
        slotSpriteName = name;
        UIFill.Set(slotImage, ResourcePath.UI_DailyDungeon, name);
    }

    public void SetSlot(bool on)
    {
        // With a resource code of 2, on asks for outgame_dailydungeon_touch_ch2 and off for
        // outgame_dailydungeon_ch2.
        if (data is not null)
            SetSlotSprite((on ? "outgame_dailydungeon_touch_ch" : "outgame_dailydungeon_ch") + data.metaData.btnResoureCd);
        var look = on ? isOnSprite : isOffSprite;
        if (backgroundImage is null)
            return;
        // The sprite is looked up per state, so a state without one falls back to a tint: gold
        // when on, blue when off.
        if (look is not null)
            backgroundImage.sprite = look;
        else
            backgroundImage.color = on ? new Color(1f, 0.84f, 0.42f, 1f) : new Color(0.24f, 0.32f, 0.50f, 1f);
    }

    public void TouchLockButton() => UIManager.Instance.ShowAlarmPopup(UIFill.Loc("kx_dailyDungeon_dateError"), 1, true);

    public void SetDate() => UIFill.SetText(dateText, "");

    protected override void OnDisable()
    {
        // Turned off before the base hook, so the entry is not still chosen when shown again.
        isOn = false;
        base.OnDisable();
    }
}
