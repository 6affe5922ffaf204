namespace Client;

/// <summary>
/// The shared close button of popup templates: closes the top screen, and after the event window the lobby opened
/// by itself offers the attendance popup's first view.
/// </summary>
public class ExploreXButton : Behaviour
{
    [NonSerialized] private bool _hooked;

    protected override void Start()
    {
        if (_hooked)
            return;
        _hooked = true;
        GetComponent<Button>()?.onClick.AddListener(CloseParentPopup);
    }

    public void CloseParentPopup()
    {
        var ui = UIManager.Instance;
        ui.GoBackUI(true);
        var hub = GameDataManager.Instance;
        if (!hub._isFirstViewEvent)
            return;
        hub._isFirstViewEvent = false;
        ui.FirstViewAttendancePopup();
    }
}
