namespace Client;

/// <summary>A battle view listening for the HUD events of one type; true when it handled the event.</summary>
public interface IBattleHudEvent
{
    bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param);
}
