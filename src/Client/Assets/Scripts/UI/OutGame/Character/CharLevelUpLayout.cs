/*
 * Previews and requests raising a hero by several levels at once. SetLevelUp stores the hero and
 * resets the count; the plus and minus buttons, the typed number and the hold messages then change
 * _levValue, and each ends in SetCharLev, which redraws levels, stats and cost. The count is
 * relative to the current level, while newMaxLevel is an absolute cap that CheckMaxLevel refreshes
 * and the other methods read afterwards. SendCharlebelUpPacket turns the count into a target level
 * for the server.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The level-up menu of the hero detail: levels before and after, the cost of n levels in gold or in two items,
/// the holdings and the stats at the new level. n is 1 whenever the page is filled.
/// </summary>
public class CharLevelUpLayout : Behaviour
{
    public CharInfoData? charData;
    public MetaCharacter? metaCharData;
    /// <summary>
    /// Levels to add, kept at 1 or more by the methods here: at level 10 a value of 3 previews
    /// level 13.
    /// </summary>
    public int _levValue = 1;
    /// <summary>
    /// The level cap as of the last CheckMaxLevel call. It depends on the hero's limit breaks, so
    /// call that method before reading it for another or changed hero.
    /// </summary>
    public int newMaxLevel;

    public Text? _beforeCharLv;
    public Text? _afterCharLv;
    public Text? _levelUpTxt;
    public Text? _levelUpCost;
    public Text? gradeUpCostValue1;
    public Text? gradeUpCostValue2;
    public Text? currentGradeUpValue1;
    public Text? currentGradeUpValue2;
    public InputField? LevelUpValueText;
    public GameObject? _arrowTxt;
    public GameObject? levelUpBox;
    public GameObject? gradeLevelUpBox;
    public GameObject? levelUpButtonLayout;
    public GameObject? levelUpBoxLayout;
    public Image? starStoneImage;
    public Image? jewelImage;
    public Color possibleLevelupTextColor = Color.White;
    public Color impossibleLevelupTextColor = new(1f, 0.3f, 0.3f);
    public CharStatListPanel? statListPanel;

    public readonly CompositeDisposable disposables = new();
    public event Action? onDestroyed;

    private int Group => metaCharData?.levelGroup ?? 0;

    /// <summary>
    /// Never below 1, even without a hero or with a stored level of 0, so the cost lookups always
    /// start from a real level.
    /// </summary>
    private int CurrentLevel => Math.Max(charData?.Level ?? 1, 1);

    /// <summary>
    /// The second cost item decides the payment: a nonzero index at the current level means two
    /// items, zero means gold. HasGroup comes first so that a group without rows is never looked up
    /// and counts as gold.
    /// </summary>
    private bool IsItemMode =>
        HasGroup && MetaCharLevelFactory.Instance.GetGradeUpCharLevelCostIdx2(Group, CurrentLevel) != 0;

    private bool HasGroup => MetaCharLevelFactory.Instance._charLevelMap.TryGetValue(Group, out var rows) && rows.Count > 0;

    protected override void Start()
    {
        // Hold steps arrive through the broker, not a direct reference to the button. The
        // subscription goes into disposables so that OnDestroy can end it.
        disposables.Add(MessageBroker.Default.Receive<UIUpdateCharLevel>().Subscribe(OnHoldStep));
        LevelUpValueText?.onEndEdit.AddListener(UpdateFakeLevel);
    }

    protected override void OnDestroy()
    {
        // Ends the broker subscription before listeners hear of the destruction, so no hold step
        // reaches a destroyed page.
        disposables.Dispose();
        onDestroyed?.Invoke();
    }

    public void SetLevelUp(CharInfoData? charInfo)
    {
        // The count and hero are replaced even when charInfo is null. The other handlers then see
        // no hero and return, while the texts keep their last content.
        _levValue = 1;
        charData = charInfo;
        metaCharData = charInfo is null ? null : MetaCharFactory.Instance.GetCharacter(charInfo.itemIdx);
        if (charInfo is null)
            return;
        SetCharLev();
    }

    public void SetCharLev()
    {
        if (charData is null)
            return;
        int level = CurrentLevel;
        UIFill.SetText(_beforeCharLv, LevelText(level));
        // Besides answering, this call refreshes newMaxLevel, which SetCost compares against
        // below. Moving SetCost ahead of it would price the hero against an old cap.
        bool below = CheckMaxLevel(level);
        _afterCharLv?.gameObject.SetActive(below);
        _arrowTxt?.SetActive(below);
        if (below)
            UIFill.SetText(_afterCharLv, LevelText(level + _levValue));
        statListPanel?.SetCharacterInfo(charData, _levValue,
            below ? LevelUpCharStatSlot.PreviewType.Levelup : LevelUpCharStatSlot.PreviewType.None);
        SetCost(level);
        // Writes the accepted count back, so a typed number that was limited is replaced by the
        // one in use.
        if (LevelUpValueText is not null)
            LevelUpValueText.text = _levValue.ToString(CultureInfo.InvariantCulture);
    }

    public static string LevelText(int level) => CharIconUI.LevelText(level);

    private void SetCost(int level)
    {
        // Two questions pick one of four cases: is the hero below the cap, and is this level paid
        // in items or gold. The switches after the branches depend on the cap alone.
        bool below = level < newMaxLevel;
        bool items = IsItemMode;
        levelUpBox?.SetActive(!items);
        gradeLevelUpBox?.SetActive(items);
        var table = MetaCharLevelFactory.Instance;
        if (items && below)
        {
            // Both amounts cover the whole span from the current level to the target, not just the
            // next level. With level 10 and a count of 3 the span is 10 to 13.
            int cost1 = table.GetGradeUpCharLevelCostValue1(Group, level, level + _levValue);
            int cost2 = table.GetGradeUpCharLevelCostValue2(Group, level, level + _levValue);
            UIFill.SetText(gradeUpCostValue1, cost1.ToString(CultureInfo.InvariantCulture));
            UIFill.SetText(gradeUpCostValue2, cost2.ToString(CultureInfo.InvariantCulture));
            // The item kinds are read at the current level and used for the whole span, as in
            // GetMaxLevelUpgradable.
            int item1 = table.GetGradeUpCharLevelCostIdx1(Group, level), item2 = table.GetGradeUpCharLevelCostIdx2(Group, level);
            var inven = GameDataManager.Instance.Inven;
            ShowHolding(currentGradeUpValue1, inven.GetStarStone(item1).itemCount, cost1);
            ShowHolding(currentGradeUpValue2, inven.GetJewellData(item2).itemCount, cost2);
            UIFill.Set(starStoneImage, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(item1));
            UIFill.Set(jewelImage, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(item2));
        }
        else if (items)
        {
            UIFill.SetText(_levelUpTxt, UIFill.Loc("UI_CHARACTER_LV_MAX_TEXT"));
            // The item box was switched on above because the hero is in item mode. At the cap
            // there is no cost to show, so the boxes are swapped back for the maximum-level text.
            levelUpBox?.SetActive(true);
            gradeLevelUpBox?.SetActive(false);
        }
        else if (below)
        {
            long cost = table.GetTotalCharLevelCost(level, level + _levValue, Group);
            if (_levelUpCost is not null)
            {
                _levelUpCost.text = ProjectUtilLibrary.GetGoldFormatString(cost);
                // A shortage only changes the colour here; the button layout below stays visible
                // as long as the hero is under the cap.
                _levelUpCost.color = GameDataManager.Instance.userInfoData.GetGold() >= cost ? possibleLevelupTextColor : impossibleLevelupTextColor;
            }
        }
        else
        {
            UIFill.SetText(_levelUpTxt, UIFill.Loc("UI_CHARACTER_LV_MAX_TEXT"));
        }
        _levelUpTxt?.gameObject.SetActive(!below);
        _levelUpCost?.gameObject.SetActive(below);
        levelUpButtonLayout?.SetActive(below);
        levelUpBoxLayout?.SetActive(below);
    }

    private void ShowHolding(Text? text, long held, int cost)
    {
        if (text is null)
            return;
        text.text = held.ToString(CultureInfo.InvariantCulture);
        text.color = held >= cost ? Color.White : impossibleLevelupTextColor;
    }

    public bool CheckMaxLevel(int charLev)
    {
        // Without a hero the cap is 0, so every level from 0 up counts as maxed. With a cap of 20,
        // level 19 returns true and level 20 returns false.
        newMaxLevel = charData is null ? 0 : ProjectUtilLibrary.GetLevelCap(charData.itemIdx, charData.gradeUpCount);
        return charLev < newMaxLevel;
    }

    /// <summary>The highest level the player can pay for now; the current level when not even one is affordable.</summary>
    public int GetMaxLevelUpgradable()
    {
        int level = CurrentLevel;
        CheckMaxLevel(level);
        if (charData is null || !HasGroup)
            return level;
        var table = MetaCharLevelFactory.Instance;
        int reached = level;
        if (IsItemMode)
        {
            var inven = GameDataManager.Instance.Inven;
            int h1 = (int)inven.GetStarStone(table.GetGradeUpCharLevelCostIdx1(Group, level)).itemCount;
            int h2 = (int)inven.GetJewellData(table.GetGradeUpCharLevelCostIdx2(Group, level)).itemCount;
            // Each price is the total from the current level to t, so holdings are compared with
            // it directly and nothing is subtracted between rounds. Both items must cover it, and
            // the first level that fails ends the search.
            for (int t = level + 1; t <= newMaxLevel; t++)
            {
                if (h1 < table.GetGradeUpCharLevelCostValue1(Group, level, t) || h2 < table.GetGradeUpCharLevelCostValue2(Group, level, t))
                    break;
                reached = t;
            }
            return reached;
        }
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        // With 250 gold at level 5 and totals of 100, 200 and 300 for levels 6, 7 and 8, the loop
        // stops at 8 and returns 7.
        for (int t = level + 1; t <= newMaxLevel; t++)
        {
            if (gold < table.GetTotalCharLevelCost(level, t, Group))
                break;
            reached = t;
        }
        return reached;
    }

    /// <summary>The plus button.</summary>
    public void OnClickLevelUpButton()
    {
        if (charData is null)
            return;
        int level = charData.Level;
        CheckMaxLevel(CurrentLevel);
        // A preview already at the cap stays as it is.
        if (level + _levValue >= newMaxLevel)
            return;
        int affordable = GetMaxLevelUpgradable();
        // At level 10 with 15 affordable, a count of 3 becomes 4, while 5 stays 5 because 15 is
        // the limit. If nothing is affordable the count falls back to 1, which still shows the
        // price of the next level.
        _levValue = level + _levValue < affordable ? _levValue + 1 : Math.Max(affordable - level, 1);
        SetCharLev();
    }

    /// <summary>The minus button.</summary>
    public void OnClickLevelDownButton()
    {
        if (_levValue <= 1)
            return;
        _levValue--;
        SetCharLev();
    }

    /// <summary>The typed count.</summary>
    public void UpdateFakeLevel(string plusLevel)
    {
        // Text that is no whole number changes nothing, and the page is not redrawn.
        if (charData is null || !int.TryParse(plusLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
            return;
        int level = charData.Level;
        int c = Math.Max(typed, 1);
        int affordable = GetMaxLevelUpgradable();
        // At level 10 with cap 20 and 15 affordable, typing 3 gives 3 and typing 8 gives 5. Zero
        // or a negative number was already raised to 1. A count landing exactly on the cap takes
        // the second branch, which gives the same number when the cap is affordable.
        _levValue = level + c < newMaxLevel && level + c <= affordable ? c : Math.Max(affordable - level, 1);
        SetCharLev();
    }

    private void OnHoldStep(UIUpdateCharLevel step)
    {
        if (charData is null)
            return;
        // Takes the inventory's present record, as the hero may have changed since the page was
        // filled; the old one stays if the lookup finds none.
        charData = GameDataManager.Instance.Inven.GetCharInfoData(charData.invenIdx) ?? charData;
        int level = CurrentLevel;
        CheckMaxLevel(level);
        // The cap limits the held count: at level 10 with cap 12, a step of 5 becomes 2. At the
        // cap itself the difference is 0, so 1 is kept.
        _levValue = level + step.lev >= newMaxLevel ? Math.Max(newMaxLevel - level, 1) : step.lev;
        SetCharLev();
    }

    /// <summary>Sends the level-up of the hero by n levels; false when not even one level is affordable.</summary>
    public bool SendCharlebelUpPacket()
    {
        if (charData is null || GetMaxLevelUpgradable() == CurrentLevel)
            return false;
        // The request carries the level to reach, not the number of levels: level 10 with a count
        // of 3 sends 13. A true result means the request went out, not that the server granted it.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.CharacterLevelUp, new RestPacket.RestREQ_CharLevelUp
        {
            charInvenIdx = charData.invenIdx,
            lastLevel = charData.Level + _levValue,
        }, 5);
        return true;
    }

    public void ClearStatSlot() => statListPanel?.Clear();

    public void SetCostButton(bool on) { }
}
