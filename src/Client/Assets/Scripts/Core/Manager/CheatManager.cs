namespace Client;

/// <summary>Developer switches of the running scene.</summary>
public sealed class CheatManager : SimpleManagerBase<CheatManager>
{
    public bool isActivateAllPlayerSkill = true;

    /// <summary>Stops or restarts the party's skills; the skill system reads the flag.</summary>
    public void RotateActivateAllPlayerSkill()
    {
        isActivateAllPlayerSkill = !isActivateAllPlayerSkill;
        NewSkillManager.PlayerSkillActivation = isActivateAllPlayerSkill;
    }

    public void ChangeActivateAllPlayerSkill() { }
}
