/*
 * Writes a hero's portrait, name and two skill headings in one SetUI call, looking up the item
 * tables by the hero's index. The hero must not be null, as its index is read without a check.
 */
namespace Client;

/// <summary>One hero of the older pause popup: portrait, name and its two skill titles.</summary>
public class UISlotPauseCharInfo : Behaviour
{
    public Image? _charIcon;
    public Text? _charNameText;
    public Text? _charBaseSkillTitleText;
    public Text? _charBaseSkillValueText;
    public Text? _charActiveSkillTitleText;
    public Text? _charActiveSkillValueText;

    public void SetUI(Hero hero)
    {
        var items = MetaItemFactory.Instance;
        var language = MetaLanguageFactory.Instance;
        int item = hero.GetIndex();
        // The portrait's name is the item's resource code with a suffix: a code "abc" loads
        // "abc_unlock".
        UIFill.Set(_charIcon, ResourcePath.UI_Icon, items.getResourceCd(item) + "_unlock", false);
        if (_charNameText)
            _charNameText!.text = items.getItemNm(item);
        if (_charBaseSkillTitleText)
            _charBaseSkillTitleText!.text = language.getLocText("Ui_ingame_pause_skillInfo1");
        if (_charActiveSkillTitleText)
            _charActiveSkillTitleText!.text = language.getLocText("Ui_ingame_pause_skillInfo2");
    }
}
