namespace Client;

/// <summary>The argument of a scene change into battle: what the battle is.</summary>
public class StartEventParam
{
    public BattleInfo? info;
}
