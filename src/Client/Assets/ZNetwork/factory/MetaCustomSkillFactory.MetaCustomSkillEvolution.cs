namespace Client;

public partial class MetaCustomSkillFactory
{
    /// <summary>An evolution rule: enough picks of two add types within a select group replace the skill.</summary>
    public class MetaCustomSkillEvolution
    {
        public int customSkillEvolutionIdx;
        public int selectListGroupIdx;
        public int wantAddTypeNum1;
        public int wantAddTypeCount1;
        public int wantAddTypeNum2;
        public int wantAddTypeCount2;
        public bool isImportEnhence;
        public int customSkillIdx;
    }
}
