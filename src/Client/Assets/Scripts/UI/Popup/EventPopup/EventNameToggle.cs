/*
 * Ties one event name to its view in the event window. The callbacks, image names and canvas order
 * should be set before InitToggle, because a toggle that starts on uses them during that call.
 * From then on the Toggle's change event drives two handlers, one for the toggle's own look and
 * one for the view, and the latter passes colours and title to the window before filling the view.
 * SetTypeEventView picks the view component by event type, caches it and separates one-time setup
 * from repeated refreshing.
 */
namespace Client;

/// <summary>
/// One event's name in the event window's column. Switched on it shows its view, recolours the window and fills the
/// view with its event; switched off it hides the view. Each toggle fills its view once when it is made, on or off.
/// </summary>
public class EventNameToggle : Behaviour
{
    public Text? _EventNameText;
    public Image? _BackgroundImage;
    public Image? _redDotImage;
    public Sprite? _IsOnSprite;
    public Sprite? _IsOffSprite;
    public Toggle? _EventToggle;
    /// <summary>
    /// Receives the popup background name, then the view background name, then the list's
    /// background colour.
    /// </summary>
    public Action<string?, string?, Color>? _ImageChangeCallback;
    public Action<string>? _MainNameTextCallback;
    public GameObject? _EventViewObject;
    public Color _EventToggleListBackgroundColor = Color.White;
    public string? _ViewBackgroundImageName;
    public string? _PopupBackgroundImageName;
    public int canvasSortOrder;

    public AttendenceEventView? _AttendenceEventView;
    public bool _IsAttendenceEventInit;
    public FirstPaymentEventView? _FirstPaymentEventView;
    public bool _IsFirstPaymentEventInit;
    public QuestEventView? _QuestEventView;
    /// <summary>
    /// Set when the quest view is filled, but unlike the other two flags it does not hold back a
    /// later fill.
    /// </summary>
    public bool _IsQuestEventInit;

    public int _Type;
    public EventInfoData? _EventData;
    public EventDetailInfoData? _DetailEventData;
    public bool _isRedDotOnOff;

    /// <summary>
    /// Meant to be called once per toggle, as each call adds both listeners again.
    /// </summary>
    public void InitToggle(ToggleGroup? group, string? eventName, bool isOn, GameObject? view, int type, EventDetailInfoData? detail, EventInfoData eventData)
    {
        _EventToggle ??= GetComponent<Toggle>();
        _EventViewObject = view;
        UIFill.SetText(_EventNameText, eventName is null ? "" : UIFill.Loc(eventName));
        _Type = type;
        _EventData = eventData;
        _DetailEventData = detail;
        if (_EventToggle is not null)
        {
            _EventToggle.group = group;
            // The state is set silently and the handlers are called by hand below, before they are
            // registered, so they run for the starting state even when the toggle's value does not
            // change.
            _EventToggle.SetIsOnWithoutNotify(isOn);
        }
        IsOnOffSpriteSwap(isOn);
        IsOnOffViewObject(isOn);
        if (_EventToggle is not null)
        {
            _EventToggle.onValueChanged.AddListener(IsOnOffSpriteSwap);
            _EventToggle.onValueChanged.AddListener(IsOnOffViewObject);
        }
        // A toggle that starts off has not filled its view yet, and filling is also what sets the
        // red dot for a first-payment event, so it must happen while the view is still hidden.
        SetTypeEventView(view, detail);
    }

    /// <summary>Switches this toggle on and shows what it stands for, whatever state it was in.</summary>
    public void OpenPopupWithClickToggle()
    {
        if (_EventToggle is not null)
            _EventToggle.isOn = true;
        // Assigning isOn raises no change event when the toggle was already on, so the handlers
        // are called directly. A missing toggle counts as on.
        var on = _EventToggle?.isOn ?? true;
        IsOnOffSpriteSwap(on);
        IsOnOffViewObject(on);
    }

    public void IsOnOffSpriteSwap(bool isOn)
    {
        // Without a background image the name's colour is left unchanged too.
        if (_BackgroundImage is null)
            return;
        UIFill.Set(_BackgroundImage, isOn ? _IsOnSprite : _IsOffSprite);
        // Without art the two sprites would draw alike; the selected name stands out by its colour.
        _BackgroundImage.color = isOn ? new Color(0.96f, 0.77f, 0.32f, 1f) : new Color(0.22f, 0.27f, 0.40f, 1f);
        if (_EventNameText is not null)
            _EventNameText.color = isOn ? new Color(0.16f, 0.11f, 0.02f, 1f) : new Color(0.86f, 0.89f, 0.95f, 1f);
    }

