/*
 * Lets the player choose a count of one item while checking how much experience the piece can
 * still take. SetUI stores the base experience without this item's copies, and each count button
 * changes _currentConsumCount, then asks CheckMaxLevel, which runs CalculExp against Cap.
 * CalculExp leaves its results in _totalUpgradeExp and _checkMaxCount, so these are valid only for
 * the count last checked. Apart from the exit and use buttons, a click ends by redrawing both
 * counts.
 */
namespace Client;

/// <summary>
/// How many copies of one experience item to feed a piece, against the experience cap of the equipment level
/// table. No screen opens it; its template bindings are kept working. The count never falls below 1.
/// </summary>
public class UIPopUpSelEquipConsum : UIPopup
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public enum Images { ImgTargetIcon, TargetGradeImage }

    public enum Texts { TxtItemName, TxtBeforeItemCount, TxtAfterItemCount, TxtConsumCount, ButtonText }

    /// <summary>The member value is the button's type.</summary>
    public enum Buttons { BtnMinLeftCount = 0, BtnOnceLeftCount = 1, BtnOnceRightCount = 2, BtnMaxRightCount = 3, ConsumButton = 4, BtnExit = 5 }

    public InvenData? _invenData;
    public InvenData? _selEquipData;
    public List<InvenData>? _upgradeList;
    public long _invenIdx;
    public int _itemIdx;
    public long _currentConsumCount;
    public long _upgradeConsumCount;
    /// <summary>
    /// Experience from everything except this item's chosen copies; CalculExp adds those on top.
    /// </summary>
    public int _upgradeExp;
    /// <summary>
    /// The total at which the cap was reached, or just _upgradeExp when it was not, so below the
    /// cap it does not include the chosen copies.
    /// </summary>
    public int _totalUpgradeExp;
    /// <summary>
    /// The smallest count that reaches the cap, or the checked count itself when no smaller one
    /// does.
    /// </summary>
    public long _checkMaxCount;
    public UIPopupEquipmentLevelUp? _equipmentLevelUpPopup;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        foreach (Buttons b in Enum.GetValues<Buttons>())
        {
            // Binding stops at the first button the template lacks.
            if (GetButton((int)b) is not { } button)
                break;
            var type = b;
            button.onClick.AddListener(() => OnClickButton(type));
        }
    }

    private long Owned => _invenData?.itemCount ?? 0;

    private int ItemValue => _invenData is null ? 0 : MetaEquipFactory.Instance.getExpItemValue(_invenData.itemIdx);

    public void SetUI(InvenData inven, long consumCount, InvenData selEquipData, int upgradeExp, List<InvenData> upgradeList)
    {
        _invenData = inven;
        _selEquipData = selEquipData;
        _upgradeExp = upgradeExp;
        _upgradeList = upgradeList;
        _upgradeConsumCount = consumCount;
        _currentConsumCount = 1;
        // The counters are already set at this point; an unknown item only skips the experience
        // adjustment and the drawing.
        if (MetaItemFactory.Instance.GetMetaItem(inven.itemIdx) is not { } item)
            return;
        UIFill.Set(GetImage((int)Images.ImgTargetIcon), ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetGradeFrame(GetImage((int)Images.TargetGradeImage), item.itemGrade);
        if (consumCount > 0)
        {
            _currentConsumCount = consumCount;
            // The incoming experience already contains the earlier choice, so it is taken out to
            // avoid counting it twice: 500 with three copies worth 100 leaves 200.
            _upgradeExp -= (int)(ItemValue * consumCount);
        }
        UIFill.SetText(GetText((int)Texts.TxtBeforeItemCount), Owned.ToString());
        UIFill.SetText(GetText((int)Texts.TxtItemName), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(GetText((int)Texts.ButtonText), UIFill.Loc("Ui_storage_button_use"));
        DrawCounts();
    }

    /// <summary>The experience cap: the running total of the second-to-last level row.</summary>
    private int Cap()
    {
        var levels = MetaEquipFactory.Instance.getEquipLevelInfo();
        // Totals of 100, 300 and 600 give a cap of 300. With fewer than two rows the cap is the
        // largest int, so the check does not limit the count in practice.
        return levels.Count >= 2 ? levels[^2].equipXpTotal : int.MaxValue;
    }

    private void CalculExp(long count)
    {
        var cap = Cap();
        var value = ItemValue;
        _totalUpgradeExp = _upgradeExp;
        _checkMaxCount = count;
        // Tests counts below the chosen one, so a count that just reaches the cap is still
        // accepted. With base 700, value 100 and cap 1000, count 3 stops testing at 900 and
        // passes; count 4 finds 1000 at k = 3 and is reported as over.
        for (long k = 1; k < count; k++)
        {
            if (_upgradeExp + k * value >= cap)
            {
                _totalUpgradeExp = (int)(_upgradeExp + k * value);
                _checkMaxCount = k;
                return;
            }
        }
    }

    /// <summary>
    /// True when one copy fewer would already reach the cap, or when the base experience alone
    /// does. It overwrites the two result fields, so read them straight after the call.
    /// </summary>
    public bool CheckMaxLevel()
    {
        CalculExp(_currentConsumCount);
        return _totalUpgradeExp >= Cap();
    }

    public void OnClickButton(Buttons type)
    {
        switch (type)
        {
            case Buttons.BtnExit:
                ClosePopup();
                return;
            case Buttons.ConsumButton:
                // The cap is checked before the stock, so only one message appears when both fail.
                // The count can exceed the stock because it stays at 1 even when none is owned.
                if (CheckMaxLevel())
                    UIToast.Show("ERR_equipments_popup_fullSlot");
                else if (_currentConsumCount > Owned)
                    UIToast.Show("ERR_chrManage_popup_button_success_1");
                else
                    ClosePopup();
                return;
            case Buttons.BtnMinLeftCount:
                _currentConsumCount = 1;
                if (CheckMaxLevel())
                    UIToast.Show("ERR_equipments_popup_fullSlot");
                break;
            case Buttons.BtnOnceLeftCount:
                _currentConsumCount = Math.Max(_currentConsumCount - 1, 1);
                if (CheckMaxLevel())
                {
                    UIToast.Show("ERR_equipments_popup_fullSlot");
                    if (_currentConsumCount != 1)
                        _currentConsumCount--;
                }
                break;
            case Buttons.BtnOnceRightCount:
                // Limited to the number owned, but to no less than 1 when the stock is 0.
                _currentConsumCount = Math.Min(_currentConsumCount + 1, Math.Max(Owned, 1));
                if (CheckMaxLevel())
                {
                    UIToast.Show("ERR_equipments_popup_fullSlot");
                    if (_currentConsumCount != Owned)
                        _currentConsumCount = Math.Max(_currentConsumCount - 1, 1);
                }
                break;
            case Buttons.BtnMaxRightCount:
                _currentConsumCount = Math.Max(Owned, 1);
                if (CheckMaxLevel())
                {
                    UIToast.Show("ERR_equipments_popup_fullSlot");
                    // CheckMaxLevel has just set _checkMaxCount, so the jump lands on the smallest
                    // count that reaches the cap: owning 8 in the example with base 700 gives 3.
                    _currentConsumCount = Math.Max(_checkMaxCount, 1);
                }
                break;
        }
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        DrawCounts();
    }

    private void DrawCounts()
    {
        UIFill.SetText(GetText((int)Texts.TxtAfterItemCount), (Owned - _currentConsumCount).ToString());
        UIFill.SetText(GetText((int)Texts.TxtConsumCount), _currentConsumCount.ToString());
    }
}
