namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>What a description walk collects: the value texts, and the skill and buff indexes already walked.</summary>
    public class SkillLvParamInfo
    {
        public List<string> ValueList = new();
        public Dictionary<int, bool> AddValueMap = new();
    }
}
