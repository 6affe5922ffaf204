namespace Client;

/// <summary>One hero of the damage breakdown: portrait, grade colour, and its job and special skills' shares.</summary>
public class CharacterDmgPanel : Behaviour
{
    public Image? heroImage;
    public Image? heroGradeImage;
    public SkillBox? jobSkillBox;
    public SkillBox? specialSkillBox;

    /// <summary>Both skill systems' damage of a party; a missing controller counts 0.</summary>
    public static double PartyTotal(EPartyIndex party) =>
        NewSkillManager.Instance.GetTotalDamage(party) + CustomSkillManager.Instance.GetTotalDamage(party);

    public void SetCharacter(Hero? hero)
    {
        if (hero is null)
            return;
        UIFill.Set(heroImage, ResourcePath.UI_Icon, hero.resourceCd.Replace("_UR", ""), false);
        if (heroGradeImage)
            heroGradeImage!.color = CodeUtilLibrary.HexColor(ProjectUtilLibrary.GetCharacterGradeColorByItemIdx(hero.GetIndex()));
        var party = hero.partyIndex;
        double total = PartyTotal(party);
        var skills = NewSkillManager.Instance;
        var custom = CustomSkillManager.Instance;
        double passive = skills.GetAccumulatedDamage(party, hero.PassiveSkillIndex) + custom.GetAccumulatedDamage(party, hero.CustomPassiveSkillIndex);
        if (jobSkillBox)
        {
            double job = skills.GetAccumulatedDamage(party, hero.ActiveSkillIndex) + custom.GetAccumulatedDamage(party, hero.CustomActiveSkillIndex) + passive;
            Show(jobSkillBox!, hero.ActiveSkillIndex, hero.CustomActiveSkillIndex);
            jobSkillBox!.SetFillProgress(job, total);
        }
        if (specialSkillBox)
        {
            Show(specialSkillBox!, hero.PassiveSkillIndex, hero.CustomPassiveSkillIndex);
            specialSkillBox!.SetFillProgress(passive, total);
        }
        gameObject.SetActive(true);
    }

    // The default system's skill when the table has one, else the card skill.
    private static void Show(SkillBox box, int skill, int customSkill)
    {
        if (MetaNewSkillFactory.Instance.GetCommonAttack(skill) is { } attack)
            box.SetSkillBox(attack);
        else
            box.SetCustomSkillBox(customSkill);
    }
}
