namespace Client;

/// <summary>The leader-change banner: the old leader's portrait handing over to the new one.</summary>
public class CharChange : Behaviour
{
    public const string TagAnimState = "TagAnim";

    public Image? leaderImage;
    public Image? changeLeaderImage;
    public Engine.Animation.Animator? skillAnimator;

    [NonSerialized] private bool listening;

    protected override void Awake() => ListenToEnd();

    /// <summary>Shows the banner with the two portraits of the icon folder.</summary>
    public void SetUI(string LeaderName, string ChangeName)
    {
        gameObject.SetActive(true);
        SetPortrait(leaderImage, LeaderName);
        SetPortrait(changeLeaderImage, ChangeName);
        ListenToEnd();
        if (skillAnimator is not null && skillAnimator)
            skillAnimator.Play(TagAnimState);
    }

    /// <summary>Finds what the banner's clip moves, before its first play.</summary>
    public void Prepare()
    {
        if (skillAnimator is not null && skillAnimator)
            skillAnimator.Prepare();
    }

    /// <summary>The banner's animation ended: the open battle view takes it down.</summary>
    public void PlayEndEvent() => UIManager.Instance.GetUI<UIViewStageGame>()?.ChangeAnimEnd();

    // Looked up once per name, a missing one included: a missing portrait was searched for again at every change.
    private static void SetPortrait(Image? image, string name)
    {
        if (image is not null && image)
            UIFill.SetCached(image, ResourcePath.UI_Icon, name, show: false);
    }

    private void ListenToEnd()
    {
        if (listening || skillAnimator is null || !skillAnimator)
            return;
        listening = true;
        skillAnimator.StateCompleted += state =>
        {
            if (state == TagAnimState)
                PlayEndEvent();
        };
    }
}
