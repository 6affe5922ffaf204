namespace Client;

/// <summary>
/// The scene object of one launched shot. The skill table only loads a row whose template carries this
/// component (or a behaviour derived from it); launching, moving and hitting live in the behaviours.
/// </summary>
public class SkillBase : Behaviour
{
    /// <summary>The record of the launched skill.</summary>
    public NewSkillData? SkillData;

    /// <summary>The buff row each hit applies; 0 without a record.</summary>
    public int GetBuffIndex() => SkillData?.BuffIdx ?? 0;
}
