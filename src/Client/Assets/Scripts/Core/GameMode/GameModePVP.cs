namespace Client;

/// <summary>The arena battle against another player's party.</summary>
public class GameModePVP : GameModeBase
{
    /// <summary>Gives the opponent the skill picks the player has just made.</summary>
    public virtual void CopySelectedSkill() => NewSkillManager.Instance.CopySelectedSkill(EPartyIndex.EPI_PartyZero, EPartyIndex.EPI_PartyOne);
}
