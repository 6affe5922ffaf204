namespace Client;

/// <summary>The banner of a completed challenge: a fixed headline and the challenge's name; its motion is <see cref="PopupAchievements"/>.</summary>
public class UIPopupAchievements : UIPopup
{
    public enum Texts
    {
        CompleteText = 0,
        ChallengeNameText = 1,
    }

    public const int HeadlineSize = 25;
    public const int NameSize = 36;

    public float displayDuration = 3.5f;

    [NonSerialized] private bool _bound;

    public override void Init()
    {
        base.Init();
        if (_bound)
            return;
        Bind<Text>(typeof(Texts));
        _bound = true;
    }

    /// <summary>Fills both lines; the delay is not used, the motion keeps its own times.</summary>
    public void SetUI(string message, float delay)
    {
        if (!_bound)
            Init();
        SetHeadline();
        if (GetText((int)Texts.ChallengeNameText) is { } name)
        {
            name.text = message + " " + UIFill.Loc("Ui_achievements_notifyPopup2");
            name.fontSize = NameSize;
        }
    }

    private void SetHeadline()
    {
        if (GetText((int)Texts.CompleteText) is not { } headline)
            return;
        headline.text = UIFill.Loc("Ui_achievements_notifyPopup1") + "!";
        headline.fontSize = HeadlineSize;
    }

    /// <summary>A language change rewrites the headline only; the challenge's line keeps the name it was given.</summary>
    public override void Localize() => SetHeadline();
}
