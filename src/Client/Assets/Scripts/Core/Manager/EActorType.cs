namespace Client;

/// <summary>The kinds the battle grid files, as bits of a query mask; <see cref="EAT_OnScreen"/> is only ever a mask bit.</summary>
[Flags]
public enum EActorType
{
    EAT_None = 0,
    EAT_Player = 1,
    EAT_Monster = 2,
    EAT_Boss = 4,
    EAT_Skill = 8,
    EAT_FieldItem = 16,
    EAT_OnScreen = 32,
}
