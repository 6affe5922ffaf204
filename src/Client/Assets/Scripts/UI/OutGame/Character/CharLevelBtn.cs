using Engine.EventSystems;

namespace Client;

/// <summary>Hold to repeat: after one second held, the level count grows by one every 0.2 s.</summary>
public class CharLevelBtn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float firstClickCheckTime = 1.0f;
    public float clickCheckTime = 0.2f;
    public bool isPressed;
    public int countLev = 1;
    public float nowCheckTime;

    private const string StartHold = nameof(OnStartHold);
    private readonly UIUpdateCharLevel _step = new();
    private readonly UIEventMultiCharLevelUp _click = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        CancelInvoke(StartHold);
        Invoke(StartHold, firstClickCheckTime);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        CancelInvoke(StartHold);
    }

    public void OnStartHold()
    {
        isPressed = true;
        countLev = 1;
        nowCheckTime = clickCheckTime;
        Step();
    }

    /// <summary>The control's click; a hold's own release is no click.</summary>
    public void OnCharLevelUp()
    {
        if (isPressed)
            return;
        _click.lev = countLev;
        MessageBroker.Default.Publish(_click);
    }

    protected override void Update()
    {
        if (!isPressed)
            return;
        nowCheckTime -= Time.deltaTime;
        if (nowCheckTime > 0)
            return;
        nowCheckTime = clickCheckTime;
        Step();
    }

    // One record reused for every step: the page reads it at once and keeps nothing of it.
    private void Step()
    {
        countLev++;
        _step.lev = countLev;
        MessageBroker.Default.Publish(_step);
    }
}
