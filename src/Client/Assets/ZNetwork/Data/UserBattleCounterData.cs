namespace Client;

/// <summary>A progress counter of one battle-pass kind.</summary>
public class UserBattleCounterData
{
    public int passIdx;
    public int battlePassType;
    public int battlePassCount;
}
