using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of the looks added to a graphic on the same object (shadow, outline, gradient).</summary>
public abstract class UiEffect : Behaviour
{
    protected internal override void OnEnable() => GetComponent<Graphic>()?.AddEffect(this);

    protected internal override void OnDisable() => GetComponent<Graphic>()?.RemoveEffect(this);

    /// <summary>
    /// Makes the graphic's list of looks now, on a copy that has not woken yet: its first enable then only adds to
    /// it, rather than making the list in the frame the copy is first shown.
    /// </summary>
    public void Prepare()
    {
        if (GetComponent<Graphic>() is { } graphic)
            graphic._effects ??= new List<UiEffect>(2);
    }
}
