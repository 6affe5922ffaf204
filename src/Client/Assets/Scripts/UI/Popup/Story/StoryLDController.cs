/*
 * Drives one character figure: InitData swaps the picture and plays an animation, and
 * ReleaseTransform puts position, scale and colour back to neutral values.
 */
using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>One figure slot of the story popup: a character picture with its animation.</summary>
public class StoryLDController : Behaviour
{
    public Animator? animator;
    public RectTransform? animationRectTransform;
    public Image? animationImage;
    public string aniName = "";

    public void InitData(string charName, string animName)
    {
        if (animationImage is not null && animationImage && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Char_Icon, charName) is { } picture)
            animationImage.sprite = picture;
        if (!string.IsNullOrEmpty(animName))
        {
            // Remembered even without an animator, so a later call with an empty name can return
            // to this animation.
            aniName = animName;
            // Time 0 restarts the animation from its beginning, even if it is already playing.
            if (animator is not null && animator) animator.Play(animName, 0, 0f);
        }
        else if (!string.IsNullOrEmpty(aniName) && animator is not null && animator)
        {
            // Holds the last pose of the last animation.
            animator.Play(aniName, 0, 1f);
        }
    }

    /// <summary>
    /// Clears what an animation may have moved, scaled or tinted; the picture and the remembered
    /// animation name stay.
    /// </summary>
    public void ReleaseTransform()
    {
        if (animationRectTransform is not null && animationRectTransform)
        {
            animationRectTransform.anchoredPosition = Vector2.Zero;
            animationRectTransform.localScale = Vector3.One;
        }
        if (animationImage is not null && animationImage) animationImage.color = new Color(1f, 1f, 1f, 1f);
    }
}
