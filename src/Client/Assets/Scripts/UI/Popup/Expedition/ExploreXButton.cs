namespace Client;

/// <summary>A popup template's close button: the back action, then the attendance the lobby held back for its event window.</summary>
public class ExploreXButton : Behaviour
{
    [NonSerialized] private bool _wired;

    protected override void Start()
    {
        if (_wired || GetComponent<Button>() is not { } button)
            return;
        _wired = true;
        button.onClick.AddListener(CloseParentPopup);
    }

    public void CloseParentPopup()
    {
        UIManager.Instance.GoBackUI(true);
        var hub = GameDataManager.Instance;
        if (!hub._isFirstViewEvent)
            return;
        hub._isFirstViewEvent = false;
        UIManager.Instance.FirstViewAttendancePopup();
    }
}
