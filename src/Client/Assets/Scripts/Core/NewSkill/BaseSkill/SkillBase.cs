namespace Client;

/// <summary>
/// The scene object of one launched shot. The skill table only loads a row whose template carries this
/// component (or a behaviour derived from it); launching, moving and hitting live in the behaviours.
/// </summary>
public class SkillBase : Behaviour
{
    public bool Initialized;
    public Guid UniqueID;
    /// <summary>The record of the launched skill.</summary>
    public NewSkillData? SkillData;
    public FTransformData FollowTrans;
    public EPartyIndex FollowPartyIndex;
    public Unit? Instigator;
    public int ParentSKillIdx;
    public int IniitalSkillLevel;
    public bool SkillEnd;

    /// <summary>The buff row each hit applies; 0 without a record.</summary>
    public int GetBuffIndex() => SkillData?.BuffIdx ?? 0;

    public int GetSkillIndex() => SkillData?.SkillIdx ?? 0;

    public Guid GetUniqueID() => UniqueID;

    /// <summary>Set by the launcher just before <see cref="Launch"/>: who fires, from where, and which party's leader to follow.</summary>
    public void SetInitSync(Unit? newInstigator, FTransformData newFollowTrans, EPartyIndex newFollowTransIsPlayer)
    {
        Instigator = newInstigator;
        FollowTrans = newFollowTrans;
        FollowPartyIndex = newFollowTransIsPlayer;
    }

    /// <summary>Starts one shot at the follow transform's ground point.</summary>
    public virtual bool Launch(NewSkillData InSkillData, Unit InInstigator, FTransformData InFollowTrans, bool InFirstShot, Guid InUniqueID,
        ESkillSystemType InSkillSystemType)
    {
        if (InSkillData is null || InInstigator is null)
            return false;
        SkillEnd = false;
        SkillData = InSkillData;
        Instigator = InInstigator;
        UniqueID = InUniqueID;
        FollowTrans = InFollowTrans;
        ParentSKillIdx = InSkillData.SkillIdx;
        transform.position = new System.Numerics.Vector3(InFollowTrans.Location.X, 0.5f, InFollowTrans.Location.Z);
        if (InSkillSystemType == ESkillSystemType.DEFAULT)
        {
            NewSkillManager.GetSkillCondition(out var condition);
            condition.TriggerIndex = InSkillData.SkillIdx;
            condition.TriggerSkill = this;
            condition.Instigator = InInstigator;
            condition.CauserTransform = transform;
            condition.FirstShot = InFirstShot;
            NewSkillManager.Instance.ConditionSkillCheckAndAdd(condition);
            IniitalSkillLevel = NewSkillManager.Instance.GetOwnedSkillLevel(InInstigator.GetPartyIndex(), InSkillData.SkillIdx);
            NewSkillManager.Instance.DecreaseDisableSkillCount(InSkillData.SkillIdx);
            NewSkillManager.Instance.IncreaseActivationSkill(this);
        }
        gameObject.SetActive(true);
        Initialized = true;
        return true;
    }

    /// <summary>The shot ends at its next update.</summary>
    public void ForceEnd() => SkillEnd = true;

    /// <summary>Projectiles travel and are launched with a direction; everything else only with a place.</summary>
    public virtual bool GetCanMove() => false;
}
