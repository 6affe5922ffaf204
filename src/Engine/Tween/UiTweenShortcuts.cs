/*
 * Builds tweens for interface objects by giving Tweens.To a getter, a setter and an end value,
 * which also registers the tween to be advanced each frame. On then marks the changed object as
 * the target, so that killing by object finds the tween. Shortcuts for a single part of a value,
 * such as alpha or one axis, reread the rest on each write, so tweens of different parts can run
 * together.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tween;

/// <summary>Tweens of interface values: fades and colours of images and texts, canvas groups, fills and rect placement.</summary>
public static class UiTweenShortcuts
{
    static T On<T>(this T t, object target) where T : Tween { t.target = target; return t; }

    /// <summary>Fades any graphic (image, raw image, text) by its colour's alpha.</summary>
    public static FloatTweener DOFade(this Graphic g, float to, float duration) =>
        Tweens.To(() => g.color.A, v => g.color = g.color.WithAlpha(v), to, duration).On(g);

    public static ColorTweener DOColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.color, v => g.color = v, to, duration).On(g);

    public static FloatTweener DOFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.alpha, v => group.alpha = v, to, duration).On(group);

    /// <summary>
    /// Only the end is clamped, so 1.5 fills to 1; values on the way there are passed on as the
    /// easing gives them.
    /// </summary>
    public static FloatTweener DOFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(to, 0f, 1f), duration).On(image);

    public static Vector2Tweener DOAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, to, duration).On(rt);

    /// <summary>
    /// Keeps the Y found at each write, so it can run beside DOAnchorPosY.
    /// </summary>
    public static FloatTweener DOAnchorPosX(this RectTransform rt, float to, float duration) =>
        Tweens.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), to, duration).On(rt);

    public static FloatTweener DOAnchorPosY(this RectTransform rt, float to, float duration) =>
        Tweens.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), to, duration).On(rt);

    public static Vector2Tweener DOSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(() => rt.sizeDelta, v => rt.sizeDelta = v, to, duration).On(rt);

    /// <summary>Types a text out character by character over the duration.</summary>
    public static FloatTweener DOText(this Text text, string to, float duration)
    {
        // The getter returns 0, so typing starts from an empty text whatever was shown before. The
        // tweened value is the fraction of characters shown and must stay within 0 to 1, as
        // slicing beyond the string throws. Linear easing keeps the typing speed even: 10
        // characters at 0.3 show the first 3.
        var full = to;
        return Tweens.To(() => 0f, v => text.text = full[..(int)MathF.Round(v * full.Length)], 1f, duration).SetEase(Ease.Linear).On(text);
    }
}
