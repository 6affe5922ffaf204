/*
 * Keys of the login steps; LoginSequenceController registers only the first two.
 */
namespace Client;

public enum LoginSequenceType
{
    INIT_GAME_BASE = 1,
    CLIENT_GAME_BASE_VERSION_CHECK = 2,
    PUSH_AGREE_CHECK = 3,
    LOGIN_CHECK = 4,
    GOOGLE_LOGIN = 5,
    GUEST_LOGIN = 6,
    LOGIN_COMPLETE = 10,
}
