namespace Client;

/// <summary>The screen of every battle the player plays.</summary>
public class UIViewStageGame : UIViewInGame
{
    /// <summary>The in-battle ad-buff box, or none.</summary>
    public AdBuffBox? adBuffBox;

    /// <summary>The ad-buff box's button.</summary>
    public void OnClickInGameAddBuffBoxButton()
    {
        if (adBuffBox is not null)
            adBuffBox.RunAdBuff();
    }

    /// <summary>The player controller's ad-buff offer; refused without a box.</summary>
    public bool OnAddInGameAdBuff(int ingameAdBuff) => adBuffBox is not null && adBuffBox.AddAdBuff(ingameAdBuff);

    /// <summary>Applies and shows a play speed.</summary>
    public virtual void SetSpeedValue(float speed)
    {
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        TimeManager.Instance.SetPlaySpeed(speed);
    }
    /// <summary>End of the leader-change banner's animation.</summary>
    public virtual void ChangeAnimEnd() { }
    /// <summary>End event of the skill cut-in: hides the cut-in panel.</summary>
    public virtual void SkillAnimEnd() { }
    /// <summary>Unbinds the view when the battle is left or repeated.</summary>
    public override void Release() => base.Release();
}
