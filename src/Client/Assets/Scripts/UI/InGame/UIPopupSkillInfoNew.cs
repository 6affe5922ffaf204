/*
 * Lists the party's custom skills and, for the tapped one, its name, description and enhancement
 * cards. Init first collects the entries already under the two list parents and hides them, then
 * fills as many as needed, copying the prefab when there are too few. Tapping an entry calls
 * SelectAction, which fills the detail area and the second list the same way. List position ties
 * data to entry, so entry i shows skill or card i.
 */
namespace Client;

/// <summary>The card skills the party has taken; selecting one shows its texts and the enhancements it received.</summary>
public class UIPopupSkillInfoNew : UIPopup
{
    public Transform? skillListParent;
    public GameObject? skillInfoPrefab;
    public Transform? enhanceListParent;
    public GameObject? enhanceInfoPrefab;
    public GameObject? selectSkillIcon;
    public Text? selectSkillName;
    public Text? selectSkillDesc;
    public List<BaseSkill> skillInfoList = new();
    public List<EnhanceSkillIInfo> enhanceInfoList = new();

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
        InitChildList();
        InitSkillInfo();
    }

    public override bool IsUseInGame() => true;

    /// <summary>
    /// Rebuilt on each opening. Copies made by Grow stay under their parents, so they are found
    /// here again and reused instead of being created anew.
    /// </summary>
    public void InitChildList()
    {
        skillInfoList.Clear();
        enhanceInfoList.Clear();
        Collect(skillListParent, skillInfoList);
        Collect(enhanceListParent, enhanceInfoList);
    }

    private static void Collect<T>(Transform? parent, List<T> into) where T : Component
    {
        if (parent is null || !parent)
            return;
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            // Hidden before the component check, so a child without the wanted component
            // disappears as well and is not listed.
            child.SetActive(false);
            if (child.GetComponent<T>() is { } entry)
                into.Add(entry);
        }
    }

    public void InitSkillInfo()
    {
        var skills = CustomSkillManager.Instance.GetCustomSkillTotal(EPartyIndex.EPI_PartyZero);
        // Clears the selection left from the last opening; no skill is selected until the player
        // taps one.
        if (selectSkillIcon)
            selectSkillIcon!.SetActive(false);
        if (selectSkillName)
            selectSkillName!.text = "";
        if (selectSkillDesc)
            selectSkillDesc!.text = "";
        if (skills is null)
            return;
        Grow(skillInfoList, skills.Count, skillInfoPrefab, skillListParent);
        // The second bound matters when Grow could not add enough entries; the surplus skills are
        // then left out.
        for (int i = 0; i < skills.Count && i < skillInfoList.Count; i++)
        {
            // A skipped skill still uses up its index: with skills 0, 1 and 2 and target type 0 on
            // skill 1, entries 0 and 2 show and entry 1 stays hidden.
            if (skills[i].enhanceTargetType == 0)
                continue;
            skillInfoList[i].gameObject.SetActive(true);
            skillInfoList[i].SetSkillIcon(skills[i], SelectAction);
        }
    }

    private static void Grow<T>(List<T> entries, int count, GameObject? template, Transform? parent) where T : Component
    {
        if (template is null || !template || parent is null || !parent)
            return;
        while (entries.Count < count)
        {
            var copy = Instantiate(template, parent, false);
            copy.SetActive(false);
            // Stopping here is needed: without the component the list would never grow and the
            // loop would never end.
            if (copy.GetComponent<T>() is not { } entry)
                return;
            entries.Add(entry);
        }
    }

    public void SelectAction(CustomSkillData? skill)
    {
        if (skill is null)
            return;
        if (selectSkillIcon)
        {
            selectSkillIcon!.SetActive(true);
            // The detail icon gets no select callback, unlike the list entries.
            selectSkillIcon.GetComponent<BaseSkill>()?.SetSkillIcon(skill, null);
        }
        var language = MetaLanguageFactory.Instance;
        if (selectSkillName)
            selectSkillName!.text = language.getLocText(skill.NameLocID);
        if (selectSkillDesc)
            selectSkillDesc!.text = language.getLocText(skill.DescLocID);
        var cards = CustomSkillManager.Instance.GetCustomSkillSelectCardList(EPartyIndex.EPI_PartyZero, skill.customSkillIdx);
        if (cards is null)
            return;
        // Rows of the previously selected skill go first; a skill with fewer cards would otherwise
        // keep some of them.
        foreach (var entry in enhanceInfoList)
            entry.gameObject.SetActive(false);
        Grow(enhanceInfoList, cards.Count, enhanceInfoPrefab, enhanceListParent);
        for (int i = 0; i < cards.Count && i < enhanceInfoList.Count; i++)
        {
            if (cards[i].EnhanceGroupIdx == 0)
                continue;
            enhanceInfoList[i].gameObject.SetActive(true);
            enhanceInfoList[i].SetUI(cards[i]);
        }
    }

    public override void ClosePopup()
    {
        // Releases the pause under the skill information kind before the base class closes the
        // popup.
        PausePopupClose.Release(this, HUDManager.PausePopupKind.SkillInfoPopup);
        base.ClosePopup();
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();
}
