namespace Client;

/// <summary>A hero of a party; so far its kind in the battle grid, its health bar and what the leader's steering calls.</summary>
public class Hero : HeroStatState
{
    /// <summary>The world health bar that registered itself under the hero.</summary>
    public HpBar? hpBar;

    /// <summary>The facing, also the index into every animation name list.</summary>
    public UnitSpriteController.MoveDirection _moveDirectionType = UnitSpriteController.MoveDirection.SIDE;
    public List<string> runAnimationNameList = new();
    public List<string> idleAnimationNameList = new();
    public float maxChangeCoolTime;
    public float changeCoolTime;

    public override EActorType GetActorType() => EActorType.EAT_Player;

    public bool IsPossibleChangeHero() => changeCoolTime <= 0f;

    public void SetAnimLeaderAttackDirection() => SetAnimationDirection();

    /// <summary>Plays the entry of the facing from the list, looping or once, under the given state.</summary>
    public void SetCurrentAnimation(List<string>? animationNameList, bool loop, int dirType, EUnitState NewState)
    {
        if (animationNameList is null || dirType < 0 || dirType >= animationNameList.Count)
            return;
        var name = animationNameList[dirType];
        if (name == _curAnimation)
            return;
        _curAnimation = name;
        State = loop ? EUnitState.Idle : NewState;
        CodeUtilLibrary.PlaySpineAnim(skeletonAnimation, name, loop, false);
    }

    /// <summary>A dust puff at the hero's feet, mirrored when asked.</summary>
    public void CreateDustEffect(bool isFlip)
    {
    }
}
