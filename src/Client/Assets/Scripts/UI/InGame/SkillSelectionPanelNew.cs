/*
 * Draws one CustomSkillSelectCardData and raises selectEvent with it on a click. SetSelection does
 * the whole refresh: it collects the party's owned cards for the skill, and their count decides
 * between the new-skill, upgrade and evolution layouts and gives the level shown. Enhancement
 * icons come from that owned list, evolution icons from SetEvolutionInfo, and the name,
 * description and main icon from the card's skill table row. Two lists are reused between cards,
 * so their contents last only until the next SetSelection.
 */
namespace Client;

/// <summary>One card of the level-up choice: the skill, the level it would reach, its enhancements and evolutions.</summary>
public class SkillSelectionPanelNew : Behaviour
{
    public Image? skillIconImage;
    public LocalizeTextField? skillNameField;
    /// <summary>The name of the skill an upgrade card levels, shown where the hidden name field would be.</summary>
    public Text? ownedNameCaption;
    public LocalizeTextField? skillDescField;
    public Text? levelField;
    public Image? pressImage;
    public GameObject? newPanel;
    public GameObject? upgradeTextObject;
    public GameObject? CustomEnhanceBox;
    public EnhanceIcon? enhanceIcon;
    public Text? EnhanceName;
    public Text? EnhanceDesc;
    public GameObject? EvolutionEffect;
    public GameObject? EvolutionOutline;
    public GameObject? enhanceSkillListObject;
    public List<EnhanceIcon> selectEnhanceIconList = new();
    public List<EvolutionInfoIcon> evolutionInfoList = new();
    public GameObject? evolutionInfoListObject;
    public GameObject? evolutionText;
    public CustomSkillSelectCardData? mySelection;
    public List<CustomSkillSelectCardData>? selectList;
    public SkillSelectionEvent selectEvent = new();

    public const string LevelWord = "UI_TEXT_LV";

    private readonly List<MetaCustomSkillFactory.MetaCustomSkillEvolution> keptEvolutions = new();
    private readonly List<CustomSkillSelectCardData> ownedCards = new(OwnedCardsAhead);
    private const int OwnedCardsAhead = 16;

