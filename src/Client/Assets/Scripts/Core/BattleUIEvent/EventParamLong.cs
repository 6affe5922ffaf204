/*
 * Passes one long to HUD listeners through the shared parameter base.
 */
namespace Client.BattleUIEvent;

public class EventParamLong : EventParamaterBase
{
    public long value;

    public EventParamLong(long value) => this.value = value;
}
