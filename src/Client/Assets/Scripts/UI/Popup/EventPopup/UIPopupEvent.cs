namespace Client;

/// <summary>
/// The event window: a column of name toggles, one per running event (pick-up banners excluded), beside the view of
/// the selected event. One view object serves every event of its category and shows the one selected last.
/// </summary>
public class UIPopupEvent : UIPopup
{
    public enum EventCategoryType
    {
        Attendence = 1,
        Quest = 2,
        Payment = 3,
        Order = 4,
        Banner = 5,
    }

    public GameObject? _EventNameToggleScrollViewContentObject;
    public GameObject? _EventNameTogglePrefab;
    public Text? _TitleText;
    public Text? _MainEventNameText;
    public Text? _EmptyText;
    public Transform? _EventViewPrefabCreateRootTransform;
    public Image? _EventPopupBackgroundImage;
    public Image? _EventViewBackgroundImage;
    public Image? _EventNameToggleScrollViewBackgroundImage;
    // One view template per category, in category order 1 to 5.
    public List<GameObject> _EventCategoryTypeViewPrefabList = new();
    public GameObject? _EventEmptyObject;

    public List<EventInfoData> _EventInfoDataList = new();
    // Index = category - 1.
    public List<GameObject> _EventViewPrefabObjectList = new();
    public List<EventNameToggle> _EvnetNameTogglesList = new();
    public ToggleGroup? _EventNameToggleGroup;
    public int canvasSortOrder;

    [NonSerialized] private Canvas? _canvas;

    public override bool IsLobby() => false;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            _canvas = GetComponent<Canvas>();
            _EventViewPrefabObjectList.Clear();
            _EvnetNameTogglesList.Clear();
            _EventInfoDataList = MetaEventFactory.Instance.GetEventInfoList();
            _EventNameToggleGroup = _EventNameToggleScrollViewContentObject?.GetComponent<ToggleGroup>();
        }
        Localize();
    }

    public override void Localize()
    {
        if (_EventInfoDataList.Count == 0)
            UIFill.SetText(_MainEventNameText, UIFill.Loc("UI_EVENT_EMPTY_PAGE_TITLE"));
        UIFill.SetText(_TitleText, UIFill.Loc("UI_TITLE_EVENT"));
        UIFill.SetText(_EmptyText, UIFill.Loc("UI_EVENT_EMPTY_PAGE_CONTENT"));
    }

    public void InitEventPopupSetting()
    {
        ClearBuilt();
        UIFill.Show(_EventEmptyObject, _EventInfoDataList.Count == 0);
        if (_EventInfoDataList.Count == 0)
            return;
        canvasSortOrder = _canvas?.sortingOrder ?? 0;

        foreach (var template in _EventCategoryTypeViewPrefabList)
        {
            var view = Object.Instantiate(template, _EventViewPrefabCreateRootTransform, false);
            view.SetActive(false);
            _EventViewPrefabObjectList.Add(view);
        }

        var events = MetaEventFactory.Instance;
        bool first = true;
        foreach (var info in _EventInfoDataList)
        {
            if (info.eventType == (int)EventCategoryType.Banner || _EventNameTogglePrefab is null)
                continue;
            var details = events.GetEventDetailInfoList(info.eventIdx);
            var detail = details.Count > 0 ? details[0] : null;
            var copy = Object.Instantiate(_EventNameTogglePrefab, _EventNameToggleScrollViewContentObject?.transform, false);
            copy.SetActive(true);
            copy.name = "EventNameToggle" + _EvnetNameTogglesList.Count;
            var toggle = copy.GetComponent<EventNameToggle>()!;
            toggle.SetCanvasOrder(canvasSortOrder);
            toggle.ChangeImageDataSetting(HexaColorToColor32(info.eventBackgroundColor), detail?.eventDetailImage, info.eventBackgroundImage);
            toggle.SetImageChangeCallBack(OnClickToggleChangeImages);
            toggle.SetMainNameTextCallBack(SetEventMainNameText);
            toggle.InitToggle(_EventNameToggleGroup, info.eventTitle, first, ViewOf(info.eventType), info.eventType, detail, info);
            _EvnetNameTogglesList.Add(toggle);
            first = false;
        }

        // The first toggle's view is the first event's own; a leading pick-up banner has no page to show.
        if (_EvnetNameTogglesList.Count > 0)
            _EvnetNameTogglesList[0].OpenPopupWithClickToggle();
    }

    private GameObject? ViewOf(int eventType) =>
        eventType >= 1 && eventType <= _EventViewPrefabObjectList.Count ? _EventViewPrefabObjectList[eventType - 1] : null;

    // A second set-up on a window that is still open starts from nothing rather than adding a second column.
    private void ClearBuilt()
    {
        foreach (var toggle in _EvnetNameTogglesList)
            if (toggle)
                Object.Destroy(toggle.gameObject);
        foreach (var view in _EventViewPrefabObjectList)
            if (view)
                Object.Destroy(view);
        _EvnetNameTogglesList.Clear();
        _EventViewPrefabObjectList.Clear();
    }

    /// <summary>Selects the name toggle at <paramref name="index"/>, as a banner's tap asks.</summary>
    public void EventBannerClickedOpenPopup(int index)
    {
        if (index < 0 || index >= _EvnetNameTogglesList.Count)
        {
            Log.Warning($"UIPopupEvent :: no event page {index} of {_EvnetNameTogglesList.Count}");
            return;
        }
        _EvnetNameTogglesList[index].OpenPopupWithClickToggle();
    }

    public void OnClickToggleChangeImages(string? popupBackgroundName, string? viewBackgroundName, Color color)
    {
        UIFill.Set(_EventPopupBackgroundImage, ResourcePath.UI_Event, popupBackgroundName);
        UIFill.Set(_EventViewBackgroundImage, ResourcePath.UI_Event, viewBackgroundName);
        if (_EventNameToggleScrollViewBackgroundImage is not null)
            _EventNameToggleScrollViewBackgroundImage.color = color;
    }

    public void SetEventMainNameText(string text) => UIFill.SetText(_MainEventNameText, text);

    /// <summary>An HTML colour ("#RRGGBB" or "#RRGGBBAA"); white when the text does not read as one.</summary>
    public static Color HexaColorToColor32(string? text) => Color.TryParseHtml(text ?? "", out var c) ? c : Color.White;
}
