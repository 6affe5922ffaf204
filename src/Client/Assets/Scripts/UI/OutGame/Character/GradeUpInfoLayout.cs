/*
 * Shows what a hero's next limit break costs and brings, sends the request and displays the
 * answer. InitGradeLayout loads the hero's table rows into fields, which the drawing methods read,
 * so it must run before them. A click goes through OnClickGradeUpButton to GradeUp, which awaits
 * the server and passes an accepted reply to ShowResult; that redraws the page, informs the owner
 * through the callbacks from SetCallback and opens the result popup. Throughout, the effective
 * grade is the item's own grade plus the hero's limit breaks.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The limit-break menu of the hero detail: the grade now and after, the unique skill's level now and after, the
/// next grade's stats, the success rate and the two costs against what is held. The server rolls the outcome.
/// </summary>
public class GradeUpInfoLayout : Behaviour
{
    public const int TutorialGroup = 100121;
    public const string ResultPopup = "GradeUpEvent";

    public GameObject? GradeObject;
    public GameObject? GradeSuccessObject;
    public GameObject? SkillObject;
    public GameObject? ArrowObject;
    public GameObject? ButtonBoxObject;
    public GameObject? successTextObject;
    public Text? successText;
    public Text? rateText;
    public Image? starStoneImage;
    public Image? goldImage;
    public Text? starStoneCost;
    public Text? goldCost;
    public Text? starStoneValue;
    public Button? gradeUpButton;
    public Color possibleColor = new(1f, 1f, 1f, 1f);
    public Color impossibleColor = new(1f, 0.35f, 0.3f, 1f);
    public CharStatListPanel? statListPanel;
    public Image? beforeSkillIcon;
    public Image? afterSkillIcon;
    public Image? beforeSkillImage;
    public Image? afterSkillImage;
    public Text? beforeSkillText;
    public Text? afterSkillText;
    public Image? currentGradeImage;
    public Image? afterGradeImage;
    public Image? maxGradeImage;
    /// <summary>The grade letters over the grade art, since no letter art ships.</summary>
    public Text? currentGradeLetter;
    public Text? afterGradeLetter;
    public Text? maxGradeLetter;

    [NonSerialized] public CharInfoData? charInfoData;
    [NonSerialized] public MetaCharacter? charData;
    /// <summary>
    /// The cost and rate row for the hero's present number of limit breaks. It is null when no row
    /// is found, and costs and rate then read as 0.
    /// </summary>
    [NonSerialized] public MetaCharGradeUp? charGradeUpData;
    [NonSerialized] public MetaItem? item;
    [NonSerialized] public Action<CharInfoData>? levelUpUpdatecallback;
    [NonSerialized] public Action<long>? buttonUpdatecallback;
    [NonSerialized] public Action<int>? menuTabCallback;
    [NonSerialized] public Action<CharInfoData>? partyMemberUpdateCallback;
    [NonSerialized] public Action<CharInfoData>? awakeUpdateCallback;
    /// <summary>
    /// The effective grade at the last InitGradeLayout, passed on when the skill info popup is
    /// opened.
    /// </summary>
    public int skillLevel;
    public List<Color> gradeColorList = new();
    public int gradeUpTutorialGroupIndex = TutorialGroup;
    public PopupTutorialDim? tutorialDim;

    /// <summary>
    /// Set once the tutorial has been considered, so that setting up the tab again for another hero
    /// does not repeat the check.
    /// </summary>
    [NonSerialized] bool _tutorialChecked;
    /// <summary>
    /// Keeps one delegate for the click, so repeated setups do not create a new one each time.
    /// </summary>
    [NonSerialized] Action? _onClick;

    /// <summary>Whether a limit break is being sent and not answered yet.</summary>
    public bool IsSending { get; private set; }

    public void InitGradeLayout(CharInfoData? charInfo, List<Color>? gradeColorList)
    {
        if (charInfo is null)
            return;
        charInfoData = charInfo;
        charData = MetaCharFactory.Instance.GetCharacter(charInfo.itemIdx);
        charGradeUpData = charData is null ? null : MetaCharGradeUpFactory.Instance.GetGradeUpData(charData.gradeUpGroupIdx, charInfo.gradeUpCount);
        item = MetaItemFactory.Instance.GetMetaItem(charInfo.itemIdx);
        // Needs charInfoData, charData and item from the lines above, since it compares the grade
        // with the maximum. False brings back the normal view after an earlier success.
        gradeUpSuccessObjectUpdate(false);
        var row = charGradeUpData;
        UIFill.SetText(goldCost, (row?.gradeUpCoinCost1 ?? 0).ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(starStoneCost, (row?.gradeUpCoinCost2 ?? 0).ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(rateText, UIFill.LocFormat("ui_ur_grade_up_rate_text", RatePercent(row?.gradeUpRate ?? 0)));
        SetCostImage();
        CostValueUpdate();
        statListPanel?.SetCharacterInfo(charInfo, 1, LevelUpCharStatSlot.PreviewType.gradeUP);
        // Stored before UpdateSkillInfo, which picks the skill colours from it; a null list
        // becomes empty and leaves those colours unchanged.
        this.gradeColorList = gradeColorList ?? new List<Color>();
        skillLevel = (item?.itemGrade ?? 0) + charInfo.gradeUpCount;
        UpdateSkillInfo(charInfo);
        UpdateGradeImage(charInfo);
        if (gradeUpButton is not null)
        {
            // Setup runs again for each hero shown. Without clearing first, one click would call
            // the handler several times.
            gradeUpButton.onClick.RemoveAllListeners();
            gradeUpButton.onClick.AddListener(_onClick ??= OnClickGradeUpButton);
        }
        CheckTutorial();
    }

    /// <summary>The rate in ten-thousandths as a whole percentage, cut rather than rounded: 9999 reads 99.</summary>
    public static int RatePercent(int rate) => rate / 100;

    public void SetCallback(Action<CharInfoData> levelUpUpdateCallback, Action<long> buttonUpdateCallback, Action<int> menuTabCallback,
        Action<CharInfoData> partyMemberUpdateCallback, Action<CharInfoData> awakeUpdateCallback)
    {
        // Kept for ShowResult, which calls them after a successful limit break; each is called
        // only if set.
        levelUpUpdatecallback = levelUpUpdateCallback;
        buttonUpdatecallback = buttonUpdateCallback;
        this.menuTabCallback = menuTabCallback;
        this.partyMemberUpdateCallback = partyMemberUpdateCallback;
        this.awakeUpdateCallback = awakeUpdateCallback;
    }

    public void gradeUpSuccessObjectUpdate(bool isSuccess)
    {
        int grade = (charInfoData?.gradeUpCount ?? 0) + (item?.itemGrade ?? 0);
        // Below the maximum, the cost view and the success view take turns. A hero of item grade 3
        // with 2 limit breaks counts as 5, so with a maximum of 6 this branch runs. Without a
        // character row the maximum is 0 and the hero is treated as finished.
        if (grade < (charData?.maxGrade ?? 0))
        {
            UIFill.Show(GradeObject, !isSuccess);
            UIFill.Show(ButtonBoxObject, !isSuccess);
            UIFill.Show(GradeSuccessObject, isSuccess);
            UIFill.Show(successTextObject, isSuccess);
            if (isSuccess)
                UIFill.SetText(successText, UIFill.Loc("UI_GRADE_UP_SUCCESS"));
            return;
        }
        // At the maximum grade the argument no longer matters: cost and button are hidden, and the
        // success objects carry the maximum-grade text instead.
        UIFill.Show(GradeObject, false);
        UIFill.Show(ButtonBoxObject, false);
        UIFill.Show(GradeSuccessObject, true);
        UIFill.Show(successTextObject, true);
        UIFill.SetText(successText, UIFill.Loc("KX_MAX_GRADE_STEP"));
    }

    public void SetCostImage()
    {
        var items = MetaItemFactory.Instance;
        UIFill.Set(goldImage, ResourcePath.UI_Icon, items.getResourceCd(charGradeUpData?.gradeUpCoinIdx1 ?? 0));
        UIFill.Set(starStoneImage, ResourcePath.UI_Icon, items.getResourceCd(charGradeUpData?.gradeUpCoinIdx2 ?? 0));
    }

    public void CostValueUpdate()
    {
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        int stoneIdx = charGradeUpData?.gradeUpCoinIdx2 ?? 0;
        var inven = GameDataManager.Instance.Inven;
        // The inventory is first asked whether the item exists at all, and a missing one counts as
        // 0 held.
        long held = inven.GetItem(stoneIdx) is not null ? inven.GetStarStone(stoneIdx).itemCount : 0;
        UIFill.SetText(starStoneValue, held.ToString(CultureInfo.InvariantCulture));
        int goldNeed = charGradeUpData?.gradeUpCoinCost1 ?? 0, stoneNeed = charGradeUpData?.gradeUpCoinCost2 ?? 0;
        // Gold shows a shortage on its price, the stone on the amount held, as no text for the
        // gold held is set here.
        if (goldCost is not null)
            goldCost.color = gold < goldNeed ? impossibleColor : possibleColor;
        if (starStoneValue is not null)
            starStoneValue.color = held < stoneNeed ? impossibleColor : possibleColor;
        // Both costs must be covered, and an amount exactly equal to the cost is enough: 500 gold
        // against a cost of 500 passes.
        if (gradeUpButton is not null)
            gradeUpButton.interactable = gold >= goldNeed && held >= stoneNeed;
    }

    public void UpdateSkillInfo(CharInfoData charInfo)
    {
        int grade = (item?.itemGrade ?? 0) + charInfo.gradeUpCount, max = charData?.maxGrade ?? 0;
        // Without a unique skill at this grade the whole block, including the arrow, is left as it
        // was.
        if (AwakeningInfoLayout.UniqueSkill(charInfo.itemIdx, grade) is not { } skill)
            return;
        UIFill.Set(beforeSkillIcon, ResourcePath.UI_Icon, skill.IconName);
        // Colours are stored from grade 1 at index 0, so grade 5 uses entry 4 and the next grade,
        // further down, uses entry 5.
        if (beforeSkillImage is not null && GradeColor(grade - 1) is { } now)
            beforeSkillImage.color = now;
        UIFill.SetText(beforeSkillText, CharLevelUpLayout.LevelText(grade));
        bool below = grade < max;
        UIFill.Show(ArrowObject, below);
        UIFill.Show(SkillObject, below);
        // At the maximum there is no next grade, so the after side is hidden above and not filled.
        if (!below)
            return;
        UIFill.Set(afterSkillIcon, ResourcePath.UI_Icon, skill.IconName);
        if (afterSkillImage is not null && GradeColor(grade) is { } next)
            afterSkillImage.color = next;
        UIFill.SetText(afterSkillText, CharLevelUpLayout.LevelText(grade + 1));
    }

    /// <summary>
    /// Null stands for a grade without a colour, and callers then keep the image's present one.
    /// This covers grade 0, which would ask for index -1.
    /// </summary>
    Color? GradeColor(int index) => index >= 0 && index < gradeColorList.Count ? gradeColorList[index] : null;

    public void UpdateGradeImage(CharInfoData charInfo)
    {
        int grade = (item?.itemGrade ?? 0) + charInfo.gradeUpCount, max = charData?.maxGrade ?? 0;
        bool below = grade < max;
        // Two images side by side show the step from one grade to the next; at the maximum a
        // single image replaces them.
        UIFill.Show(currentGradeImage, below);
        UIFill.Show(afterGradeImage, below);
        UIFill.Show(maxGradeImage, !below);
        if (below)
        {
            ShowGrade(currentGradeImage, currentGradeLetter, grade);
            ShowGrade(afterGradeImage, afterGradeLetter, grade + 1);
        }
        else
            ShowGrade(maxGradeImage, maxGradeLetter, grade);
    }

    static void ShowGrade(Image? image, Text? letter, int grade)
    {
        // The same name completes the sprite's resource name and serves as the letter drawn over
        // it, so both follow the grade together.
        var name = MetaItemFactory.GetCharGrdadeImg(grade);
        UIFill.Set(image, ResourcePath.CHARACTER, "outgame_char_" + name, show: false);
        if (image is not null)
            image.color = UIFill.GradeColor(grade);
        UIFill.SetText(letter, name);
    }

    /// <summary>
    /// The click handler does not wait: it starts the task and returns, and IsSending tells others
    /// that a reply is pending.
    /// </summary>
    public void OnClickGradeUpButton() => _ = GradeUp();

    /// <summary>Sends the limit break and waits for its reply; a refused one leaves the button off until the tab is set up again.</summary>
    public async Task GradeUp()
    {
        // The hero is copied to a local, so the request is built from one record. Without a hero
        // or its item row nothing is sent.
        if (charInfoData is not { } held || item is null)
            return;
        // Switched off before the wait begins, so a second click cannot send another request
        // meanwhile.
        if (gradeUpButton is not null)
            gradeUpButton.interactable = false;
        IsSending = true;
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject(RestProtocolType.characterLimitBreak,
            new RestPacket.RestREQ_CharacterLimitBreak { charInvenIdx = held.invenIdx, gradeUpCount = held.gradeUpCount + 1 }, 5);
        IsSending = false;
        // Both the result code and the reply's type must fit before the page changes.
        if (reply.result == 1 && reply is RestPacket.RestRES_CharacterLimitBreak result)
            ShowResult(result);
    }

    /// <summary>A limit break's answer: the blocks, the amounts and the button, the callbacks on a success, then the result popup.</summary>
    public void ShowResult(RestPacket.RestRES_CharacterLimitBreak result)
    {
        // The item row is needed at the end, where its resource code selects the figure in the
        // popup.
        if (charInfoData is not { } held || item is null)
            return;
        gradeUpSuccessObjectUpdate(result.isSuccess);
        CostValueUpdate();
        if (gradeUpButton is not null)
            gradeUpButton.interactable = true;
        // The callbacks need more than a success: the reply must list this hero among the updated
        // items, and the inventory must have a record for it. That record, not the one held by the
        // page, is passed on.
        if (result.isSuccess && result.updateItemList?.Exists(e => e.invenIdx == held.invenIdx) == true
            && GameDataManager.Instance.Inven.GetCharInfoData(held.invenIdx) is { } record)
        {
            levelUpUpdatecallback?.Invoke(record);
            buttonUpdatecallback?.Invoke(record.invenIdx);
            menuTabCallback?.Invoke(0);
            partyMemberUpdateCallback?.Invoke(record);
            awakeUpdateCallback?.Invoke(record);
            /// <summary>
            /// Runs after the callbacks and draws from the inventory's record, so the skill levels
            /// and grade art show the new limit break count.
            /// </summary>
            UpdateSkillInfo(record);
            UpdateGradeImage(record);
        }
        // Opened for a success and a failure alike; the flag decides which of the two the popup
        // plays.
        UIManager.Instance.ShowUI<GradeUpEvent>(ResourcePath.Prefab_Popup_Party, ResultPopup)?.SetAnimEvent(item.resourceCd ?? "", result.isSuccess);
    }

    public void OnClickSkillInfo()
    {
        if (charInfoData is { } hero)
            UIPopupSpecialSkillInfo.DisplaySpecialSkillInfoByCharacterIndex(hero.itemIdx, skillLevel);
    }

    void CheckTutorial()
    {
        // A missing dim does not use up the single check, so one assigned later is still
        // considered at the next setup.
        if (_tutorialChecked || tutorialDim is null)
            return;
        _tutorialChecked = true;
        if (!MetaTutorialPopupFactory.Instance.ViewTutorialPopup(gradeUpTutorialGroupIndex))
            tutorialDim.InitTutorialData(gradeUpTutorialGroupIndex, null);
    }
}
