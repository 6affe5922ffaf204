namespace Client;

/// <summary>One hero as a profile icon: portrait in its grade frame, with lock, selection frame and new-hero badge.</summary>
public class UIPopupCharacterProfileImage : Behaviour
{
    public Image? _UICharacterImage;
    public Image? _profileGradeBg;
    public GameObject? _LockImage;
    public GameObject? _SelectImage;
    public bool _IsCanSelect;
    public Button? _ProfileButton;
    public int _ItemCode;
    public GameObject? RedDot;
    public GameObject? LevelPanel;
    public Text? LevelText;
    public Text? NameText;
    public Text? InitialText;

    /// <summary>The first letter of a hero's name, which stands in the portrait while it has no art.</summary>
    public static string Initial(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "";

    protected override void Awake()
    {
        _ProfileButton ??= GetComponent<Button>();
        _ProfileButton?.onClick.AddListener(SetProfileImage);
    }

    public void InitProfileImage(int itemIdx, bool locked, bool selectable, int level, int gradeUpCount)
    {
        UIFill.Show(LevelPanel, false);
        _ItemCode = itemIdx;
        var item = MetaItemFactory.Instance.GetMetaItem(itemIdx);
        if (item is null)
            return;
        SetAnotherPlayerGrade(gradeUpCount);
        UIFill.Set(_UICharacterImage, ResourcePath.UI_Icon, item.resourceCd);
        var name = UIFill.Loc(item.recordCd ?? "");
        UIFill.SetText(NameText, name);
        UIFill.SetText(InitialText, Initial(name));
        _IsCanSelect = selectable;
        UIFill.Show(_SelectImage, selectable);
        UIFill.Show(_LockImage, locked);
        UIFill.Show(InitialText, !locked);
        UIFill.Show(RedDot, selectable && GameDataManager.Instance.redDotController.ContainsUserRedDot(UIPopupProfileNew.NewHeroRedDot, itemIdx));
        if (level != 0)
        {
            UIFill.Show(LevelPanel, true);
            UIFill.SetText(LevelText, LocalizeTextField.GetLocalilzeString("UI_CPRANK_PROFILE_CHAR_LV", new List<string> { level.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        }
    }

    /// <summary>The grade frame of the item's grade plus the given limit breaks.</summary>
    public void SetAnotherPlayerGrade(int gradeUpCount)
    {
        var grade = MetaItemFactory.Instance.getItemGrade(_ItemCode) + gradeUpCount;
        if (_profileGradeBg is null)
            return;
        UIFill.Set(_profileGradeBg, ResourcePath.UI_Icon, "kx_char_grade_bg" + grade, false);
        _profileGradeBg.color = UIFill.GradeColor(grade);
    }

    /// <summary>Makes this hero the main icon locally; the profile sends it when it closes.</summary>
    public void SetProfileImage()
    {
        if (!_IsCanSelect)
            return;
        GameDataManager.Instance.userInfoData.setMainIcon(_ItemCode);
        if (UIPopupProfileNew.instance is { } profile && profile)
            profile.SetMainProfile();
    }

    public void SetSelectImage(bool on) => UIFill.Show(_SelectImage, on);
}
