using Engine.Analytics;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// One highlight panel of the step tutorial. It shows only while the player is at its step; its button (wired in
/// the layout) hides it, moves the step on and reports it. A long press on the circle can fire the button.
/// </summary>
public class TutorialPanel : Behaviour
{
    public const int SortingOrder = 900;
    public const int CompleteEventStep = 17;

    public GameObject? CircleImage;
    public Button? CircleButton;
    public RectTransform? BackGround;
    public GameObject? LocalText;
    public int TutorialNum;
    public bool isCanHolding;
    public bool isButtonPressed;
    public float pressTime;
    public float longClickDuration = 1f;

    protected override void Start()
    {
        // Drawn above the screen that carries it, whatever that screen's own order.
        var canvas = UIUtil.GetOrAddComponent<Canvas>(gameObject);
        canvas.overrideSorting = true;
        canvas.sortingOrder = SortingOrder;
        UIUtil.GetOrAddComponent<GraphicRaycaster>(gameObject);
        if (CircleButton is not null)
            UIUtil.GetOrAddComponent<TutorialPressRelay>(CircleButton.gameObject).panel = this;
    }

    protected override void OnEnable() => ActivateTutorial();

    /// <summary>Stays visible only at its own step, and then marks the tutorial active.</summary>
    public void ActivateTutorial()
    {
        if (TutorialNum == TutorialManager.GetTutorialNumber())
        {
            gameObject.SetActive(true);
            TutorialManager.Instance.isActiveTutorial = true;
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    public void PressClick() => isButtonPressed = true;

    public void ResetPressState()
    {
        isButtonPressed = false;
        pressTime = 0;
    }

    protected override void Update()
    {
        if (!isCanHolding || !isButtonPressed)
            return;
        pressTime += Time.deltaTime;
        if (pressTime < longClickDuration)
            return;
        ResetPressState();
        CircleButton?.onClick.Invoke();
    }

    public void ButtonClickEvent() => gameObject.SetActive(false);

    public void SetNum(int value)
    {
        TutorialManager.Instance.isActiveTutorial = false;
        TutorialManager.SetNum(value);
    }

    public void UpdateNum()
    {
        TutorialManager.Instance.isActiveTutorial = false;
        TutorialManager.UpdateTutorialNum();
    }

    public void ServerUpdateTutorialEndNumber(int value)
    {
        var request = new RestPacket.RestREQ_TutorialEnd { completeTutorial = value };
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.tutorialEnd, request, 5);
        Log.Info("ServerUpdateTutorialEndNumber : " + value);
        if (value > CompleteEventStep)
            Analytics.LogEvent("tutorial_complete");
    }
}

/// <summary>Hands the circle's pointer down and up to its panel, beside the circle's own button.</summary>
public sealed class TutorialPressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public TutorialPanel? panel;

    public void OnPointerDown(PointerEventData eventData) => panel?.PressClick();

    public void OnPointerUp(PointerEventData eventData) => panel?.ResetPressState();
}
