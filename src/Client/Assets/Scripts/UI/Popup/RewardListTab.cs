namespace Client;

/// <summary>Marks the reward row in layouts; it has no behaviour of its own.</summary>
public class RewardListTab : Behaviour { }
