namespace Client;

/// <summary>One battle pass owned by the player.</summary>
public class BattlePassData
{
    // The server's key is spelt this way.
    public int passCatrgoryIdx;
    public bool isActive;
    public int lastStepValue;
}
