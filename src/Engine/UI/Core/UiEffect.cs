using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of the looks added to a graphic on the same object (shadow, outline, gradient).</summary>
public abstract class UiEffect : Behaviour
{
    protected internal override void OnEnable() => GetComponent<Graphic>()?.AddEffect(this);

    protected internal override void OnDisable() => GetComponent<Graphic>()?.RemoveEffect(this);
}
