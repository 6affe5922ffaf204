/*
 * Init fills the totals, texts and upgrade rows, then listens for purchase replies, and a
 * successful one refreshes totals and rows. SetMercUpgradeList clears the grid, decides which
 * groups are locked and hands each to a MercenarySlotList, whose buy buttons open the
 * confirmation. Localize rebuilds the rows as well, so their labels follow a language change. The
 * first Init also starts the tutorial, whose end puts the canvas order back.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The mercenary screen: the player's level and experience, the four bonus totals and the upgrade groups of four,
/// locked below their account level, each open upgrade with its buy button.
/// </summary>
public class UIPopupMercenaryUp : UIPopup
{
    public const int TutorialGroup = 100101;
    public const string OpenRow = "MercenaryInfoGroup", LockedRow = "MercenaryLockInfoGroup";

    /// <summary>
    /// StatTitle1 to StatTitle4 must stay consecutive, because Localize reaches them by adding 0 to
    /// 3 to the first.
    /// </summary>
    public enum Texts
    {
        MercenaryName, MercenaryTxt, PlayerLevel, StatTitle1, StatTitle2, StatTitle3, StatTitle4,
        StatValue1, StatValue2, StatValue3, StatValue4,
    }

    public enum Transforms { GridLayoutGroup }

    public Slider? ExpSliderBar;
    public Text? ExpValue;
    public Transform? _listMercInfoGroups;
    public ScrollRect? scrollRect;
    public int mercenaryUpTutorialGroupIndex = TutorialGroup;
    public int canvasSortOrder;
    public Canvas? canvas;
    public PopupTutorialDim? tutorialDim;
    private bool _shownOnce;

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        InitPlayBGM("KX_BGM_OUTGAME_CHARACTER_DETAIL");
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Transform>(typeof(Transforms));
        }
        SetMercStatList();
        SetMercUpgradeList();
        Localize();
        // Init can run again, so the earlier subscription is dropped first; otherwise one purchase
        // would show its toast and rebuild the rows twice.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_BuyMercUpgrade>().Subscribe(OnBuyReply));
        if (!_shownOnce)
        {
            _shownOnce = true;
            StartTutorial();
        }
    }

    private void StartTutorial()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is null)
            return;
        // Saved before the tutorial is given its raised order, so that
        // FinishTutorialResetCanvasOrder has the normal one to restore.
        canvasSortOrder = canvas.sortingOrder;
        tutorialDim = ScreenTutorial.Begin(this, mercenaryUpTutorialGroupIndex, ScreenTutorial.RaisedOrder, FinishTutorialResetCanvasOrder);
    }

    public void FinishTutorialResetCanvasOrder()
    {
        if (canvas is not null && canvas)
            canvas.sortingOrder = canvasSortOrder;
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.MercenaryName), User.GetNick() ?? "");
        if (GetText((int)Texts.PlayerLevel) is { } level)
        {
            var lev = User.GetAccLev();
            level.text = string.Format("{0} {1}", UIFill.Loc("Ui_mercUpgrade_info_lvl"), lev);
            var levels = MetaUserLevelInfoFactory.Instance;
            // Account experience is cumulative, so the total at the end of the previous level is
            // taken off. At level 3, with 450 gained, 300 cumulative at level 2 and 400 required,
            // the bar shows "150/400". Below level 2 nothing is subtracted.
            long start = lev < 2 ? 0 : levels.getMetaUserLevelInfoData(lev - 1)?.userLevelExpCumulative ?? 0;
            long max = levels.getMetaUserLevelInfoData(lev)?.userLevelExpRequire ?? 0;
            long value = User.GetAccExp() - start;
            if (ExpSliderBar is not null)
            {
                // Kept at 1 or more so the slider has a range even when the level has no row; the
                // text still prints the real 0.
                ExpSliderBar.maxValue = Math.Max(1, max);
                ExpSliderBar.value = value;
            }
            UIFill.SetText(ExpValue, value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < 4; i++)
            UIFill.SetText(GetText((int)Texts.StatTitle1 + i), UIFill.Loc("Ui_mercUpgrade_name" + (i + 1)));
        UIFill.SetText(GetText((int)Texts.MercenaryTxt), UIFill.Loc("Ui_mercUpgrade_info_name"));
        SetMercUpgradeList();
    }

    /// <summary>The totals of attack, defence, health and critical rate over the bought upgrades.</summary>
    public void SetMercStatList()
    {
        // The array is indexed by stat, not by display order, hence 0, 1, 8 and 4; it must hold at
        // least nine entries.
        var stats = MetaMercenaryFactory.Instance.GetMercUpgradeStat();
        SetTotalMercStat((int)Texts.StatValue1, stats[0]);
        SetTotalMercStat((int)Texts.StatValue2, stats[1]);
        SetTotalMercStat((int)Texts.StatValue3, stats[8]);
        SetTotalMercStatPercent((int)Texts.StatValue4, stats[4]);
    }

    public void SetTotalMercStat(int text, float stat) =>
        UIFill.SetText(GetText(text), string.Format(CultureInfo.InvariantCulture, "+{0}", stat));

    /// <summary>
    /// The total is in hundredths of a percent: 250 prints "+2.5%".
    /// </summary>
    public void SetTotalMercStatPercent(int text, float stat) =>
        UIFill.SetText(GetText(text), string.Format(CultureInfo.InvariantCulture, "+{0}%", stat * 0.01f));

    /// <summary>Rebuilds one row per group of four, locked while the account level is below the group's first row.</summary>
    public void SetMercUpgradeList()
    {
        ClearUpgradeList();
        var groups = MetaMercenaryFactory.Instance.getMercUprade();
        var lev = User.GetAccLev();
        // The assigned parent is preferred, with the bound grid as the fallback; with neither, no
        // rows are built.
        var parent = _listMercInfoGroups ?? Get<Transform>((int)Transforms.GridLayoutGroup);
        if (parent is null)
            return;
        for (int k = 0; k < groups.Count; k++)
        {
            var group = groups[k];
            var locked = lev < group[0].levelRequire;
            // Each open group overwrites the pivot, so the last open one decides the scroll
            // position: k = 0 gives 1, k = 2 gives 0.9048.
            if (!locked)
                resetScrollY(1 - 0.0476f * k);
            if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Mercenary_Prefab, locked ? LockedRow : OpenRow) is not { } template)
                continue;
            var go = Instantiate(template, parent);
            go.SetActive(true);
            (go.GetComponent<MercenarySlotList>() ?? go.AddComponent<MercenarySlotList>()).SetMercGroupList(group, locked);
        }
    }

    public void ClearUpgradeList()
    {
        if (Get<Transform>((int)Transforms.GridLayoutGroup) is not { } grid)
            return;
        // Runs backwards because SetParent(null) takes the child out at once and shifts later
        // indexes down; a forward loop would skip every second row.
        for (int i = grid.childCount - 1; i >= 0; i--)
        {
            var child = grid.GetChild(i).gameObject;
            // Destruction waits for the frame's end: the row must leave the layout now.
            child.SetActive(false);
            child.transform.SetParent(null, false);
            Destroy(child);
        }
    }

    /// <summary>
    /// Moves the content by its vertical pivot, where 1 is the top edge; without a scroll view or
    /// content it does nothing.
    /// </summary>
    public void resetScrollY(float value)
    {
        if (scrollRect?.content is { } content)
            content.pivot = new System.Numerics.Vector2(0, value);
    }

    private void OnBuyReply(RestPacket.RestRES_BuyMercUpgrade reply)
    {
        // Only result 1 counts as a purchase; any other reply leaves the screen as it is.
        if (reply.result != 1)
            return;
        UIToast.Show("Ui_mercUpgrade_button_bought");
        SetMercStatList();
        SetMercUpgradeList();
    }
}
