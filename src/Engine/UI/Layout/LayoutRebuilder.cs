using Engine.Objects;

namespace Engine.UI;

/// <summary>Asks for layout to be computed: at the next canvas pass, or at once.</summary>
public static class LayoutRebuilder
{
    static readonly List<LayoutGroup> GroupScratch = new();

    /// <summary>
    /// Makes room now for the layout groups under <paramref name="root"/>, switched off or not, so that enabling
    /// them later (a screen copied ahead and first shown in play) adds nothing.
    /// </summary>
    public static void ReserveGroups(GameObject root)
    {
        if (root is null || root._host is null) return;
        root.GetComponentsInChildren(true, GroupScratch);
        UiSystem.For(root._host).Layout.ReserveGroups(GroupScratch.Count);
        GroupScratch.Clear();
    }

    /// <summary>Queues the layout around <paramref name="rect"/> for the next canvas pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect._gameObject is null) return;
        UiSystem.For(rect._gameObject._host).Layout.MarkForRebuild(rect);
    }

    /// <summary>Computes the layout of <paramref name="layoutRoot"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null || layoutRoot._gameObject is null) return;
        UiSystem.For(layoutRoot._gameObject._host).Layout.RebuildNow(layoutRoot);
    }
}
