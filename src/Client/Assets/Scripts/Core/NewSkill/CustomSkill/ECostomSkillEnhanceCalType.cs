namespace Client;

/// <summary>How an enhancement or a custom buff value acts on the value it changes.</summary>
public enum ECostomSkillEnhanceCalType
{
    None = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
    ScaleUp = 5,
    ScaleDown = 6,
}
