/*
 * Shows a caution text and its background for a limited time. Start finds the two parts if they
 * were not assigned and hides them; showMessage then activates the object and starts the Show
 * coroutine, which runs Fade in, waits, runs Fade out and hides both again. Visibility lies in the
 * enabled flag of the image, which IsShowing reads.
 */
using System.Collections;

namespace Client;

/// <summary>A short toast on a cost: fades in, stays, fades out.</summary>
public class CostToastMsg : Behaviour
{
    public Text? cautionTxt;
    public Image? toastMsgImg;
    public float fadeInOutTime = 0.3f;

    private static readonly Color TextColor = UIFill.Html("#4C3115");

    /// <summary>Whether a run is showing the toast now.</summary>
    public bool IsShowing => toastMsgImg is { enabled: true };

    protected override void Start()
    {
        toastMsgImg ??= GetComponent<Image>();
        cautionTxt ??= GetComponentInChildren<Text>(true);
        if (toastMsgImg is not null) toastMsgImg.enabled = false;
        if (cautionTxt is not null) cautionTxt.enabled = false;
    }

    public void showMessage(float durationTime)
    {
        gameObject.SetActive(true);
        StartCoroutine(Show(durationTime));
    }

    private IEnumerator Show(float duration)
    {
        // The colours are remembered because Fade overwrites them; they are put back once both
        // parts are hidden, so the change is not seen.
        var imgColor = toastMsgImg?.color ?? Color.White;
        var txtColor = cautionTxt?.color ?? TextColor;
        if (toastMsgImg is not null) toastMsgImg.enabled = true;
        if (cautionTxt is not null) cautionTxt.enabled = true;
        yield return Fade(true);
        for (float t = 0; t < duration; t += Time.deltaTime)
            yield return null;
        yield return Fade(false);
        if (toastMsgImg is not null) { toastMsgImg.enabled = false; toastMsgImg.color = imgColor; }
        if (cautionTxt is not null) { cautionTxt.enabled = false; cautionTxt.color = txtColor; }
    }

    private IEnumerator Fade(bool fadeIn)
    {
        for (float t = 0; t < fadeInOutTime; t += Time.deltaTime)
        {
            // Progress from 0 to 1: with a fade time of 0.3, 0.15 seconds gives 0.5 in either
            // direction. A fade time of 0 skips the loop altogether.
            float k = Math.Clamp(t / fadeInOutTime, 0f, 1f);
            float a = fadeIn ? k : 1f - k;
            if (toastMsgImg is not null) toastMsgImg.color = Color.White.WithAlpha(a);
            if (cautionTxt is not null) cautionTxt.color = TextColor.WithAlpha(a);
            yield return null;
        }
    }
}
