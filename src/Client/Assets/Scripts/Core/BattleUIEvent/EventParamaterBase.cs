namespace Client.BattleUIEvent;

/// <summary>Base of the HUD events' parameter records; it holds nothing itself.</summary>
public class EventParamaterBase : BattleHudParamaer { }
