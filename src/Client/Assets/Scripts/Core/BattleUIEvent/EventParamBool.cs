/*
 * Passes one bool to HUD listeners through the shared parameter base.
 */
namespace Client.BattleUIEvent;

public class EventParamBool : EventParamaterBase
{
    public bool value;

    public EventParamBool(bool value) => this.value = value;
}
