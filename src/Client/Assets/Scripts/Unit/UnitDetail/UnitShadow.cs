namespace Client;

/// <summary>The shadow under a unit, which fades while the unit lies dead.</summary>
public class UnitShadow : Behaviour
{
    /// <summary>Reads the shadow's starting look; run once when the unit's object is created.</summary>
    public virtual void Init() { }

    /// <summary>Fades the shadow by the unit's own frame time; called each frame while the unit is dead.</summary>
    public virtual void ShadowUpdate(float InDeltaTime) { }
}
