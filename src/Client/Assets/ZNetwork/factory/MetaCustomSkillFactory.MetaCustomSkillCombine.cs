namespace Client;

public partial class MetaCustomSkillFactory
{
    /// <summary>A combine recipe: two owned custom skills at their levels make the result skill offered as a card.</summary>
    public class MetaCustomSkillCombine
    {
        public int customSkillCombineIdx;
        public int syntheticSkillIdx1;
        public int requireSkillLv1;
        public bool isDisposable1;
        public int syntheticSkillIdx2;
        public int requireSkillLv2;
        public bool isDisposable2;
        public int combineSkillIdx;
        public string skillDesc = string.Empty;
    }
}
