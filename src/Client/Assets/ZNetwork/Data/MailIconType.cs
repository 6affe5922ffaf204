namespace Client;

/// <summary>The sender figure of a mail row: the sprite "kx_rc_char" followed by the number.</summary>
public enum MailIconType
{
    ALCHEMIST = 1,
    ARCHER = 2,
    ASTROLOGER = 3,
    BLACKSMITH = 4,
    DRUID = 5,
    HEALER = 6,
    KILLER = 7,
    SCHOLAR = 8,
    SWORDMASTER = 9,
    WARRIOR = 10,
    WITCH = 11,
    WIZARD = 12,
}
