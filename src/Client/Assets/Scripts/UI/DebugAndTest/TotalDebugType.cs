namespace Client;

/// <summary>What an item of the developer stat panel shows.</summary>
public enum TotalDebugType
{
    Hero = 0,
    HeroBuff = 1,
    Buff = 2,
    Skill = 3,
}
