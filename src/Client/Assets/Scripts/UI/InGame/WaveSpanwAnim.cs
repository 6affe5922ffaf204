/*
 * Supplies WarningLoopAnim with its animator and a play count of 2, so the inherited Update
 * replays the state once and then hides the object; SetSpeed starts that loop and the warning
 * sound.
 */
namespace Client;

/// <summary>The wave warning, played twice.</summary>
public class WaveSpanwAnim : WarningLoopAnim
{
    [NonSerialized] public Engine.Animation.Animator? waveAnim;

    protected override Engine.Animation.Animator? LoopAnimator => waveAnim ??= GetComponent<Engine.Animation.Animator>();

    public WaveSpanwAnim() => animLoopCountDefault = 2;

    protected override void Awake() => waveAnim ??= GetComponent<Engine.Animation.Animator>();

    /// <summary>Starts the wave warning.</summary>
    public void SetSpeed()
    {
        StartLoop();
        SoundManager.Instance.PlayFxSoundName(BossWarningAnim.ReadySound, 0f, true);
    }
}
