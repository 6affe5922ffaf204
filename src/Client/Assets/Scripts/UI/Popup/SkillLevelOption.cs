namespace Client;

/// <summary>What a level-up offer raises.</summary>
public enum SkillLevelOption { NONE = 0, CHARACTER_SKILL = 1, PARTY_BUFF = 2, COMMON_SKILL = 3, PASSIVE_SKILL = 4 }
