/*
 * Fills the awakening menu from one hero record and leaves the figures it worked out in public
 * fields. SetAwakeningInfo is the way in: it stores the awakening limit in MAX_AWAKENING, then
 * draws the stat preview, the jewel and cost part, the stars and the tutorial. SetAwakingJewell
 * can be called alone to refresh the cost part, but it reads MAX_AWAKENING, so SetAwakeningInfo
 * must have run before it. DisplaySpecialSkillInfo opens with the hero index and skill level that
 * the last fill stored.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The awakening menu of the hero detail: the hero's own jewel held against the pieces needed, the gold cost,
/// the unique skill's level now and after, and the stars. The awakening button itself is the detail popup's.
/// </summary>
public class AwakeningInfoLayout : Behaviour
{
    public const int TutorialGroup = 100111;

    public Slider? _jewellSlider;
    public Image? _jewellImg;
    public Text? _jewellCount;
    public Text? _jewellTotalCount;
    public TextMaterialManager? _jewellCountMaterial;
    public long _jewellInvenIdx;
    public Text? _costText;
    public Button? _costButton;
    public Text? _awakingTxt;
    public Text? _maxAwakingTxt;
    public Image? _beforePassive;
    public Image? _afterPassive;
    public Text? _beforeItemLev;
    public Text? _afterItemLev;
    /// <summary>
    /// True means the pieces held are too few, not that the check passed; it starts true, so
    /// nothing counts as affordable before the first fill.
    /// </summary>
    public bool _awakenJewellCheck = true;
    public int _awakingCost;
    public List<UISwitch> _beforeStarList = new();
    public List<UISwitchStarUp> _afterStarList = new();
    public int MAX_AWAKENING;
    public GameObject? nowSpecialSkillIcon;
    public GameObject? nextSpecialSkillIcon;
    public GameObject? specialSkillNextArrowImage;
    public int chaIndex;
    public int skillLevel;
    public CharStatListPanel? statListPanel;
    public int awakeningTutorialGroupIndex = TutorialGroup;
    public PopupTutorialDim? tutorialDim;

    private bool _tutorialChecked;

    public void SetAwakeningInfo(CharInfoData? charInfo)
    {
        if (charInfo is null)
            return;
        MAX_AWAKENING = MetaBaseFactory.Instance.GetMetaBaseValue1(21);
        chaIndex = charInfo.itemIdx;
        // At the limit the preview type None leaves the next awakening equal to the present one.
        // The count of 1 matters only to a level-up preview, so it has no effect here.
        statListPanel?.SetCharacterInfo(charInfo, 1, charInfo.ratingLev < MAX_AWAKENING
            ? LevelUpCharStatSlot.PreviewType.Upgrade : LevelUpCharStatSlot.PreviewType.None);
        int jewel = MetaCharFactory.Instance.GetCharacter(charInfo.itemIdx)?.uniqueJewelIdx ?? 0;
        UIFill.Set(_jewellImg, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(jewel));
        SetAwakingJewell(charInfo);
        SetGradeStar(charInfo.ratingLev);
        CheckTutorial();
    }

    public void SetAwakingJewell(CharInfoData charInfo)
    {
        int jewel = MetaCharFactory.Instance.GetCharacter(charInfo.itemIdx)?.uniqueJewelIdx ?? 0;
        var held = GameDataManager.Instance.Inven.GetJewellData(jewel);
        _jewellInvenIdx = held.invenIdx;
        int grade = charInfo.GetGrade() + charInfo.gradeUpCount;
        // The cost row is that of the next step, held at the limit: with a limit of 5, a rating of
        // 2 reads row 3 and a rating of 5 reads row 5 again rather than a row 6.
        int step = Math.Min(MAX_AWAKENING, charInfo.ratingLev + 1);
        var row = MetaCharAwakeningFactory.Instance.GetMetaAwakenInfoByGradeAndLevel(grade, step);
        // Without a cost row both costs become 0, so the comparison below finds no shortage.
        int gold = row?.awakenGoldCost ?? 0, pieces = row?.awakenPieceCost ?? 0;
        if (_jewellSlider is not null)
        {
            // The maximum is set before the value, so the value is measured against this hero's
            // cost and not the range left by the previous hero.
            _jewellSlider.maxValue = pieces;
            _jewellSlider.value = held.itemCount;
        }
        _awakenJewellCheck = held.itemCount < pieces;
        UIFill.SetText(_jewellCount, held.itemCount.ToString(CultureInfo.InvariantCulture));
        if (_jewellTotalCount is not null)
        {
            _jewellCount?.gameObject.SetActive(true);
            _jewellTotalCount.text = string.Format(CultureInfo.InvariantCulture, " / {0}", pieces);
        }
        _jewellCountMaterial?.SetMaterialListIndex(_awakenJewellCheck ? 1 : 0);

        bool below = charInfo.ratingLev < MAX_AWAKENING;
        _awakingTxt?.gameObject.SetActive(below);
        _costButton?.gameObject.SetActive(below);
        _maxAwakingTxt?.gameObject.SetActive(!below);
        // This must follow the normal fill above, because it hides the held count and overwrites
        // the total. The fill switches the count on again when a hero below the limit is shown
        // next.
        if (!below)
        {
            _jewellCount?.gameObject.SetActive(false);
            UIFill.SetText(_jewellTotalCount, "MAX");
            UIFill.SetText(_maxAwakingTxt, UIFill.Loc("ERR_CHAR_MAX_AWAKEN"));
        }
        UIFill.SetText(_costText, gold.ToString(CultureInfo.InvariantCulture));
        _awakingCost = gold;

        var skill = UniqueSkill(charInfo.itemIdx, grade);
        if (skill is not null)
        {
            UIFill.Set(_beforePassive, ResourcePath.UI_Icon, skill.IconName);
            if (_afterPassive is not null)
            {
                if (below)
                    UIFill.Set(_afterPassive, ResourcePath.UI_Icon, skill.IconName);
                _afterPassive.gameObject.SetActive(below);
            }
        }
        UIFill.SetText(_beforeItemLev, CharLevelUpLayout.LevelText(charInfo.ratingLev + 1));
        skillLevel = charInfo.ratingLev + 1;
        // The unique skill's level is the rating plus one, so rating 2 shows 3 now and 4 after.
        // From rating 5 on, both texts show 6.
        if (below && _afterItemLev is not null)
            _afterItemLev.text = CharLevelUpLayout.LevelText(charInfo.ratingLev < 5 ? charInfo.ratingLev + 2 : charInfo.ratingLev + 1);
        nextSpecialSkillIcon?.SetActive(below);
        specialSkillNextArrowImage?.SetActive(below);
    }

    internal static CommonAttackData? UniqueSkill(int itemIdx, int grade) =>
        SkillDetailInfo.DisplayRecord(ProjectUtilLibrary.GetPassiveSkillIndex(itemIdx), ProjectUtilLibrary.GetPassiveCustomSkillIndex(itemIdx, grade), out _);

    public void SetGradeStar(int ratingLev)
    {
        // With a rating of 2, the first row lights stars 0 and 1; the second lights 0 to 2, and
        // only star 2, the one to be gained, gets the second argument true. Lists shorter than
        // five are accepted.
        for (int i = 0; i < 5; i++)
        {
            if (i < _beforeStarList.Count)
                _beforeStarList[i].Switch(i < ratingLev);
            if (i >= _afterStarList.Count)
                continue;
            if (i == ratingLev)
                _afterStarList[i].Switch(true, true);
            else
                _afterStarList[i].Switch(i < ratingLev + 1, false);
        }
    }

    /// <summary>The unique skill's icon.</summary>
    public void DisplaySpecialSkillInfo() => UIPopupSpecialSkillInfo.DisplaySpecialSkillInfoByCharacterIndex(chaIndex, skillLevel);

    private void CheckTutorial()
    {
        // Without a dim the flag stays unset, so a later fill can still try; once a dim is there,
        // the check runs once for this component.
        if (_tutorialChecked || tutorialDim is null)
            return;
        _tutorialChecked = true;
        if (!MetaTutorialPopupFactory.Instance.ViewTutorialPopup(awakeningTutorialGroupIndex))
            tutorialDim.InitTutorialData(awakeningTutorialGroupIndex, null);
    }
}
