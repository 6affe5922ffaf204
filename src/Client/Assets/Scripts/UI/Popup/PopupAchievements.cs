using System.Collections;
using System.Numerics;

namespace Client;

/// <summary>The banner's motion: it rises from below into place, stays a few seconds, slides back and is destroyed.</summary>
public class PopupAchievements : Behaviour
{
    public float animationDuration = 0.7f;
    public float displayDuration = 4f;
    public float startYOffset = -240f;
    public float endYOffset = 0f;

    private RectTransform Rect => (RectTransform)transform;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        Rect.anchoredPosition = new Vector2(0, startYOffset);
        yield return Slide(startYOffset, endYOffset);
        yield return new WaitForSeconds(displayDuration);
        yield return Slide(endYOffset, startYOffset);
        End();
    }

    // The last position is that of the last frame inside the duration: there is no final snap.
    private IEnumerator Slide(float from, float to)
    {
        float elapsed = 0f;
        while (elapsed < animationDuration)
        {
            var t = Math.Clamp(elapsed / animationDuration, 0f, 1f);
            Rect.anchoredPosition = new Vector2(0, from + t * (to - from));
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    /// <summary>The motion sits on the banner's strip; the whole banner goes with it.</summary>
    public void End() => Destroy(GetComponentInParent<UIPopupAchievements>()?.gameObject ?? gameObject);
}
