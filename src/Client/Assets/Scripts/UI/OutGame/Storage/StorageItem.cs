/*
 * Draws one stack in the storage grid and reports clicks on it. Setitem stores the stack's index
 * and count and draws them; a click hands the index to the StoragePopUp above it, and isClicked
 * switches the highlight.
 */
namespace Client;

/// <summary>One held item of the storage grid: icon, count and highlight; a click selects it.</summary>
public class StorageItem : Behaviour
{
    public Button? _btnItemBg;
    public Image? _imgItem;
    public Text? _txtItem;
    public Image? _imgClick;
    public bool _isClick;
    public long _count;
    public long _invenIdx;
    public StoragePopUp? _storagePopup;

    [NonSerialized] private Action? _onClick;

    protected override void Start()
    {
        // A popup already assigned is kept; otherwise the nearest one among the parents is used.
        _storagePopup ??= GetComponentInParent<StoragePopUp>();
        if (_btnItemBg is not null && _onClick is null)
        {
            // Reads _invenIdx at the moment of the click, so a cell refilled by Setitem reports
            // its new stack without a new listener.
            _onClick = () => _storagePopup?.isClicked(_invenIdx);
            _btnItemBg.onClick.AddListener(_onClick);
        }
    }

    public void Setitem(long invenIdx, long count)
    {
        // A count of 0 is ignored and leaves the cell as it was.
        if (count == 0)
            return;
        _invenIdx = invenIdx;
        _count = count;
        isClicked(_isClick);
        if (GameDataManager.Instance.Inven.GetItem(ItemGroup.CONSUME_ITEM, invenIdx) is { } record && _imgItem is not null)
        {
            var items = MetaItemFactory.Instance;
            UIFill.Set(_imgItem, ResourcePath.UI_Icon, items.getResourceCd(record.itemIdx));
            _imgItem.color = UIFill.GradeColor(items.getItemGrade(record.itemIdx));
        }
        UIFill.SetText(_txtItem, count.ToString());
    }

    public void isClicked(bool on)
    {
        _isClick = on;
        UIFill.Show(_imgClick, on);
    }

    public long GetInvenIdx() => _invenIdx;

    protected override void OnDestroy()
    {
        _btnItemBg?.onClick.RemoveAllListeners();
        _onClick = null;
    }
}
