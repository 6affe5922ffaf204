/*
 * Fetches the tooltip text at every pointer enter, so a language change shows at the next hover,
 * and clears and hides it at exit.
 */
using Engine.EventSystems;

namespace Client;

/// <summary>The stamina display's tooltip: shown with its text while the pointer is over the display.</summary>
public class TooltipBehavior : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string StaminaInfoKey = "Ui_home_staminaInfoPopup";

    public GameObject? tooltipObject;
    public Text? tooltipText;

    [NonSerialized] private bool _started;

    /// <summary>
    /// Only the first enable hides the tooltip, so it starts closed whatever state the scene left
    /// it in. Later enables return early and do not touch it.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        if (tooltipObject is not null && tooltipObject)
            tooltipObject.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (tooltipText is not null && tooltipText)
            tooltipText.text = MetaLanguageFactory.Instance.getLocText(StaminaInfoKey);
        if (tooltipObject is not null && tooltipObject)
            tooltipObject.SetActive(true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (tooltipText is not null && tooltipText)
            tooltipText.text = "";
        if (tooltipObject is not null && tooltipObject)
            tooltipObject.SetActive(false);
    }
}
