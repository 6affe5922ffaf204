namespace Client;

/// <summary>Marks the parameter records a HUD event may carry.</summary>
public interface BattleHudParamaer { }
