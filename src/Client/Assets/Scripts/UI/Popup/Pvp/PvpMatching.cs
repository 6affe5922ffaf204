namespace Client;

/// <summary>
/// The matching wait: two seconds, then the opponent search. Any close (the cancel button, the back key, a
/// scene change) cancels the wait, so a start already handed to the main thread is dropped too.
/// </summary>
public class PvpMatching : UIPopup
{
    [NonSerialized] public PvpMatchingCountdown? timer;

    /// <summary>How the popup makes its wait; tests swap it for one they fire by hand.</summary>
    public Func<PvpMatchingCountdown> CreateCountdown = static () => new PvpMatchingCountdown();

    protected override void Start()
    {
        timer = CreateCountdown();
        timer.Start();
    }

    /// <summary>The cancel button.</summary>
    public void OnClickButton()
    {
        Cancel();
        UIManager.Instance.CloseUI(this);
    }

    void Cancel()
    {
        timer?.Cancel();
        timer = null;
    }

    // The back step and every close erase the screen first; its destruction only follows at the frame's end.
    public override void OnEraseThis()
    {
        Cancel();
        base.OnEraseThis();
    }

    public override void ClosePopup()
    {
        Cancel();
        base.ClosePopup();
    }

    protected override void OnDisable()
    {
        Cancel();
        base.OnDisable();
    }
}
