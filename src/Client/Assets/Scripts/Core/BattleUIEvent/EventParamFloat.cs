/*
 * Passes one float to HUD listeners through the shared parameter base.
 */
namespace Client.BattleUIEvent;

public class EventParamFloat : EventParamaterBase
{
    public float value;

    public EventParamFloat(float value) => this.value = value;
}
