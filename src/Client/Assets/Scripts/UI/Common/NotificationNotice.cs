/*
 * Runs a repeating banner from one timer. ShowNotification writes the text, fades the banner in
 * and schedules DisableObject, which fades it out and hides the panel. Update measures the
 * interval from the start of a showing and then calls ShowNotification again with the lowered
 * count while repetitions remain. isActive covers that whole interval, also after the panel is
 * hidden, so other calls are ignored until it ends.
 */
using Engine.Tween;

namespace Client;

/// <summary>
/// The banner of a scheduled maintenance: shown a number of times, a fixed time apart, with a count that goes
/// down by one at each showing. One per process, kept across scenes.
/// </summary>
public class NotificationNotice : Behaviour
{
    public const string MessageKey = "UI_NOTICE_GAME_MAINTENANCE_SCHEDULED";
    private const float FadeTime = 0.5f;

    public static NotificationNotice? Instance { get; private set; }

    public GameObject? Panel;
    public Image? Image;
    public Text? MessageText;
    public bool isActive;
    public string message = "";
    public float durationTime;
    public int repeatCount = 1;
    public float interval;
    public float timer;
    public int count;

    protected override void Awake()
    {
        if (Instance is not null && Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake must not clear the surviving instance.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Starts one showing with <paramref name="count"/> in the text; ignored while a showing runs.</summary>
    public void ShowNotification(int count, float duration, int repetitions, float repeatTime)
    {
        if (isActive)
            return;
        isActive = true;
        timer = 0;
        Panel?.SetActive(true);
        this.count = count;
        var format = MetaLanguageFactory.Instance.getLocText(MessageKey);
        message = UIFill.FormatOrSelf(string.IsNullOrEmpty(format) ? MessageKey : format, count);
        if (MessageText is not null)
            MessageText.text = message;
        durationTime = duration;
        repeatCount = repetitions;
        interval = repeatTime;
        if (Image is not null)
        {
            Image.color = Image.color.WithAlpha(0);
            Image.DOFade(0.5f, FadeTime).SetLink(gameObject);
        }
        MessageText?.DOFade(1f, FadeTime).SetLink(gameObject);
        // Drops a hide still pending from the previous showing, which would otherwise cut this one
        // short.
        CancelInvoke(nameof(DisableObject));
        Invoke(nameof(DisableObject), duration);
        // Lowered after the text is set, so the next showing reads one less.
        this.count--;
    }

    public void DisableObject()
    {
        MessageText?.DOFade(0f, FadeTime).SetLink(gameObject);
        if (Image is not null)
            Image.DOFade(0f, FadeTime).SetLink(gameObject).OnComplete(EndEvent);
        else
            EndEvent();
    }

    public void EndEvent() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (!isActive)
            return;
        timer += Time.deltaTime;
        if (timer < interval)
            return;
        timer = 0;
        // Must be cleared before the call below, which returns at once while it is true.
        isActive = false;
        // repeatCount includes the showing just ended: count 3 with 3 repetitions shows 3, 2 and
        // 1, then stops.
        if (repeatCount - 1 >= 1)
        {
            repeatCount--;
            ShowNotification(count, durationTime, repeatCount, interval);
        }
    }
}
