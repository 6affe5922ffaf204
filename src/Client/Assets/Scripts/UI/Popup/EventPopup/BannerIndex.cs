/*
 * Switches one carousel dot between its current and default look by setting width, sprite and
 * colour together; each part is skipped when its reference is missing.
 */
using System.Numerics;

namespace Client;

/// <summary>One page dot of the banner carousel: wide and bright for the banner in view.</summary>
public class BannerIndex : Behaviour
{
    public Image? _IndexImage;
    public Sprite? _CurrentIndexSprite;
    public Sprite? _DefaultIndexSprite;
    public RectTransform? _IndexRectTransform;
    public float _CurrentIndexWidth = 40;
    public float _DefaultIndexWidth = 20;

    public void UpdateIndexState(bool isOn)
    {
        // Only the width varies, 40 against 20 by default; the height stays at 20.
        if (_IndexRectTransform is not null)
            _IndexRectTransform.sizeDelta = new Vector2(isOn ? _CurrentIndexWidth : _DefaultIndexWidth, 20);
        UIFill.Set(_IndexImage, isOn ? _CurrentIndexSprite : _DefaultIndexSprite);
        if (_IndexImage is not null)
            _IndexImage.color = isOn ? new Color(1f, 0.85f, 0.42f, 1f) : new Color(1f, 1f, 1f, 0.45f);
    }
}