    /// <summary>
    /// A null card changes nothing, so the previous selection stays shown and clickable.
    /// </summary>
    public void SetSelection(CustomSkillSelectCardData? card)
    {
        if (card is null)
            return;
        mySelection = card;
        if (pressImage)
            pressImage!.gameObject.SetActive(false);
        bool evolution = card.isEvolution;
        Show(EvolutionEffect, evolution);
        Show(EvolutionOutline, evolution);
        gameObject.SetActive(true);

        // Filled in place: the evolution icons hold it until the next card is set.
        var owned = CustomSkillManager.Instance.FillCustomSkillSelectCardList(EPartyIndex.EPI_PartyZero, card.CustomSkillIdx, ownedCards)
            ? ownedCards
            : null;
        // Zero owned cards means the skill is new to the party. The count also drives the level
        // below, so a failed fill is treated as a new skill at level 1.
        int n = owned?.Count ?? 0;
        selectList = owned;
        Show(newPanel, n == 0);
        Show(skillNameField, n == 0);
        Show(upgradeTextObject, n > 0);
        Show(enhanceSkillListObject, n > 0);
        // Has to follow the owned-count switches above, since it overrides them: an evolution card
        // shows its name and no enhancement list even when n is above zero.
        if (evolution)
        {
            Show(enhanceSkillListObject, false);
            Show(evolutionText, false);
            Show(skillNameField, true);
        }

        // Icons are released and hidden before refilling, so a card with fewer enhancements keeps
        // none of the last card's.
        foreach (var icon in selectEnhanceIconList)
        {
            icon.ReleaseSkillIcon();
            icon.gameObject.SetActive(false);
        }
        foreach (var icon in evolutionInfoList)
            icon.ReleaseEvolutionSetting();
        // Entry 0 of the owned list is skipped and the rest shift down by one: with n = 3, entries
        // 1 and 2 go to icons 0 and 1. Entries beyond the available icons are not shown.
        if (n > 1 && !evolution)
            for (int k = 1; k < n && k - 1 < selectEnhanceIconList.Count; k++)
            {
                selectEnhanceIconList[k - 1].SetSkillCardUI(owned![k]);
                selectEnhanceIconList[k - 1].gameObject.SetActive(true);
            }

        var evolutions = MetaCustomSkillFactory.Instance.GetCustomSkillEvolutionList(card.SelectListGroupIdx);
        if (evolutions is not null)
        {
            // Relies on selectList having been set above, because each evolution icon receives
            // that list.
            SetEvolutionInfo(evolutions, card);
            Show(evolutionInfoListObject, true);
            Show(evolutionText, !evolution);
        }
        else
        {
            Show(evolutionInfoListObject, false);
            Show(evolutionText, false);
        }

        if (levelField)
        {
            // Shows the level this pick would reach: with three owned cards it reads 4.
            levelField!.text = NumberStrings.GetAfterWord(MetaLanguageFactory.Instance.getLocText(LevelWord), n + 1);
            levelField.gameObject.SetActive(true);
        }

        bool enhanced = card.EnhanceGroupIdx > 0;
        Show(CustomEnhanceBox, enhanced);
        if (enhanced)
        {
            if (EnhanceName)
                EnhanceName!.text = MetaLanguageFactory.Instance.getLocText(card.nameLocId);
            if (EnhanceDesc)
                EnhanceDesc!.text = MetaLanguageFactory.Instance.getLocText(card.descLocId);
            enhanceIcon?.SetUI(card);
        }

        // An evolution card's own texts name the evolved skill; the face keeps the skill it grows from.
        var row = card.CustomSkillTable;
        if (row is not null)
        {
            skillNameField?.SetText(row.NameLocID, null);
            if (ownedNameCaption)
            {
                // True only when the name field was hidden above, so the skill's name appears in
                // one of the two places and not both.
                bool upgrade = n > 0 && !evolution;
                ownedNameCaption!.text = upgrade ? MetaLanguageFactory.Instance.getLocText(row.NameLocID) : "";
                ownedNameCaption.gameObject.SetActive(upgrade);
            }
            skillDescField?.SetText(row.DescLocID, null);
            UIFill.Set(skillIconImage, ResourcePath.UI_Icon, row.IconName, false);
        }
    }

    private void SetEvolutionInfo(List<MetaCustomSkillFactory.MetaCustomSkillEvolution> evolutions, CustomSkillSelectCardData card)
    {
        // Rows with index 0 are dropped first so that the others fill the icons without gaps:
        // indices 0, 7, 9 put 7 in the first icon and 9 in the second.
        keptEvolutions.Clear();
        foreach (var row in evolutions)
            if (row.customSkillIdx != 0)
                keptEvolutions.Add(row);
        var skills = MetaCustomSkillFactory.Instance.CustomSkillDataList;
        for (int i = 0; i < evolutionInfoList.Count; i++)
        {
            var icon = evolutionInfoList[i];
            // An evolution card hides all of these icons; otherwise only those without a row are
            // hidden.
            if (card.isEvolution || i >= keptEvolutions.Count)
            {
                icon.gameObject.SetActive(false);
                continue;
            }
            var row = keptEvolutions[i];
            icon.gameObject.SetActive(true);
            // A skill missing from the table gives an empty icon name instead of throwing.
            icon.SetInfoSkillIcon(skills.TryGetValue(row.customSkillIdx, out var skill) ? skill.IconName : "", row, card, selectList);
        }
    }

    public void OnPress()
    {
        if (pressImage)
            pressImage!.gameObject.SetActive(true);
    }

    public void OnRelease(bool isOver)
    {
        if (pressImage)
            pressImage!.gameObject.SetActive(false);
    }

    public void OnClick()
    {
        if (mySelection is not null)
            selectEvent.Invoke(mySelection);
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o)
            o!.SetActive(on);
    }

    private static void Show(Component? c, bool on)
    {
        if (c)
            c!.gameObject.SetActive(on);
    }
}
