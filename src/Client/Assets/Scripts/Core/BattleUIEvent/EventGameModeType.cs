/*
 * Passes a game mode to HUD listeners as an event parameter.
 */
namespace Client.BattleUIEvent;

public class EventGameModeType : EventParamaterBase
{
    public GameModeType type;

    public EventGameModeType(GameModeType type) => this.type = type;
}
