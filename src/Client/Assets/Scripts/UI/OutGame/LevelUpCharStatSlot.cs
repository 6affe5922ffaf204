/*
 * Fills one stat row in either of two ways: SetStatInfo works out the increase from the current
 * and next stat records, while SetLevelUpStat prints an increase the caller supplies.
 */
using System.Globalization;

namespace Client;

/// <summary>One stat row with the increase that the next level, awakening or grade would bring.</summary>
public partial class LevelUpCharStatSlot : Behaviour
{
    public Text? _statTitle;
    public Text? _statValue;
    public Text? _upgradeValue;

    public void SetStatInfo(MetaCharFactory.CharStatInfo info, MetaCharFactory.CharStatInfo nextInfo, PreviewType previewType, bool isMax)
    {
        UIFill.SetText(_statTitle, UIFill.Loc(MainStatList.StatNameKey(info.pcStatIdx)));
        UIFill.SetText(_statValue, MainStatList.FormatValue(info.pcStatIdx, info.statData, info.isPercent));
        float d = nextInfo.statData - info.statData;
        // Going from 100 to 120 gives d = 20, printed by FormatIncrease; a drop to 95 gives -5,
        // printed by FormatValue. No difference, no preview kind, or a grade preview at the
        // maximum hides the field.
        bool show = previewType != PreviewType.None && d != 0 && !(previewType == PreviewType.gradeUP && isMax);
        if (show && _upgradeValue is not null)
            _upgradeValue.text = d > 0
                ? MainStatList.FormatIncrease(info.pcStatIdx, d, info.isPercent)
                : MainStatList.FormatValue(info.pcStatIdx, d, info.isPercent);
        ShowUpdataStat(show);
        gameObject.SetActive(true);
    }

    public void SetLevelUpStat(int statIdx, int stat, int addStat)
    {
        UIFill.SetText(_statTitle, MetaCharFactory.Instance.GetStatNm(statIdx));
        UIFill.SetText(_statValue, stat.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(_upgradeValue, "+" + addStat.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowUpdataStat(bool on) => _upgradeValue?.gameObject.SetActive(on);

    public void UpdateStat(int addStat) { }
}
