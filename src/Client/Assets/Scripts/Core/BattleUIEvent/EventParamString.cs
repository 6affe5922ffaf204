/*
 * Passes one string to HUD listeners through the shared parameter base.
 */
namespace Client.BattleUIEvent;

public class EventParamString : EventParamaterBase
{
    public string value;

    public EventParamString(string value) => this.value = value;
}
