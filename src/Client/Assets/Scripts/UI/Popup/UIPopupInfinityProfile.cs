/*
 * Fills a profile of a ranked player from two records, the ranking entry and its detail. Init
 * binds the texts, hooks the close button and writes the captions; SetupInit has to come after it,
 * since it writes the values through the same bound texts. SetupInit draws the header first, then
 * clones a portrait per party member and a row per skill from prefabs loaded by name. Without a
 * detail record the popup closes itself before drawing anything.
 */
using System.Globalization;

namespace Client;

/// <summary>Another player's tower profile: name, level, the floor and time of the last clear, the party and the skills.</summary>
public class UIPopupInfinityProfile : UIPopup
{
    public enum Texts
    {
        PlayerNamePanel, PlayerName, PlayerLevelPanel, PlayerLevel, PlayerGuildPanel, PlayerGuildName, MainPartyPanel,
        ClearFloor_Txt, UserClearFloor_Txt, ClearTime_Txt, ClearItemInfo_Txt, UserClearTime_Txt,
    }

    public const string PartyIconTemplate = "UIPopupCharacterProfileImage";
    public const string SkillTemplate = "InfinityTowerSkillInfo";
    public const string PartyParentName = "LayoutCanvas";

    public Image? MainProfileImage;
    public Image? profileGradeBg;
    public Transform? _ActiveSkillListView;
    public Transform? _PassiveListView;
    public Button? closeButton;
    public Text? initialText;

    [NonSerialized] public RankData? rankData;
    [NonSerialized] public RankDetailData? rankDetailData;
    [NonSerialized] public List<InvenData> _sortCharList = new();
    [NonSerialized] public GameObject? _CharacterImage;

    public override void Init()
    {
        base.Init();
        // AddListener stacks handlers, so a repeated Init stops here; otherwise one click on close
        // would go back more than once.
        if (!FirstInit())
            return;
        Bind<Text>(typeof(Texts));
        closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        Localize();
    }

    public override void Localize()
    {
        Set(Texts.PlayerNamePanel, UIFill.Loc("UI_PROFILE_USERSUMMARY_1"));
        Set(Texts.PlayerLevelPanel, UIFill.Loc("UI_PROFILE_USERSUMMARY_2"));
        Set(Texts.PlayerGuildPanel, UIFill.Loc("UI_PROFILE_USERSUMMARY_3"));
        Set(Texts.ClearFloor_Txt, UIFill.Loc("UI_INFINITY_TOWER_PLAYER_INFO_LAST_CLEAR_FLOOR"));
        Set(Texts.ClearTime_Txt, UIFill.Loc("UI_INFINITY_TOWER_PLAYER_INFO_LAST_CLEAR_TIME"));
        Set(Texts.ClearItemInfo_Txt, UIFill.Loc("UI_INFINITY_TOWER_PLAYER_INFO_LAST_CLEAR_SPECIFICATION"));
    }

    void Set(Texts t, string value) => UIFill.SetText(GetText((int)t), value);

    public void SetupInit(RankData entry, RankDetailData? detail)
    {
        rankData = entry;
        rankDetailData = detail;
        // Both fields are already stored when this closes the popup; past this point detail is
        // non-null, which the clear time and the skill list rely on.
        if (detail is null)
        {
            UIManager.Instance.CloseUI(this);
            return;
        }
        var items = MetaItemFactory.Instance;
        if (items.GetMetaItem(entry.mainIcon) is { } main && !string.IsNullOrEmpty(main.resourceCd))
        {
            UIFill.Set(MainProfileImage, ResourcePath.UI_Icon, main.resourceCd);
            UIFill.SetText(initialText, UIPopupCharacterProfileImage.Initial(UIFill.Loc(main.recordCd ?? "")));
        }
        if (profileGradeBg is not null)
        {
            // The shown grade is the item's own grade plus its upgrades: grade 4 with 2 upgrades
            // picks the sprite kx_char_grade_bg6 and the colour of grade 6.
            var grade = items.getItemGrade(entry.mainIcon) + entry.mainGradeUpCount;
            UIFill.Set(profileGradeBg, ResourcePath.UI_Icon, "kx_char_grade_bg" + grade, false);
            profileGradeBg.type = Image.Type.Sliced;
            profileGradeBg.color = UIFill.GradeColor(grade);
        }
        Set(Texts.UserClearFloor_Txt, entry.score.ToString(CultureInfo.InvariantCulture));
        Set(Texts.UserClearTime_Txt, Utils.UnixTimeStampToDateTime(RankManager.GetProfileValue(detail, 7)));
        if (GetText((int)Texts.PlayerName) is { } name)
        {
            // The nick is another player's text, so markup in it is shown literally instead of
            // styling the label.
            name.supportRichText = false;
            name.text = entry.nick ?? "";
        }
        Set(Texts.PlayerLevel, entry.accLev.ToString(CultureInfo.InvariantCulture));
        Set(Texts.PlayerGuildName, "");

        var resources = ResourceManager.Instance;
        _CharacterImage = resources.Load<GameObject>(ResourcePath.Prefab_Popup_Profile, PartyIconTemplate);
        // The list is taken from the entry without copying here, so sorting or editing it could
        // alter the ranking data too.
        _sortCharList = entry.partyMember ?? new List<InvenData>();
        // The search includes inactive children and takes the first with this name; without one,
        // no portraits are made.
        var parent = GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.gameObject.name == PartyParentName);
        if (_CharacterImage is not null && parent is not null)
            foreach (var member in _sortCharList)
                if (member is { itemIdx: not 0 })
                    Object.Instantiate(_CharacterImage, parent, false).GetComponent<UIPopupCharacterProfileImage>()
                        ?.InitProfileImage(member.itemIdx, false, false, 0, member.gradeUpCount);

        var skillTemplate = resources.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, SkillTemplate);
        // A null skill list counts as empty, so no rows are added for it.
        if (skillTemplate is not null && _ActiveSkillListView is not null)
            foreach (var skill in detail.skillList ?? [])
                Object.Instantiate(skillTemplate, _ActiveSkillListView, false).GetComponent<InfinityTowerSkillInfo>()?.InitUI(skill);
    }
}
