namespace Client;

/// <summary>
/// The scene object of one launched shot. The skill table only loads a row whose template carries this
/// component (or a behaviour derived from it); launching, moving and hitting live in the behaviours.
/// </summary>
public class SkillBase : Behaviour
{
}
