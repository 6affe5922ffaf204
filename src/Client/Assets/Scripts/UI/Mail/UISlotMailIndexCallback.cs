using System.Globalization;

namespace Client;

/// <summary>A row of the mailbox: sender icon, title, sender, days left, and the detail and claim buttons.</summary>
public class UISlotMailIndexCallback : ScrollIndexCallbackBase
{
    public const string IconPrefix = "kx_rc_char";

    public Image? _mailSlotThumnail;
    public Text? _mailSlotTitle;
    public UISwitch? _mailSlotPanel;
    public UISwitch? _mailSlotDetailBtn;
    public UISwitchMailRcv? _mailSlotRcvBtn;
    public Text? _MailSenderText;
    public Text? detailText;
    public Text? rcvText;
    public Text? TimeText;
    public Text? message;

    [NonSerialized] private Action? _localize;
    [NonSerialized] private Action? _onDetail;
    [NonSerialized] private Action? _onReceive;
    [NonSerialized] private int _shownIcon = -1;

    // Rows scroll in and out all the time: the few texts they show are made once (per language for the days).
    static readonly Dictionary<int, Sprite?> s_icons = new();
    static readonly Dictionary<int, string> s_numbers = new();
    static readonly Dictionary<int, string> s_daysTexts = new();
    static string? s_daysFormat;

    // Hooked once for the object's life rather than at each show: rows are shown and hidden as the list scrolls, and
    // every hook made anew would allocate. Hidden, it leaves its texts until it is shown and filled again.
    protected override void Awake()
    {
        LanguageChangeHook.Listen(this, _localize ??= LocalizeIfShown);
        if (_mailSlotDetailBtn?.GetComponent<Button>() is { } detail)
        {
            detail.onClick.RemoveAllListeners();
            detail.onClick.AddListener(_onDetail ??= DetailEvent);
        }
        if (_mailSlotRcvBtn?.GetComponent<Button>() is { } receive)
        {
            receive.onClick.RemoveAllListeners();
            receive.onClick.AddListener(_onReceive ??= RecieveEvent);
        }
    }

    private void LocalizeIfShown()
    {
        if (isActiveAndEnabled)
            Localize();
    }

    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        _mailData = content as MailData;
        if (_mailData is not null)
            SetMailSimpleInfoData(_mailData);
    }

    static bool HasRewards(MailData mail) => mail.rewardList is { Count: > 0 };

    /// <summary>Whole days from now to the expiry, truncated toward zero: 0 or below once expired.</summary>
    public static int DaysLeft(MailData mail) => (int)(Utils.LongToDateTime(mail.expireDt) - Clock.UtcNow).TotalDays;

    public void SetMailSimpleInfoData(MailData mail)
    {
        _mailData = mail;
        var isNew = mail.mailState <= (int)MailStateType.NEW_MAIL;
        _mailSlotPanel?.Switch(isNew);
        _mailSlotDetailBtn?.Switch(isNew);
        // The icon is loaded only when it changes, so rows coming back into view cost nothing.
        if (_shownIcon != mail.iconType)
        {
            _shownIcon = mail.iconType;
            // A missing sprite is remembered too: looking it up again costs as much as the first time.
            if (!s_icons.TryGetValue(mail.iconType, out var icon))
                s_icons[mail.iconType] = icon = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, IconPrefix + mail.iconType.ToString(CultureInfo.InvariantCulture));
            UIFill.Set(_mailSlotThumnail, icon);
        }
        UIFill.SetText(_mailSlotTitle, MetaLanguageFactory.Instance.getMailLocText(mail.mailTitle));
        _mailSlotRcvBtn?.Switch(mail.mailState < (int)MailStateType.RCV_REWARD && HasRewards(mail));
        UIFill.SetText(_MailSenderText, mail.sender ?? "");
        var days = DaysLeft(mail);
        if (!s_numbers.TryGetValue(days, out var number))
            s_numbers[days] = number = days.ToString(CultureInfo.InvariantCulture);
        UIFill.SetText(message, number);
        Localize();
    }

    public void Localize()
    {
        UIFill.SetText(detailText, UIFill.Loc("Ui_mailbox_popup_detail"));
        if (_mailData is null)
            return;
        UIFill.SetText(TimeText, DaysText(DaysLeft(_mailData)));
    }

    /// <summary>" :  " and the localised days text, kept per count until the language's text changes.</summary>
    public static string DaysText(int days)
    {
        var format = UIFill.Loc("UI_ATTENDANCE_DAY_COUNT");
        if (!ReferenceEquals(format, s_daysFormat))
        {
            s_daysTexts.Clear();
            s_daysFormat = format;
        }
        if (!s_daysTexts.TryGetValue(days, out var text))
            s_daysTexts[days] = text = " :  " + UIFill.FormatOrSelf(format, days);
        return text;
    }

    /// <summary>Claims this row's mail; a mail without rewards or already claimed ignores the tap.</summary>
    public void RecieveEvent()
    {
        if (_mailData is not { } mail || !HasRewards(mail) || mail.mailState == (int)MailStateType.RCV_REWARD)
            return;
        SoundManager.Instance.PlayUIFxSoundName(UIPopupMail.ClickSound);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mail.mailIdx }, 5);
    }

    /// <summary>Opens the mail; the row takes the read look until it is filled again.</summary>
    public void DetailEvent()
    {
        if (_mailData is not { } mail)
            return;
        SoundManager.Instance.PlayUIFxSoundName(UIPopupMail.ClickSound);
        _mailSlotPanel?.Switch(false);
        _mailSlotDetailBtn?.Switch(false);
        UIManager.Instance.ShowUI<UIPopupMailDetail>(ResourcePath.Prefab_Popup_Mail)?.SetMailDetailData(mail);
    }
}
