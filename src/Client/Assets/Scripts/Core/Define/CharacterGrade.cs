namespace Client;

/// <summary>Hero grades by their shown names.</summary>
public enum CharacterGrade
{
    N = 1,
    R = 2,
    SR = 3,
    SSR = 4,
    UR = 5,
    LR = 6,
}
