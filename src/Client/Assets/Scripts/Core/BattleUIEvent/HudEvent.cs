namespace Client;

/// <summary>What the battle view is to show. Members nothing sends stay, and listeners take them as no-ops.</summary>
public enum HudEvent
{
    NONE = 0,
    PREPARE_BATTLE_UI = 1,
    SHOW_WAVE_START = 2,
    SHOW_WAVE_END = 3,
    SHOW_SELECT_SESSION = 4,
    CONFIRM_SELECT_SESSION = 5,
    SHOW_TIME = 6,
    SHOW_WARNING = 7,
    SHOW_BOSS_HP = 8,
    SHOW_TOWER_FLOOR = 9,
    SHOW_BATTLE_RESULT = 10,
    SHOW_BATTLE_REWARD = 11,
    SHOW_WARNING_WAVE = 12,
}
