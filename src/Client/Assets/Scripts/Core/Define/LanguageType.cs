namespace Client;

/// <summary>The languages of the texts; <see cref="NONE"/> is "not chosen yet", <see cref="VOICE"/> the voice column.</summary>
public enum LanguageType
{
    NONE = 0,
    KR = 1,
    EN = 2,
    JP = 3,
    CN = 4,
    TW = 5,
    ID = 6,
    TH = 7,
    VN = 8,
    VOICE = 9,
}
