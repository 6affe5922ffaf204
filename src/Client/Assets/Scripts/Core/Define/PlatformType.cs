namespace Client;

/// <summary>The sign-in provider of the signed-in account.</summary>
public enum PlatformType
{
    GOOGLE = 1,
    APPLE = 2,
    GAMEBASE = 3,
    GUEST = 4,
    FIREBASE = 7,
    FACEBOOK = 8,
    WINDOW = 9,
    INPUT_PASSWORD = 10,
    TABTAB = 11,
}
