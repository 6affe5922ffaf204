/*
 * Fills one row from a card: EnhanceIcon draws the icon, and name and description are looked up
 * when SetUI runs, so a language switch needs another call.
 */
namespace Client;

/// <summary>One enhancement a taken skill received.</summary>
public class EnhanceSkillIInfo : Behaviour
{
    public EnhanceIcon? enhanceIcon;
    public Text? enhanceName;
    public Text? enhanceDesc;

    public void SetUI(CustomSkillSelectCardData card)
    {
        enhanceIcon?.SetUI(card);
        var language = MetaLanguageFactory.Instance;
        if (enhanceName)
            enhanceName!.text = language.getLocText(card.nameLocId);
        if (enhanceDesc)
            enhanceDesc!.text = language.getLocText(card.descLocId);
    }
}
