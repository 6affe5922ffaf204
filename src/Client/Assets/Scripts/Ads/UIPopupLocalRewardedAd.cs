using System.Globalization;
using System.Numerics;

namespace Client;

/// <summary>
/// The stand-in "video" of <see cref="LocalRewardedAdService"/>: a full-screen card with a countdown bar and a
/// skip button. It runs on real time, so a paused battle does not hold it. Reaching the end reports the watch
/// and closes; skip, the back key or any other close ends it without.
/// </summary>
public class UIPopupLocalRewardedAd : UIPopup
{
    public Text? countdownText;
    public RectTransform? progressBar;
    public Button? skipButton;
    public Button? adButton;

    public float remainSeconds;
    public float totalSeconds;
    public bool isWatched;

    private Action? onWatched;
    private Action? onClicked;
    private int shownSecond = -1;
    private bool running;

    public void Play(float seconds, Action onWatched, Action? onClicked = null)
    {
        this.onWatched = onWatched;
        this.onClicked = onClicked;
        totalSeconds = Math.Max(0f, seconds);
        remainSeconds = totalSeconds;
        isWatched = false;
        running = true;
        shownSecond = -1;
        skipButton?.onClick.RemoveAllListeners();
        skipButton?.onClick.AddListener(ClosePopup);
        adButton?.onClick.RemoveAllListeners();
        adButton?.onClick.AddListener(Click);
        Refresh();
    }

    protected override void Update()
    {
        if (!running)
            return;
        remainSeconds -= Time.unscaledDeltaTime;
        if (remainSeconds <= 0f)
        {
            remainSeconds = 0f;
            running = false;
            isWatched = true;
            Refresh();
            onWatched?.Invoke();
            ClosePopup();
            return;
        }
        Refresh();
    }

    private void Click() => onClicked?.Invoke();

    private void Refresh()
    {
        if (progressBar is not null)
            progressBar.anchorMax = new Vector2(totalSeconds <= 0f ? 1f : 1f - remainSeconds / totalSeconds, 1f);
        int second = (int)MathF.Ceiling(remainSeconds);
        if (countdownText is null || second == shownSecond)
            return;
        shownSecond = second;
        countdownText.text = "Reward in " + second.ToString(CultureInfo.InvariantCulture) + " s";
    }

    public override void ClosePopup()
    {
        running = false;
        base.ClosePopup();
    }

    public override bool IsUseInGame() => true;
}
