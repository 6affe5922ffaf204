namespace Client;

/// <summary>An elite: a boss pattern on a normal monster's body.</summary>
public class Elite : Boss
{
    // In the grid and to the heroes an elite is an ordinary monster.
    public override EActorType GetActorType() => EActorType.EAT_Monster;
}
