namespace Client;

/// <summary>The leader's skill cut-in: portrait and a line of dialogue; the battle view hides it when the clip ends.</summary>
public class SkillAnim : Behaviour
{
    public const string StateName = "SkillAnim";

    public Image? charIcon;
    public Text? charDialogue;
    public Engine.Animation.Animator? skillAnimator;

    private Action<string>? onCompleted;

    protected override void Awake()
    {
        // The clip's end event: the animator reports the one-shot state once it has played through.
        if (skillAnimator)
            skillAnimator!.StateCompleted += onCompleted = state =>
            {
                if (state == StateName)
                    PlayEndEvent();
            };
    }

    protected override void OnDestroy()
    {
        if (skillAnimator && onCompleted is not null)
            skillAnimator!.StateCompleted -= onCompleted;
    }

    /// <summary>Finds what the cut-in's clip moves, before its first play.</summary>
    public void Prepare()
    {
        if (skillAnimator)
            skillAnimator!.Prepare();
    }

    public void PlaySkillAnim(string icon, string dialogue)
    {
        UIFill.SetCached(charIcon, ResourcePath.UI_Icon, icon, false);
        if (charDialogue)
            charDialogue!.text = MetaLanguageFactory.Instance.getLocText(dialogue);
        skillAnimator?.Play(StateName, 0, 0f);
    }

    public void PlayEndEvent() => UIManager.Instance.GetUI<UIViewStageGame>()?.SkillAnimEnd();
}
