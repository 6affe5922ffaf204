namespace Client;

/// <summary>
/// A warning that plays its animator's state a set number of times and then hides its object; the boss and wave
/// warnings differ only in how many plays and what they set up when they start.
/// </summary>
public abstract class WarningLoopAnim : Behaviour
{
    public float animTime;
    public int nameHashwarningAnim;
    public int animLoopCount;
    public int animLoopCountDefault = 1;

    protected abstract Engine.Animation.Animator? LoopAnimator { get; }

    /// <summary>Shows the warning at the party's speed and counts its plays from 0.</summary>
    protected void StartLoop()
    {
        if (!gameObject.activeSelf)
            gameObject.SetActive(true);
        if (LoopAnimator is { } animator && animator)
        {
            animator.speed = TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
            nameHashwarningAnim = animator.GetCurrentAnimatorStateInfo(0).nameHash;
        }
        animLoopCount = 0;
    }

    protected override void Update()
    {
        if (LoopAnimator is not { } animator || !animator)
            return;
        animTime = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        if (animTime < 1f)
            return;
        animLoopCount++;
        if (animLoopCount < animLoopCountDefault)
            animator.Play(nameHashwarningAnim, 0, 0f);
        else
            gameObject.SetActive(false);
    }
}
