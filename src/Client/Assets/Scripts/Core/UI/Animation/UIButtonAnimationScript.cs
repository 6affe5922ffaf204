/*
 * Tweens the target's scale on pointer events and plays a sound on press. Start records the
 * resting scale, and each handler computes its goal from that value rather than the current scale,
 * so repeated or interrupted presses don't accumulate: a scale of 1 goes to 0.9 when held and 1.05
 * on hover.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Tween;

namespace Client;

/// <summary>Press feedback of a button: shrinks while held, grows a little under the pointer, with its sounds.</summary>
public class UIButtonAnimationScript : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string FailSound = "KX_UI_SFX_BTN_FAIL_TOUCH";
    public const string InputSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public RectTransform? targetTransform;
    public float scaleDownSize = 0.9f;
    public float scaleUpSize = 1.05f;
    public float duration = 0.2f;
    public Button? btn;
    public Vector3 originalScale;

    protected override void Start()
    {
        targetTransform ??= transform as RectTransform;
        // Without a RectTransform, originalScale stays unset, and ScaleTo skips the tween for the
        // same reason.
        if (targetTransform == null)
            return;
        originalScale = targetTransform.localScale;
        btn = targetTransform.GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // An object without a Button counts as pressable.
        if (btn != null && !btn.interactable)
        {
            SoundManager.Instance.PlayUIFxSoundName(FailSound);
            return;
        }
        SoundManager.Instance.PlayUIFxSoundName(InputSound);
        ScaleTo(originalScale * scaleDownSize);
    }

    public void OnPointerEnter(PointerEventData eventData) => ScaleTo(originalScale * scaleUpSize);

    /// <summary>
    /// Returns to the resting scale, not the hover scale, even if the pointer is still over the
    /// button.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => ScaleTo(originalScale);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(originalScale);

    private void ScaleTo(Vector3 scale)
    {
        if (targetTransform != null)
            targetTransform.DOScale(scale, duration).SetLink(targetTransform.gameObject);
    }
}
