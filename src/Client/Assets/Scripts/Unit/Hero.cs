namespace Client;

/// <summary>A hero of a party; so far only its kind in the battle grid and its health bar.</summary>
public class Hero : HeroStatState
{
    /// <summary>The world health bar that registered itself under the hero.</summary>
    public HpBar? hpBar;

    public override EActorType GetActorType() => EActorType.EAT_Player;
}
