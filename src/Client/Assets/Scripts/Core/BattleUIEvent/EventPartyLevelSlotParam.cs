namespace Client.BattleUIEvent;

/// <summary>A party level-up slot's offer and whether it is the one chosen.</summary>
public class EventPartyLevelSlotParam : EventParamaterBase
{
    public SkillLevelInfo info;
    public bool selected;

    public EventPartyLevelSlotParam(SkillLevelInfo info, bool selected)
    {
        this.info = info;
        this.selected = selected;
    }
}
