namespace Client;

/// <summary>A hero of a party; so far only its kind in the battle grid.</summary>
public class Hero : HeroStatState
{
    public override EActorType GetActorType() => EActorType.EAT_Player;
}
