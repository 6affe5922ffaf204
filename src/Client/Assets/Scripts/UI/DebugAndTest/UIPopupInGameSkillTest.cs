/*
 * Grants skills to the party leader in two ways: by the typed index, or by clicking list entries.
 * A typed index goes to both skill systems alike. A clicked entry is sorted by its number: a
 * default skill is granted at once, a custom skill is remembered in SelectItemIdx and its
 * enhancements are listed, and any other positive number is taken as an enhancement group for the
 * remembered skill. So a custom skill has to be clicked before one of its groups.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// Grants any skill or enhancement to the party leader by index: custom skills (with their enhancement cards and
/// groups) and default skills are listed, and the typed index is offered to both skill systems.
/// The battle is paused while it is open.
/// </summary>
public class UIPopupInGameSkillTest : UIPopup
{
    public const int EntryFontSize = 42;
    public const string InputSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public Button? skillGetButton;
    public InputField? skillIdxField;
    public Transform? baseSkillContentParent;
    public Transform? groupSkillContentParent;
    public Transform? selectSkillContentParent;
    public string? textFont;
    /// <summary>
    /// The custom skill clicked last. Group clicks leave it alone, so several groups can be applied
    /// to the same skill in turn.
    /// </summary>
    [NonSerialized] public int SelectItemIdx;

    public override bool IsUseInGame() => true;

    public override void Init()
    {
        _pausePopup = true;
        FillBaseList();
        base.Init();
    }

    private void FillBaseList()
    {
        if (baseSkillContentParent is null)
            return;
        var loc = MetaLanguageFactory.Instance;
        foreach (var row in MetaCustomSkillFactory.Instance.CustomSkillDataList.Values)
        {
            // Only custom skills with target type 1 are listed; the others can still be granted by
            // typing their index.
            if (row.enhanceTargetType == 1)
                AddText(baseSkillContentParent, loc.getLocText(row.NameLocID) + ":" + Inv(row.customSkillIdx));
        }
        // Default skills join the same list, and OnTextClicked tells the two kinds apart by
        // looking the number up.
        foreach (var row in MetaNewSkillFactory.Instance.SkillDataList.Values)
            AddText(baseSkillContentParent, loc.getLocText(row.NameLocID) + ":" + Inv(row.SkillIdx));
    }

    public Text AddText(Transform parent, string text) => DebugTextEntries.Add(parent, text, textFont, EntryFontSize, OnTextClicked);

    public override void Localize() { }

    public void PassiveClear() { }

    public void Exit() => ClosePopup();

    public void SkillGetProcess() => GrantTypedSkill();

    public void SkillTestGetProcess() => GrantTypedSkill();

    /// <summary>The typed index goes to both skill systems.</summary>
    private void GrantTypedSkill()
    {
        string typed = skillIdxField?.text ?? "";
        // An empty or missing field fails the parse too, so it is logged and nothing is granted.
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            Log.Error("UIPopupInGameSkillTest :: not a skill index: \"" + typed + "\"");
            return;
        }
        if (index < 1)
        {
            Log.Warning("UIPopupInGameSkillTest :: no skill has the index " + Inv(index));
            return;
        }
        SoundManager.Instance.PlayUIFxSoundName(InputSound);
        var leader = PlayerController.Instance.Leader;
        // No table is consulted first: the same index is handed to the custom skills here and to
        // the default skills on the next line.
        CustomSkillManager.Instance.AddCustomSkill(EPartyIndex.EPI_PartyZero, index, leader, false, true);
        AddDefaultSkill(index, leader);
    }

    private static void AddDefaultSkill(int index, Unit? leader)
    {
        // The controller is used only when the call reports success; otherwise nothing is added.
        if (NewSkillManager.Instance.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller))
            controller.AddSkill(index, leader, 0, false, true);
    }

    public void OnTextClicked(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length < 2)
        {
            Log.Info("Colon not found in text: " + text);
            return;
        }
        string second = parts[1].Trim();
        if (skillIdxField is not null)
            skillIdxField.text = second;
        // Cleared before the number is parsed, so entries of an earlier pick go away whatever was
        // clicked. Only a custom skill fills the two lists again.
        DebugTextEntries.Clear(groupSkillContentParent);
        DebugTextEntries.Clear(selectSkillContentParent);
        if (!int.TryParse(second, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            return;
        var leader = PlayerController.Instance.Leader;
        var customs = MetaCustomSkillFactory.Instance;
        // Tested first, so a number found in both tables counts as a default skill.
        if (MetaNewSkillFactory.Instance.SkillDataList.ContainsKey(n))
        {
            AddDefaultSkill(n, leader);
            return;
        }
        if (customs.GetCustomSkillData(n) is { } skill)
        {
            // Nothing is granted yet: the skill comes with a later group click or with the typed
            // index.
            SelectItemIdx = n;
            ListEnhancements(skill);
            return;
        }
        // Neither table names it: a custom skill index of 0 or below names no row and is refused.
        if (n < 1)
        {
            Log.Warning("UIPopupInGameSkillTest :: no skill or enhancement group " + Inv(n));
            return;
        }
        var manager = CustomSkillManager.Instance;
        // The skill is added before its enhancement, so there is something to enhance. After a
        // click on custom skill 500, an entry ending in 9001, found in neither table, adds skill
        // 500 and then applies group 9001 to it.
        manager.AddCustomSkill(EPartyIndex.EPI_PartyZero, SelectItemIdx, leader, false, true);
        manager.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, SelectItemIdx, n);
    }

    private void ListEnhancements(CustomSkillData skill)
    {
        // Without a parent or a card list this block is skipped, and the groups below are still
        // listed.
        if (selectSkillContentParent is not null
            && CustomSkillManager.Instance.GetCustomSkillSelectCardList(EPartyIndex.EPI_PartyZero, skill.customSkillIdx) is { } cards)
        {
            foreach (var card in cards)
                foreach (var enhance in card.CustomSkillEnhanceDataList)
                    AddText(selectSkillContentParent, string.Format(CultureInfo.InvariantCulture, " 강화 타겟 타입 :{0} | {1}", enhance.enhanceTargetType, enhance.enhanceValue));
        }
        var groups = MetaCustomSkillFactory.Instance.CustomSkillSelectGroupList.GetValueOrDefault(skill.selectListGroupIdx);
        // Covers both a group index missing from the table, which yields null, and an empty list.
        if (groups is not { Count: > 0 })
        {
            Log.Info("No group data found for skill index: " + Inv(skill.customSkillIdx));
            return;
        }
        if (groupSkillContentParent is null)
            return;
        var loc = MetaLanguageFactory.Instance;
        // The spaces around the colon do no harm, as OnTextClicked trims the part after it: Power
        // : 9001 gives 9001.
        foreach (var group in groups)
            AddText(groupSkillContentParent, string.Format(CultureInfo.InvariantCulture, "{0} : {1}", loc.getLocText(group.nameLocId), group.skillEnhanceGroupIdx));
    }

    /// <summary>
    /// Culture-free digits, so that an index written into an entry parses back with the same
    /// culture in OnTextClicked.
    /// </summary>
    private static string Inv(int value) => value.ToString(CultureInfo.InvariantCulture);
}
