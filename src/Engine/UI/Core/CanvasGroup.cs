using Engine.Objects;

namespace Engine.UI;

/// <summary>Fades, locks or lets clicks through a whole subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Ignore the groups above: this group's values replace theirs instead of combining.</summary>
    public bool ignoreParentGroups;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => ((RectTransform)transform)._group = this;

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt._group == this) rt._group = null;
    }
}
