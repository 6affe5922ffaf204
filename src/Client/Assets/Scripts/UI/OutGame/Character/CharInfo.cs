using System.Globalization;

namespace Client;

/// <summary>A hero's card in the hero list: picture, grade, level, name, job, stars and its growth dot.</summary>
public class CharInfo : ScrollIndexCallbackBase
{
    public Image? _charImage;
    public Image? gradeBG;
    public Image? _charGradeImg;
    public Image? _jobImage;
    /// <summary>The hero's initial on the portrait disc while no portrait art ships; the card behind carries the grade's colour.</summary>
    public Text? _portraitInitial;
    /// <summary>The grade letter; drawn as text while no letter art ships.</summary>
    public Text? _uniqueGrade;
    public Text? _charLevel;
    public Text? _charValue;
    public List<GameObject> _gradeStarList = new();
    public long _charInvenIdx;
    public int listIndex;
    public string LocalCode = "";
    public Image? RedDot;
    public List<Sprite> RedDotImages = new();
    public UIPopupCharList.CharacterCardEvent mOnSelectCard = new();
    public CharInfoData? charInfoData;

    [NonSerialized] UIPopupCharList? _owner;
    [NonSerialized] bool _ownerLooked;

    public void SetCharInfoUI(CharInfoData? charInfo)
    {
        if (charInfo is null)
            return;
        charInfoData = charInfo;
        _charInvenIdx = charInfo.invenIdx;
        var items = MetaItemFactory.Instance;
        int grade = items.getItemGrade(charInfo.itemIdx);
        if (ProjectUtilLibrary.GetProjectType() != PROJECT_TYPE.NOVA)
        {
            UIFill.SetCached(_charGradeImg, ResourcePath.CHARACTER, UIFill.Join("outgame_char_", MetaItemFactory.GetCharGrdadeImg(grade)), show: false);
            UIFill.SetCached(gradeBG, ResourcePath.UI_Icon, UIFill.Join("kx_char_grade_bg", UIFill.Number(grade + charInfo.gradeUpCount)), show: false);
            if (gradeBG is not null)
            {
                gradeBG.type = Image.Type.Sliced;
                gradeBG.color = UIFill.GradeColor(grade + charInfo.gradeUpCount);
            }
            UIFill.SetText(_uniqueGrade, MetaItemFactory.GetCharGrdadeImg(grade + charInfo.gradeUpCount));
        }
        UIFill.SetText(_charLevel, CharIconUI.LevelText(Math.Max(charInfo.Level, 1)));
        UIFill.SetCached(_charImage, ResourcePath.UI_Icon, items.getResourceCd(charInfo.itemIdx));
        UIFill.SetText(_portraitInitial, CharIconUI.Initial(charInfo.itemIdx, items.getItemNm(charInfo.itemIdx)));
        var job = CharIconUI.JobIcon(charInfo.GetJobType());
        UIFill.Set(_jobImage, job);
        // Without its icon the job slot would be a blank square.
        if (_jobImage is not null)
            _jobImage.gameObject.SetActive(job is not null);
        LocalCode = items.getRecordCd(charInfo.itemIdx);
        Relocalize();
        SetAwakenStar(charInfo.ratingLev);
        RedDotCheck();
    }

    /// <summary>A row of the hero list's recycling grid.</summary>
    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        listIndex = idx;
        SetCharInfoUI(content as CharInfoData);
        if (!_ownerLooked)
        {
            _owner = GetComponentInParent<UIPopupCharList>(true);
            _ownerLooked = true;
        }
        _owner?.OnRowShown(this);
    }

    public override void ScrollCellReturn() => _owner?.OnRowHidden(this);

    public void SetAwakenStar(int ratingLev)
    {
        for (int i = 0; i < _gradeStarList.Count; i++)
            _gradeStarList[i].SetActive(i < ratingLev);
    }

    public void RedDotCheck()
    {
        if (RedDot is null)
            return;
        RedDot.gameObject.SetActive(false);
        if (charInfoData is not { } hero)
            return;
        if (GameDataManager.Instance.redDotController.ContainsUserRedDot(CharDetailPopup.NewHeroMark, hero.itemIdx))
        {
            Show(1);
            return;
        }
        if (MetaCharFactory.Instance.GetCharacter(hero.itemIdx) is not { } row)
            return;
        if (CharDetailPopup.CanPayNextLevel(hero, row)
            || hero.ratingLev < MetaBaseFactory.Instance.GetMetaBaseValue1(CharDetailPopup.MaxAwakeningBase) && CharDetailPopup.CanPayNextAwakening(hero, row))
            Show(0);
    }

    private void Show(int picture)
    {
        RedDot!.gameObject.SetActive(true);
        if (picture < RedDotImages.Count)
            RedDot.sprite = RedDotImages[picture];
    }

    /// <summary>The card's tap.</summary>
    public void OnClickCharInfo()
    {
        if (charInfoData is { } hero)
            GameDataManager.Instance.redDotController.RemoveUserInfo(CharDetailPopup.NewHeroMark, hero.itemIdx);
        RedDotCheck();
        mOnSelectCard.Invoke(listIndex);
    }

    private void Relocalize() => UIFill.SetText(_charValue, UIFill.Loc(LocalCode));

    // Held from creation to destruction: rows of the hero list are pooled, and a subscription per showing would
    // allocate on every scroll. A hidden row is filled again before it shows.
    protected override void Awake() => LanguageChangeHook.Listen(this, OnLanguageChanged);

    private void OnLanguageChanged()
    {
        if (isActiveAndEnabled)
            Relocalize();
    }
}
