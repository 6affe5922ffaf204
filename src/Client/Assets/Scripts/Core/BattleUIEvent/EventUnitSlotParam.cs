namespace Client.BattleUIEvent;

/// <summary>The resource codes of the units whose slots are shown.</summary>
public class EventUnitSlotParam : EventParamaterBase
{
    public List<string> resourceCdList;

    public EventUnitSlotParam(List<string> resourceCdList) => this.resourceCdList = resourceCdList;
}
