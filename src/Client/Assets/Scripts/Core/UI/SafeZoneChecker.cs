using System.Numerics;
using Engine.Platform;

namespace Client;

public enum ApplyHowToSafeZoneType
{
    DefaultTypeApplyHowToSymmetry = 0,
    ApplyHowToBaseValue = 1,
}

public enum ApplyAxisToType
{
    DefaultTypeAllAxis = 0,
    ApplyAxisToX = 1,
    ApplyAxisToY = 2,
}

/// <summary>
/// Fits its panel into the device's safe area: with the base values the panel takes the safe area itself; the
/// symmetric way insets both sides of an axis by the larger cut-out of the two. Run at start and whenever the
/// screen or the safe area changes size.
/// </summary>
public sealed class SafeZoneChecker : Behaviour
{
    public ApplyHowToSafeZoneType applyHowToSafeZoneType;
    public ApplyAxisToType applyAxisToType;

    private RectF _appliedSafeArea;
    private Vector2 _appliedScreen;

    protected override void Start() => RefreshSafeZoneInfo();

    protected override void Update()
    {
        var platform = Application.platform;
        if (platform.SafeArea != _appliedSafeArea || _appliedScreen != new Vector2(platform.ScreenWidth, platform.ScreenHeight))
            RefreshSafeZoneInfo();
    }

    public void RefreshSafeZoneInfo()
    {
        var platform = Application.platform;
        _appliedSafeArea = platform.SafeArea;
        _appliedScreen = new Vector2(platform.ScreenWidth, platform.ScreenHeight);
        ApplySafeZone(_appliedSafeArea);
    }

    public void ApplySafeZone(RectF applyRect)
    {
        if (transform is not RectTransform rect || _appliedScreen.X <= 0 || _appliedScreen.Y <= 0)
            return;
        float w = _appliedScreen.X, h = _appliedScreen.Y;
        float left, bottom, right, top;
        if (applyHowToSafeZoneType == ApplyHowToSafeZoneType.ApplyHowToBaseValue)
        {
            (left, bottom, right, top) = (applyRect.X, applyRect.Y, applyRect.XMax, applyRect.YMax);
        }
        else
        {
            var horizontal = MathF.Max(applyRect.X, w - applyRect.XMax);
            var vertical = MathF.Max(applyRect.Y, h - applyRect.YMax);
            (left, bottom, right, top) = (horizontal, vertical, w - horizontal, h - vertical);
        }
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        // One chosen axis takes the safe values; the other spans the whole screen.
        var min = new Vector2(left / w, bottom / h);
        var max = new Vector2(right / w, top / h);
        if (applyAxisToType == ApplyAxisToType.ApplyAxisToX)
            (min.Y, max.Y) = (0f, 1f);
        else if (applyAxisToType == ApplyAxisToType.ApplyAxisToY)
            (min.X, max.X) = (0f, 1f);
        rect.anchorMin = min;
        rect.anchorMax = max;
    }
}
