using Engine.Objects;

namespace Engine.UI;

/// <summary>Base of the parts that clip their children to their rectangle (drawn as a scissor rectangle).</summary>
public abstract class UiClipper : Behaviour
{
    internal virtual bool ClipsChildren => true;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => ((RectTransform)transform)._clipper = this;

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt._clipper == this) rt._clipper = null;
    }
}