    public void IsOnOffViewObject(bool isOn)
    {
        UIFill.Show(_EventViewObject, isOn);
        // Switching off only hides the view; the window's colours and title stay until another
        // toggle sets its own.
        if (!isOn)
            return;
        _ImageChangeCallback?.Invoke(_PopupBackgroundImageName, _ViewBackgroundImageName, _EventToggleListBackgroundColor);
        _MainNameTextCallback?.Invoke(_DetailEventData?.detailTitle is { } title ? UIFill.Loc(title) : "");
        SetTypeEventView(_EventViewObject, _DetailEventData);
    }

    public void SetTypeEventView(GameObject? view, EventDetailInfoData? detail)
    {
        // Needs the view, the detail and the event data together; a type without a case below also
        // leaves everything untouched.
        if (view is null || detail is null || _EventData is null)
            return;
        switch ((UIPopupEvent.EventCategoryType)_Type)
        {
            case UIPopupEvent.EventCategoryType.Payment:
                _FirstPaymentEventView ??= view.GetComponent<FirstPaymentEventView>();
                if (_FirstPaymentEventView is null)
                    return;
                // The one-time part binds the shop button and registers a callback with UIManager.
                // Later openings only refresh the description, and the flag is set only once the
                // component has been found, so a failed lookup can be retried.
                if (!_IsFirstPaymentEventInit)
                {
                    _IsFirstPaymentEventInit = true;
                    _FirstPaymentEventView.InitFirstPaymentRewardListData(detail, this);
                }
                _FirstPaymentEventView.InitFirstPaymentEventViewImage(detail);
                break;
            case UIPopupEvent.EventCategoryType.Quest:
                _QuestEventView ??= view.GetComponent<QuestEventView>();
                if (_QuestEventView is null)
                    return;
                _IsQuestEventInit = true;
                // Runs on each fill, unlike the setup of the other two views, and passes on the
                // canvas order stored at that moment.
                _QuestEventView.InitQuestEventViewData(_EventData, this, canvasSortOrder);
                _QuestEventView.InitQuestEventViewImage(detail, _EventData);
                break;
            case UIPopupEvent.EventCategoryType.Attendence:
                _AttendenceEventView ??= view.GetComponent<AttendenceEventView>();
                if (_AttendenceEventView is null)
                    return;
                // Guards the callback registration, so reopening the view does not register it
                // again; the image and time text are refreshed each time.
                if (!_IsAttendenceEventInit)
                {
                    _IsAttendenceEventInit = true;
                    _AttendenceEventView.SettingCallbackRewardInfoUpdate();
                }
                _AttendenceEventView.InitAttendenceEventViewImage(detail, this);
                _AttendenceEventView.UpdateEventTimeText(detail, _EventData);
                break;
        }
    }

    /// <summary>Shows or hides the toggle's red dot and keeps the state.</summary>
    public void IsOnRedDotImage(bool isOn)
    {
        // Stored apart from the image, so IsRedDot answers correctly even when no dot image is
        // assigned.
        _isRedDotOnOff = isOn;
        UIFill.Show(_redDotImage, isOn);
    }

    public bool IsRedDot() => _isRedDotOnOff;

    /// <summary>
    /// Only stores the values; they reach the window the next time IsOnOffViewObject runs with
    /// true.
    /// </summary>
    public void ChangeImageDataSetting(Color listBackgroundColor, string? viewBackgroundImageName, string? popupBackgroundImageName)
    {
        _EventToggleListBackgroundColor = listBackgroundColor;
        _ViewBackgroundImageName = viewBackgroundImageName;
        _PopupBackgroundImageName = popupBackgroundImageName;
    }

    public void SetImageChangeCallBack(Action<string?, string?, Color> callback) => _ImageChangeCallback = callback;

    public void SetMainNameTextCallBack(Action<string> callback) => _MainNameTextCallback = callback;

    public void SetCanvasOrder(int order) => canvasSortOrder = order;
}
