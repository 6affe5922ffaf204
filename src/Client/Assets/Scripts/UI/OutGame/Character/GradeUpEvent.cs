using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>The limit break's result: the hero idles, then after a pause cheers on a success or falls on a failure.</summary>
public class GradeUpEvent : UIPopup
{
    public const string IdleAnimation = "Idle_F";
    public const string SuccessAnimation = "Reward";
    public const string FailAnimation = "Death_F";
    const string ShowCall = nameof(GradeUpSuccessShow);

    public SkeletonGraphic? resultGraphic;
    public GameObject? gradeUpSuccess;
    public GameObject? gradeUpFail;
    public float delay = 2.0f;
    public bool isSuccess;

    /// <summary>The animation last started on the figure, for what the player sees to be checked.</summary>
    public string PlayingAnimation { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        UIFill.Show(gradeUpSuccess, false);
        UIFill.Show(gradeUpFail, false);
    }

    public void SetAnimEvent(string resourceCd, bool isSuccess)
    {
        if (resultGraphic is not null)
        {
            resultGraphic.skeletonDataAsset = ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, resourceCd + LobbyBg.SkeletonDataSuffix);
            resultGraphic.Initialize(true);
        }
        Play(IdleAnimation, true);
        this.isSuccess = isSuccess;
        CancelInvoke(ShowCall);
        Invoke(ShowCall, delay);
    }

    public void GradeUpSuccessShow()
    {
        UIFill.Show(gradeUpSuccess, isSuccess);
        UIFill.Show(gradeUpFail, !isSuccess);
        Play(isSuccess ? SuccessAnimation : FailAnimation, isSuccess);
        if (resultGraphic is not null)
            resultGraphic.transform.localScale = Vector3.One * (isSuccess ? 1f : 4f);
    }

    // A figure without the animation is logged and keeps its pose rather than breaking the popup.
    void Play(string animation, bool loop)
    {
        PlayingAnimation = animation;
        if (resultGraphic?.skeletonDataAsset?.SkeletonData.FindAnimation(animation) is not null)
            resultGraphic.AnimationState?.SetAnimation(0, animation, loop);
        else
            Log.Warning("GradeUpEvent :: no animation " + animation);
    }

    public void OnClickExitButton() => ClosePopup();
}
