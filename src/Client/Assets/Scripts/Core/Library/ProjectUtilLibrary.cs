namespace Client;

/// <summary>The rules shared across the client; each family of rules sits in its own part of this class.</summary>
public static partial class ProjectUtilLibrary
{
    /// <summary>How a level-up option turns a skill's table value into its value at a level.</summary>
    public enum SkillOperateType
    {
        None = 0,
        Plus = 1,
        Multiply = 2,
        Minus = 3,
        MinusMultiply = 4,
        UseDirectValue = 5,
        UseDirectPercentValue = 6,
    }
}
