using Engine.EventSystems;

namespace Client;

/// <summary>
/// The level-up button: a press asks for one final step; in forced mode (the as-far-as-possible toggle) it steps
/// once per frame after the first half second, carrying its running count, until the popup ends the run.
/// </summary>
public class EquipmentLevelUpBtn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float clickCheckTime = 0.5f;
    public int countLev = 1;
    public float nowCheckTime;
    public bool isPressed;
    public bool ForceLevelUp;
    /// <summary>Set by the popup's cost display when the player cannot pay the shown count.</summary>
    public bool poorUser;

    private readonly UIEventMultiEquipLevelUp _step = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (poorUser || ForceLevelUp)
            return;
        OnStartCheck();
    }

    public void OnPointerUp(PointerEventData eventData) { }

    public void PressUP() => isPressed = false;

    public void OnStartCheck()
    {
        isPressed = true;
        ForceLevelUp = false;
        countLev = 1;
        nowCheckTime = clickCheckTime;
        Publish(true);
        isPressed = false;
    }

    public void TutorialLevelUpEquip() => Publish(true);

    public void EnableForceLevelUP() => ForceLevelUp = true;

    public void DisableForceLevelUP() => ForceLevelUp = false;

    protected override void Update()
    {
        if (!isPressed && !ForceLevelUp)
            return;
        if (nowCheckTime <= 0)
        {
            countLev++;
            Publish(false);
        }
        else
        {
            nowCheckTime -= Time.deltaTime;
        }
    }

    // One record reused for every step: the popup reads it at once and keeps nothing of it.
    private void Publish(bool isNowEnd)
    {
        _step.lev = countLev;
        _step.isNowEnd = isNowEnd;
        MessageBroker.Default.Publish(_step);
    }
}
