/*
 * Lets the player choose how much of a consumable stack to use and sends the choice to the server.
 * The opener sets _invenIdx and calls SetFirstUI, or calls SetData, which does both. Each arrow
 * button goes through Change, which looks the stack up again, stores the new _consumCount, and
 * redraws the counts and arrow locks. Send then passes the stack index and count on and closes the
 * popup.
 */
namespace Client;

/// <summary>The count picker for using a stack: minimum, minus, plus and maximum, then the use call.</summary>
public class StorageConsumPopUp : UIPopup
{
    public enum Images { ImgTargetIcon }

    public enum Buttons { BtnMinLeftCount, BtnOnceLeftCount, BtnOnceRightCount, BtnMaxRightCount, BtnConsum, BtnExit }

    public enum Texts { TxtItemName, TxtBeforeItemCount, TxtAfterItemCount, TxtConsumCount }

    public enum ArrowState { AllLocked, LeftLocked, AllActive, RightLocked }

    public const string MaxArrow = "outgame_storage_maximum_arrow", MinArrow = "outgame_storage_minimum_arrow", Lock = "_lock";

    public long _invenIdx;
    public long _consumCount = 1;

    /// <summary>The arrow state last drawn.</summary>
    public ArrowState Arrows { get; private set; }

    [NonSerialized] private bool _bound;

    private void BindOnce()
    {
        // SetFirstUI may run before or after Init, so both call this and the flag lets only the
        // first call bind.
        if (_bound)
            return;
        _bound = true;
        Bind<Image>(typeof(Images));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
    }

    public override void Init()
    {
        base.Init();
        BindOnce();
    }

    /// <summary>Opens on a stack directly (no screen calls it; the storage sets the index and fills).</summary>
    public void SetData(long invenIdx)
    {
        _invenIdx = invenIdx;
        SetFirstUI();
    }

    /// <summary>
    /// Looked up at each use instead of being kept, so the limits follow the stack's present count.
    /// </summary>
    private InvenData? Record() => GameDataManager.Instance.Inven.GetItem(ItemGroup.CONSUME_ITEM, _invenIdx);

    public void SetFirstUI()
    {
        BindOnce();
        if (Record() is not { } record)
            return;
        var items = MetaItemFactory.Instance;
        if (GetImage((int)Images.ImgTargetIcon) is { } icon)
        {
            UIFill.Set(icon, ResourcePath.UI_Icon, items.getResourceCd(record.itemIdx));
            icon.color = UIFill.GradeColor(items.getItemGrade(record.itemIdx));
        }
        UIFill.SetText(GetText((int)Texts.TxtItemName), UIFill.Loc(items.getRecordCd(record.itemIdx)));
        DrawCounts(record);
        // These states fit a chosen count of 1: a stack of one can move neither way, a larger one
        // only upwards.
        SetArrows(record.itemCount == 1 ? ArrowState.AllLocked : ArrowState.LeftLocked);
        Listen(Buttons.BtnMinLeftCount, OnClickMin);
        Listen(Buttons.BtnOnceLeftCount, OnClickMinus);
        Listen(Buttons.BtnOnceRightCount, OnClickPlus);
        Listen(Buttons.BtnMaxRightCount, OnClickMax);
        Listen(Buttons.BtnExit, () => UIManager.Instance.GoBackUI(true));
        if (GetButton((int)Buttons.BtnConsum) is { } consum)
        {
            if (consum.GetComponentInChildren<Text>() is { } label)
                label.text = UIFill.Loc("Ui_storage_popup_button_use");
            // With an empty stack the old listener is removed and none is added, so the use button
            // does nothing.
            consum.onClick.RemoveAllListeners();
            if (record.itemCount > 0)
                consum.onClick.AddListener(Send);
        }
    }

