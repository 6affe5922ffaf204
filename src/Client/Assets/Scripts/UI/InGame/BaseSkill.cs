/*
 * Ties one list entry to a card skill and reports it when chosen. SetSkillIcon stores the skill
 * and the callback, and Switch later hands that skill to that callback; before SetSkillIcon has
 * run, Switch only shows or hides the selection line.
 */
namespace Client;

/// <summary>One taken card skill in the skill information: icon and level; its toggle selects it.</summary>
public class BaseSkill : Behaviour
{
    public const string MaxLevelFormat = "<color=#FF8C00>{0}</color>";

    public Image? skillIconImage;
    public Text? levelField;
    public Image? SelectLine;
    public Action<CustomSkillData>? activeAction;
    public CustomSkillData? selectionSkill;

    protected override void Start()
    {
        // One entry selected at a time, through the list's group.
        if (GetComponent<Toggle>() is { } toggle && GetComponentInParent<ToggleGroup>() is { } group)
            toggle.group = group;
    }

    public void SetSkillIcon(CustomSkillData skill, Action<CustomSkillData>? action)
    {
        var taken = CustomSkillManager.Instance.GetCustomSkillSelectCardList(EPartyIndex.EPI_PartyZero, skill.customSkillIdx);
        // A skill without a card list changes nothing, so an earlier skill and callback stay in
        // place.
        if (taken is null)
            return;
        UIFill.Set(skillIconImage, ResourcePath.UI_Icon, skill.IconName, false);
        selectionSkill = skill;
        var language = MetaLanguageFactory.Instance;
        // The level is the number of cards taken, so three cards read as 3; a one-level skill
        // shows the maximum label instead.
        if (levelField)
            levelField!.text = skill.SkillMaxLevel == 1
                ? string.Format(MaxLevelFormat, language.getLocText("UI_CHECKBOX_EQUIPMENT_MAXLEVEL"))
                : string.Format("{0}{1}", language.getLocText("UI_TEXT_LV"), taken.Count);
        activeAction = action;
    }

    public void Switch(bool on)
    {
        if (SelectLine)
            SelectLine!.gameObject.SetActive(on);
        if (on && selectionSkill is not null)
            activeAction?.Invoke(selectionSkill);
    }
}
