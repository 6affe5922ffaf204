using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Sets its canvas's scale factor from the screen size, so a layout made for one resolution fits any.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between matching the width (0) and the height (1) by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>Grow the canvas so the reference fits inside the screen.</summary>
        Expand,
        /// <summary>Shrink the canvas so it fits inside the reference.</summary>
        Shrink,
    }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public Vector2 referenceResolution = new(800, 600);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight;
    public float scaleFactor = 1f;
    public float referencePixelsPerUnit = 100f;
    public float physicalUnitDpi = 96f;

    protected internal override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } c) c._scaler = this;
    }

    protected internal override void OnDisable()
    {
        if (GetComponent<Canvas>() is { } c && c._scaler == this) c._scaler = null;
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
                float sx = screenWidth / referenceResolution.X, sy = screenHeight / referenceResolution.Y;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(sx, sy),
                    ScreenMatchMode.Shrink => MathF.Max(sx, sy),
                    // Blend in log space so that half-way is the geometric mean of the two scales.
                    _ => MathF.Pow(2, Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
                };
            case ScaleMode.ConstantPhysicalSize:
                return 1f;
            default:
                return scaleFactor > 0 ? scaleFactor : 1f;
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
