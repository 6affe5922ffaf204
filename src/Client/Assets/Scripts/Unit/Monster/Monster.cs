namespace Client;

/// <summary>A normal monster that chases the party by its behaviour tree.</summary>
public class Monster : MonsterBase
{
    /// <summary>Called by a skill object the monster launches; plays the skill animation.</summary>
    public virtual void OnSkillStart(NewSkillData skillData, bool firstShot, ESkillSystemType systemType) { }

    /// <summary>Starts the self-destruct animation of a suicide blast's caster.</summary>
    public void PlaySuicideAnim() { }
}
