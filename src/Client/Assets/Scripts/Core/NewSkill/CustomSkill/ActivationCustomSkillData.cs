namespace Client;

/// <summary>The live objects of one custom skill index, grouped by the launching record's id.</summary>
public class ActivationCustomSkillData : ActivationSkillDataBase;
