using Engine.World;

namespace Client;

/// <summary>The shadow under a unit, which fades while the unit lies dead.</summary>
public class UnitShadow : Behaviour
{
    public SpriteRenderer? Shadow;
    /// <summary>The shadow's alpha at set-up (125 of 255 until <see cref="Init"/> reads it).</summary>
    public float OriginAlpha = 125f / 255f;
    public TimeSpeed.SpeedType SpeedType = TimeSpeed.SpeedType.Monster;

    /// <summary>Reads the shadow's starting alpha; run once when the unit's object is created.</summary>
    public virtual void Init()
    {
        Shadow ??= GetComponent<SpriteRenderer>();
        if (Shadow is not null)
            OriginAlpha = Shadow.color.A;
    }

    /// <summary>A new life: the unit's channel and the full shadow again.</summary>
    public void Reset(TimeSpeed.SpeedType InSpeedType)
    {
        SpeedType = InSpeedType;
        SetAlpha(OriginAlpha);
    }

    /// <summary>Fades the shadow by the unit's own frame time: gone after a second from full alpha.</summary>
    public virtual void ShadowUpdate(float InDeltaTime)
    {
        if (Shadow is not null)
            SetAlpha(MathF.Max(0f, Shadow.color.A - InDeltaTime));
    }

    private void SetAlpha(float alpha)
    {
        if (Shadow is null)
            return;
        var c = Shadow.color;
        Shadow.color = new Color(c.R, c.G, c.B, alpha);
    }
}
