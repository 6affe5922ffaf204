namespace Client;

/// <summary>The pages of the pause menu.</summary>
public enum UITabInfoType
{
    NONE = 0,
    STAGE = 1,
    CHARACTER = 2,
    WEAPON = 3,
    SETTING = 4,
}
