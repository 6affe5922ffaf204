/*
 * SetMercGroupList writes the required level and passes the group to SetMercList, or to
 * SetMercLockList if it is locked. Both write names, values and costs through FillTexts, but only
 * SetMercList sets buttons, dots and _mercUpgradeList. The lists are parallel, index i being
 * column i throughout. SaleStat uses _mercUpgradeList to turn a tapped column back into its
 * upgrade.
 */
using System.Globalization;

namespace Client;

/// <summary>One group of up to four mercenary upgrades: its level requirement and a column per upgrade.</summary>
public class MercenarySlotList : Behaviour
{
    public Text? _userLevel;
    public List<Text> _statInfo = new();
    public List<Text> _statValue = new();
    public List<Text> _costText = new();
    public List<Button> _buyBtn = new();
    public List<GameObject> _lockBtn = new();
    public List<GameObject> RedDot = new();
    public int[] _mercUpgradeList = new int[4];

    protected override void Awake()
    {
        for (int i = 0; i < _buyBtn.Count; i++)
        {
            // Each listener needs its own copy; capturing i would give them all its final value,
            // the button count.
            var column = i;
            _buyBtn[i]?.onClick.AddListener(() => SaleStat(column));
        }
    }

    public void SetMercGroupList(List<MetaMercenaryUpgrade> group, bool locked)
    {
        // The first row's level stands for the whole group, so the group must not be empty.
        UIFill.SetText(_userLevel, string.Format("{0} {1}", UIFill.Loc("Ui_mercUpgrade_lvLimit"), group[0].levelRequire));
        if (locked)
            SetMercLockList(group);
        else
            SetMercList(group);
    }

    private void FillTexts(List<MetaMercenaryUpgrade> group)
    {
        for (int i = 0; i < group.Count && i < _statInfo.Count; i++)
        {
            var row = group[i];
            UIFill.SetText(_statInfo[i], UIFill.Loc(row.nameCd ?? ""));
            // The group's last column is a percentage stored in hundredths: 250 prints "+2.50%",
            // while in the other columns it prints "+250".
            UIFill.SetText(At(_statValue, i), i == group.Count - 1
                ? string.Format(CultureInfo.InvariantCulture, "+{0}%", (row.upgradeStat1Value * 0.01).ToString("N2", CultureInfo.InvariantCulture))
                : string.Format(CultureInfo.InvariantCulture, "+{0}", row.upgradeStat1Value));
            UIFill.SetText(At(_costText, i), string.Format(CultureInfo.InvariantCulture, "{0}", row.costValue));
        }
    }

    public void SetMercList(List<MetaMercenaryUpgrade> group)
    {
        FillTexts(group);
        var gold = GameDataManager.Instance.userInfoData.GetGold();
        var bought = GameDataManager.Instance.mercenary.purchaseList;
        for (int i = 0; i < group.Count && i < _mercUpgradeList.Length; i++)
        {
            var row = group[i];
            _mercUpgradeList[i] = row.mercUpgradeIdx;
            // Each column is first set as buyable and then switched over if bought, so refilling a
            // row leaves no earlier state behind.
            UIFill.Show(At(_buyBtn, i), true);
            UIFill.Show(At(_lockBtn, i), false);
            UIFill.Show(At(RedDot, i), gold >= row.costValue);
            if (!bought.Contains(row.mercUpgradeIdx))
                continue;
            UIFill.Show(At(_buyBtn, i), false);
            UIFill.Show(At(_lockBtn, i), true);
            // The search includes inactive children, so a hidden label is found too.
            if (At(_lockBtn, i)?.GetComponentInChildren<Text>(true) is { } label)
                label.text = UIFill.Loc("Ui_mercUpgrade_button_bought");
        }
    }

    public void SetMercLockList(List<MetaMercenaryUpgrade> group) => FillTexts(group);

    /// <summary>
    /// Gives null past the end, so a layout with fewer controls than upgrades does not throw.
    /// </summary>
    private static T? At<T>(List<T> list, int i) where T : class => i < list.Count ? list[i] : null;

    /// <summary>The buy button of column <paramref name="i"/>: the confirmation for that upgrade.</summary>
    public void SaleStat(int i)
    {
        // A column that SetMercList has not filled still holds 0; an index without a table row
        // opens nothing.
        var row = MetaMercenaryFactory.Instance.getMetaMercenaryUpgradeInfo(_mercUpgradeList[i]);
        if (row is null)
            return;
        Log.Info($"MercenarySlotList :: sale {row.mercUpgradeIdx} for {row.costValue}");
        UIManager.Instance.ShowUI<UIPopupSale>(ResourcePath.Prefab_Popup_Mercenary, "UIPopupSale")?.SetUi(row);
    }
}
