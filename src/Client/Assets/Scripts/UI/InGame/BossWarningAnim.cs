/*
 * Adds a portrait and a sound to the looping warning of the base class, which reaches its animator
 * through LoopAnimator.
 */
namespace Client;

/// <summary>The boss warning: the leader's portrait under the warning, played once.</summary>
public class BossWarningAnim : WarningLoopAnim
{
    public const string ReadySound = "KX_SFX_MONSTER_BOSS_READY1";

    public Image? charIcon;
    [NonSerialized] public Engine.Animation.Animator? warningAnim;

    /// <summary>
    /// Looked up on first use and kept, so it works whether or not Awake has run.
    /// </summary>
    protected override Engine.Animation.Animator? LoopAnimator => warningAnim ??= GetComponent<Engine.Animation.Animator>();

    public BossWarningAnim() => animLoopCountDefault = 1;

    protected override void Awake() => warningAnim ??= GetComponent<Engine.Animation.Animator>();

    /// <summary>Starts the boss warning with the leader's portrait.</summary>
    public void SetSpeedAndCharacterIcon()
    {
        // If the leader, its item or the sprite is missing, the portrait keeps its current picture
        // and the warning still plays.
        if (charIcon is not null && charIcon && PlayerController.Instance.Leader is { } leader
            && MetaItemFactory.Instance.GetMetaItem(leader.GetIndex()) is { } item)
            charIcon.sprite = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, item.resourceCd ?? "") ?? charIcon.sprite;
        StartLoop();
        SoundManager.Instance.PlayFxSoundName(ReadySound, 0f, true);
    }
}
