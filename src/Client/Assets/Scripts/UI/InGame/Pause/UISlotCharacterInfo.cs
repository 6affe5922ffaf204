/*
 * Fills one hero's slot from the hero's item index, its two skill indexes and the levels that the
 * skill manager holds for its party position. A null hero hides the whole slot.
 */
namespace Client;

/// <summary>One party hero of the pause menu: its slot, name, job weapon and special skill.</summary>
public class UISlotCharacterInfo : Behaviour
{
    public Text? titleText;
    public UIToggleUnitSlot? unitSlot;
    public UISlotMyInfo? unique;
    public UISlotMyInfo? specital;

    public void SetUI(Hero? hero)
    {
        // Runs before the null check, so the unit slot is also told when there is no hero.
        unitSlot?.SetUI(hero);
        gameObject.SetActive(hero is not null);
        if (hero is null)
            return;
        var language = MetaLanguageFactory.Instance;
        var skills = NewSkillManager.Instance;
        // The same index serves the skill level lookups and the name shown as title.
        int item = hero.GetIndex();
        unique?.SetCharInfo(language.getLocText("UI_CHARACTER_INFO_JOB_WEAPON"), hero.ActiveSkillIndex,
            skills.GetDirectSkillLevel(hero.partyIndex, hero.ActiveSkillIndex, item), true, false);
        specital?.SetCharInfo(language.getLocText("UI_CHARACTER_INFO_SPECIAL_SKILL"), hero.PassiveSkillIndex,
            skills.GetDirectSkillLevel(hero.partyIndex, hero.PassiveSkillIndex, item), true, true);
        if (titleText)
            titleText!.text = MetaItemFactory.Instance.getItemNm(item);
    }
}
