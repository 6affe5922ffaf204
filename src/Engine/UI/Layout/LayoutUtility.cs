/*
 * Works out how large an element wants to be from the live layout parts on its game object. The
 * axis methods read width for axis 0 and height for any other value, and go through Get, which
 * scans the parts for one property; GetSizes fills all three sizes of an axis in a single scan.
 * Both follow the same rule: negative values are skipped, the highest remaining priority wins, and
 * equal priorities give the larger value. With no usable part a size is 0.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an element from all its layout parts.</summary>
public static class LayoutUtility
{
    internal enum Prop { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Prop.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Prop.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Prop.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Prop.FlexibleHeight, 0);
    /// <summary>
    /// The minimum acts as a floor: a minimum of 80 with a preferred width of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Prop.PreferredWidth, 0));
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Prop.PreferredHeight, 0));

    /// <summary>Minimum, preferred (at least the minimum) and flexible size along an axis, in one pass over the parts.</summary>
    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0;
        if (rect is null) return;
        // Each size tracks its own best priority, since a part may give a preferred size yet opt
        // out of the minimum with a negative value.
        int bestMin = int.MinValue, bestPref = int.MinValue, bestFlex = int.MinValue;
        var comps = rect.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i]._destroyed || !Live(comps[i])) continue;
            int p = e.layoutPriority;
            Take(p, axis == 0 ? e.minWidth : e.minHeight, ref bestMin, ref min);
            Take(p, axis == 0 ? e.preferredWidth : e.preferredHeight, ref bestPref, ref preferred);
            Take(p, axis == 0 ? e.flexibleWidth : e.flexibleHeight, ref bestFlex, ref flexible);
        }
        preferred = MathF.Max(min, preferred);
    }

    static void Take(int priority, float v, ref int best, ref float result)
    {
        // A negative value must leave before best is raised, or it would shut out lower
        // priorities. Priority 0 with 50, then priority 1 with 30, gives 30; a further priority 1
        // with 40 gives 40.
        if (v < 0 || priority < best) return;
        if (priority > best) { best = priority; result = v; }
        else if (v > result) result = v;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test, so it counts as live.
    /// </summary>
    internal static bool Live(Component c) => c is not Behaviour b || b.isActiveAndEnabled;

    static float Get(RectTransform rect, Prop prop, float fallback)
    {
        if (rect is null) return 0;
        float result = fallback;
        int best = int.MinValue;
        var comps = rect.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i]._destroyed || !Live(comps[i])) continue;
            int p = e.layoutPriority;
            if (p < best) continue;
            float v = prop switch
            {
                Prop.MinWidth => e.minWidth,
                Prop.PreferredWidth => e.preferredWidth,
                Prop.FlexibleWidth => e.flexibleWidth,
                Prop.MinHeight => e.minHeight,
                Prop.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0) continue;
            if (p > best) { best = p; result = v; }
            else if (v > result) result = v;
        }
        return result;
    }
}
