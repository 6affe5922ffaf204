using System.Globalization;

namespace Client;

/// <summary>
/// The ticker of the server's broadcast notices, shown one after another, each for its own life time. A
/// delivery while a notice is up only joins the queue, so no notice is cut short.
/// </summary>
public class GameNotice : SingletonTemplate<GameNotice>
{
    public Queue<AlarmData> dataQueue = new();
    public GameObject? baseObject;
    public Text? messageText;

    // The ticker lives in a screen's layout and goes with it.
    public GameNotice() : base(false) { }

    /// <summary>The signed-in player's nickname; the account record puts its reader here.</summary>
    public static Func<string?> GetNick { get => ClientServices.Current.Screens.NoticeNick; set => ClientServices.Current.Screens.NoticeNick = value; }

    /// <summary>Queues the notices in order, leaving out the player's own deeds (types 2 to 4 naming the player).</summary>
    public void addData(List<AlarmData>? list)
    {
        if (list is null)
            return;
        var nick = GetNick();
        foreach (var data in list)
        {
            if (data.alarmType is >= 2 and <= 4 && nick is not null && data.key1 == nick)
                continue;
            dataQueue.Enqueue(data);
        }
    }

    /// <summary>Shows the next notice unless one is up; the one up schedules the next when its time is over.</summary>
    public void ShowNotice()
    {
        if (IsInvoking(nameof(NextNotice)))
            return;
        ShowFirst();
    }

    /// <summary>The scheduled step: the shown notice's time is over.</summary>
    public void NextNotice() => ShowFirst();

    private void ShowFirst()
    {
        if (dataQueue.Count == 0)
        {
            baseObject?.SetActive(false);
            return;
        }
        baseObject?.SetActive(true);
        var data = dataQueue.Dequeue();
        var format = Loc(data.alarmMessage);
        var text = SafeFormat(format, data.key1 ?? "", MiddleArgument(data), data.key3 ?? "");
        if (messageText is not null)
            messageText.text = text;
        Invoke(nameof(NextNotice), Math.Max(0, data.lifeTime));
    }

    /// <summary>What stands for key2: a text key, an item's name, or (for other types and unknown items) key2 itself.</summary>
    public static string MiddleArgument(AlarmData data)
    {
        var key2 = data.key2 ?? "";
        switch (data.alarmType)
        {
            case 0:
            case 1:
                return Loc(key2);
            case 2:
            case 3:
            case 4:
                if (int.TryParse(key2, NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemIdx)
                    && MetaItemFactory.Instance.IsValidItem(itemIdx))
                    return Loc(MetaItemFactory.Instance.getRecordCd(itemIdx));
                return key2;
            default:
                return key2;
        }
    }

    private static string Loc(string? key)
    {
        var text = MetaLanguageFactory.Instance.getLocText(key);
        return string.IsNullOrEmpty(text) || text == "none" ? key ?? "" : text;
    }

    // A server text with a stray brace shows as it stands.
    private static string SafeFormat(string format, string a, string b, string c)
    {
        try
        {
            return string.Format(format, a, b, c);
        }
        catch (FormatException)
        {
            Log.Warning("GameNotice :: not a format: " + format);
            return format;
        }
    }
}
