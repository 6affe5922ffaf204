/*
 * Shows one currency's amount and passes input on as two signals, knowing nothing of the currency
 * itself. ExecuteUpdate raises mOnUpdate, whose listener is expected to subscribe to the amount
 * and write it back through SetMoneyValue; the plus button raises mOnNavigate. Pressing or
 * selecting the panel opens its tooltip and detail panel, and deselecting closes both.
 */
using Engine.EventSystems;

namespace Client;

/// <summary>
/// One currency: the amount, a tooltip on press, an optional detail panel, and a plus button. The owner binds
/// <see cref="mOnUpdate"/> to its subscription of this currency and <see cref="mOnNavigate"/> to its purchase shortcut.
/// </summary>
public class MoneyPanel : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler
{
    [Serializable] public class MoneyUpdateEvent : Signal { }
    [Serializable] public class MoneyNavigateEvent : Signal { }

    public string tooltipTextLocalizeCode = "";
    public Text? moneyTextField;
    public GameObject? toolTipPanel;
    public GameObject? DiaPanel;
    public Text? toolTipTextField;
    public BaseButton? navigateBaseButton;
    public MoneyUpdateEvent mOnUpdate = new();
    public MoneyNavigateEvent mOnNavigate = new();

    protected override void Start()
    {
        if (toolTipPanel is not null && toolTipPanel)
            toolTipPanel.SetActive(false);
        if (DiaPanel is not null && DiaPanel)
            DiaPanel.SetActive(false);
        // The click only raises mOnNavigate, so the owner may add its listener before or after
        // this runs.
        if (navigateBaseButton is not null && navigateBaseButton)
            navigateBaseButton.mOnClick.AddListener(OnClickPlusButton);
    }

    public void ExecuteUpdate() => mOnUpdate.Invoke();

    public void SetMoneyValue(string text)
    {
        if (moneyTextField is not null && moneyTextField)
            moneyTextField.text = text;
    }

    public void OnPressBackgroundButton()
    {
        if (toolTipPanel is not null && toolTipPanel)
        {
            // A panel with a tooltip object but no text code opens nothing, as this return also
            // skips DiaPanel below; one without a tooltip object still opens DiaPanel.
            if (string.IsNullOrEmpty(tooltipTextLocalizeCode))
                return;
            toolTipPanel.SetActive(true);
            // The text is looked up at each press, so a language change shows from the next press
            // on.
            if (toolTipTextField is not null && toolTipTextField)
                toolTipTextField.text = MetaLanguageFactory.Instance.getLocText(tooltipTextLocalizeCode);
        }
        if (DiaPanel is not null && DiaPanel)
            DiaPanel.SetActive(true);
    }

    public void OnClickPlusButton() => mOnNavigate.Invoke();

    public void OnSelect(BaseEventData eventData) => OnPressBackgroundButton();

    public void OnDeselect(BaseEventData eventData)
    {
        if (toolTipPanel is not null && toolTipPanel)
            toolTipPanel.SetActive(false);
        if (DiaPanel is not null && DiaPanel)
            DiaPanel.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData) => OnPressBackgroundButton();
}
