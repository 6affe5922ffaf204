namespace Client;

/// <summary>Grade of an enhancement card.</summary>
public enum ECustomEnhanceGradeType
{
    E_None = 0,
    E_N = 1,
    E_R = 2,
    E_SR = 3,
    E_SSR = 4,
    E_UR = 5,
}
