namespace Client;

public partial class MetaCustomSkillFactory
{
    /// <summary>A combine recipe of the custom skills: the result skill is offered as a card.</summary>
    public class MetaCustomSkillCombine : SkillCombineRecipe
    {
        public int customSkillCombineIdx;
        public string skillDesc = string.Empty;
    }
}
