namespace Client;

/// <summary>
/// The behaviour class a custom row's script type gives its skill object. Classes are named, not referenced, so a
/// type whose class this build lacks answers none and its rows are refused rather than launched as something else.
/// </summary>
public static class CustomSkillBehaviours
{
    private static readonly string?[] ClassNames =
    [
        null,                               // None
        null,                               // SkillEffect: an effect, no skill object
        "RuneOfHunter",
        "SkillArcBlast",
        "SkillBlast",
        "SkillBoomerang",
        "SkillBouncingOnScreen",
        "SkillBouncingOnScreenAndScaled",
        "SkillBouncingToEnemy",
        "SkillBouncingVertical",
        "SkillDash",
        "SkillServant",
        "SkillGravityField",
        "SkillOrbital",
        "SkillProjectileBase",
        "SkillFixedBase",
        "SkillHoming",
        "SkillAirborne",
        "SkillLaser",
    ];

    private static readonly Type?[] Resolved = ClassNames.Select(Resolve).ToArray();

    private static Type? Resolve(string? name)
    {
        if (name is null)
            return null;
        var type = typeof(SkillBase).Assembly.GetType(typeof(SkillBase).Namespace + "." + name);
        return type is not null && typeof(SkillBase).IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    /// <summary>The class name the table gives the type; none for 0, 1 and types above the table.</summary>
    public static string? ClassName(ESkillScriptType type) =>
        (int)type >= 0 && (int)type < ClassNames.Length ? ClassNames[(int)type] : null;

    /// <summary>The behaviour class of the type, or none when the type names none or this build has no such class.</summary>
    public static Type? Get(ESkillScriptType type) =>
        (int)type >= 0 && (int)type < Resolved.Length ? Resolved[(int)type] : null;
}