    private void Listen(Buttons b, Action action)
    {
        if (GetButton((int)b) is not { } button)
            return;
        // SetFirstUI can run again on the same popup; without clearing first, one click would step
        // several times.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    private void DrawCounts(InvenData record)
    {
        UIFill.SetText(GetText((int)Texts.TxtBeforeItemCount), record.itemCount.ToString());
        // Previews what is left: a stack of 10 with 3 chosen shows 10 before, 7 after and 3 to
        // use.
        UIFill.SetText(GetText((int)Texts.TxtAfterItemCount), (record.itemCount - _consumCount).ToString());
        UIFill.SetText(GetText((int)Texts.TxtConsumCount), _consumCount.ToString());
    }

    /// <summary>
    /// The unchanged test stops a click at the limit, or on a stack no longer held, before anything
    /// is altered. The new count is stored before arrows runs, so the arrow state is worked out
    /// from the new value.
    /// </summary>
    private void Change(Func<InvenData, bool> unchanged, Func<InvenData, long> count, Func<InvenData, long, ArrowState> arrows)
    {
        if (Record() is not { } record || unchanged(record))
            return;
        _consumCount = count(record);
        DrawCounts(record);
        SetArrows(arrows(record, _consumCount));
    }

    /// <summary>
    /// At a count of 1 nothing changes, which also keeps a stack of one at AllLocked instead of
    /// turning it to LeftLocked.
    /// </summary>
    public void OnClickMin() => Change(r => _consumCount == 1, _ => 1, (_, _) => ArrowState.LeftLocked);

    public void OnClickMinus() => Change(r => _consumCount == 1, _ => _consumCount - 1,
        (_, c) => c == 1 ? ArrowState.LeftLocked : ArrowState.AllActive);

    /// <summary>
    /// In a stack of 10, a step from 9 reaches 10 and locks the right side; a step from 4 to 5
    /// leaves both sides active.
    /// </summary>
    public void OnClickPlus() => Change(r => _consumCount == r.itemCount, _ => _consumCount + 1,
        (r, c) => c == r.itemCount ? ArrowState.RightLocked : ArrowState.AllActive);

    public void OnClickMax() => Change(r => _consumCount == r.itemCount, r => r.itemCount, (_, _) => ArrowState.RightLocked);

    private void SetArrows(ArrowState state)
    {
        Arrows = state;
        bool left = state is ArrowState.AllLocked or ArrowState.LeftLocked;
        bool right = state is ArrowState.AllLocked or ArrowState.RightLocked;
        // MaxArrow is the art of both outer buttons, the minimum one included, and MinArrow that
        // of both single-step buttons.
        ArrowImage(Buttons.BtnMinLeftCount, MaxArrow, left);
        ArrowImage(Buttons.BtnOnceLeftCount, MinArrow, left);
        ArrowImage(Buttons.BtnOnceRightCount, MinArrow, right);
        ArrowImage(Buttons.BtnMaxRightCount, MaxArrow, right);
    }

    // Without art the lock shows as a dimmed arrow.
    private void ArrowImage(Buttons b, string sprite, bool locked)
    {
        if (GetButton((int)b)?.GetComponent<Image>() is not { } image)
            return;
        // The lock is only a look, such as "outgame_storage_minimum_arrow_lock": the button still
        // takes clicks, and the test in Change turns them away.
        UIFill.Set(image, ResourcePath.STORAGE_MANAGE, locked ? sprite + Lock : sprite, show: false);
        image.color = locked ? new Color(0.36f, 0.38f, 0.44f, 1f) : new Color(0.96f, 0.77f, 0.32f, 1f);
    }

    private void Send()
    {
        // The count goes out as 32 bits: a stack above that is used in the largest amount the field holds.
        var count = (int)Math.Clamp(_consumCount, 1, int.MaxValue);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.useConsumableItem,
            new RestPacket.RestREQ_UseConsumableItem { invenIdx = _invenIdx, itemCount = count }, 5);
        // Closes without waiting for the answer; the stack's count is not altered here.
        ClosePopup();
    }
}
