/*
 * Holds compile-time constants only: battle and party sizes, timing values, and the key strings
 * under which the user options are kept on the device. As constants their values are built into
 * the code that uses them, so an assembly that refers to them must be rebuilt after a change.
 * Renaming a key string makes a choice saved under the old string unreachable, and the option
 * falls back to its default.
 */
namespace Client;

/// <summary>Global constants and the device-preference keys of the user options.</summary>
public static class Define
{
    public const int STAT_ARR_LENGTH = 14;
    public const int BUFF_STAT_ARR = 20;
    public const int WEEKEND_ATTEND_COUNT = 7;
    public const int MAX_HERO_POS = 8;
    public const int RAND_HERO_POS_COUNT = 4;
    public const int DAY_START_TIME = 6;
    public const int DAY_END_TIME = 18;
    public const int MAX_PARTY_COUNT = 3;

    public const float RECOVERY_HEAL_TIME = 1.0f;
    public const float RECOVERY_HEAL_VALUE = 2.0f;
    public const float BOSS_ATTACK_RANGE = 2.0f;
    public const float BOSS_ATTACK_COOLTIME_INFO = 0.2f;
    public const float SKILL_MAX_DURATION_ITEM = 15.0f;
    public const float BOSS_PATTERN_DEFAULT_READY_TIME = 1.0f;

    // Content host of the live build; nothing reads it.
    public const string SERVER_CDN_URL = "http://127.0.0.1/Version/Live/";

    // Integer preferences, 1 on and 0 off.
    public const string VIBRATE_STATE_KEY = "VibrateState";
    public const string JOYSTICK_STATE_KEY = "JoystickState";
    public const string CAMERA_SHAKE_KEY = "CameraShake";
    public const string ALLALARM_STATE_KEY = "AllAlarmState";
    /// <summary>
    /// The stored name leaves out "Alarm"; the string, not the constant's name, is what finds a
    /// saved choice.
    /// </summary>
    public const string STAMINAALARM_STATE_KEY = "StaminaState";
    public const string EXPEDITION_STATE_KEY = "ExpeditionState";
    public const string PROMOTION_STATE_KEY = "PromotionState";
    public const string NIGHTTIME_STATE_KEY = "NightTimeState";
    public const string PUSH_KEY = "PushState";
    public const string AGREE_KEY = "AgreeState";

    /// <summary>Graphics level: 0 high, 1 middle, 2 low.</summary>
    public const string GRAPHICS_KEY = "Graphics";
    public const string TARGETTING_AUTO_KEY = "TargetAuto";
}
