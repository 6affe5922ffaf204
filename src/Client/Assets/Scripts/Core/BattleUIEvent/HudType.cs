namespace Client;

/// <summary>The battle phase a HUD event belongs to; one listening view per type.</summary>
public enum HudType { NONE = 0, BATTLE_INIT = 1, BATTLE_PLAY = 2, BATTLE_RESULT = 3 }
