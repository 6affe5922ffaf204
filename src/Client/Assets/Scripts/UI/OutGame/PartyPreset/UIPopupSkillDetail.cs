namespace Client;

/// <summary>The skill detail popup: a skill's icon, name, description and level.</summary>
public class UIPopupSkillDetail : UIPopup
{
    public override bool IsUseInGame() => true;

    /// <summary>Shows the skill at that level.</summary>
    public virtual void SetAttackIndex(int keyIndex, int level) { }
}
