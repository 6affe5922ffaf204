namespace Client;

/// <summary>The screen of every battle the player plays.</summary>
public class UIViewStageGame : UIViewInGame
{
    /// <summary>Applies and shows a play speed.</summary>
    public virtual void SetSpeedValue(float speed)
    {
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        TimeManager.Instance.SetPlaySpeed(speed);
    }
}
