namespace Client;

/// <summary>The live objects of one default skill index, one entry per launching record.</summary>
public class ActivationSkillData : ActivationSkillDataBase;
