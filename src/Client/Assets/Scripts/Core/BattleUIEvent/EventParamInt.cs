/*
 * Passes one int to HUD listeners through the shared parameter base.
 */
namespace Client.BattleUIEvent;

public class EventParamInt : EventParamaterBase
{
    public int value;

    public EventParamInt(int value) => this.value = value;
}
