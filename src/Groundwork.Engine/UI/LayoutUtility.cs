/*
 * Answers size queries from the first source that has a value: an enabled LayoutElement with a
 * non-negative override, then an enabled LayoutGroup, then, for the preferred size only, the
 * object's graphics. With no source the answer is 0, and a preferred size is never below the
 * minimum.
 */
namespace Groundwork.Engine.UI;

/// <summary>What a rectangle asks of a layout: minimum, preferred and flexible size on one axis.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis)
    {
        var le = Element(rt);
        float v = le == null ? -1 : axis == Axis.Horizontal ? le.MinWidth : le.MinHeight;
        if (v >= 0) return v;
        var g = Group(rt);
        return g != null ? g.CalculateSize(rt, axis).Min : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, Axis axis)
    {
        var le = Element(rt);
        float v = le == null ? -1 : axis == Axis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
        // Acts as a floor for each result below: a preferred width of 50 with a minimum of 80
        // gives 80.
        float min = GetMinSize(rt, axis);
        if (v >= 0) return MathF.Max(v, min);
        var g = Group(rt);
        if (g != null) return MathF.Max(min, g.CalculateSize(rt, axis).Preferred);
        // Without a group, the largest enabled graphic on the object decides; sizes are not added
        // up.
        float best = 0;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled)
                best = MathF.Max(best, axis == Axis.Horizontal ? gr.PreferredWidth : gr.PreferredHeight);
        return MathF.Max(min, best);
    }

    public static float GetFlexibleSize(RectTransform rt, Axis axis)
    {
        var le = Element(rt);
        float v = le == null ? -1 : axis == Axis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight;
        if (v >= 0) return v;
        var g = Group(rt);
        return g != null ? g.CalculateSize(rt, axis).Flexible : 0f;
    }

    internal static bool Ignored(RectTransform rt)
    {
        var le = Element(rt);
        return le != null && le.IgnoreLayout;
    }

    static LayoutElement? Element(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        // A disabled element counts as absent, so its overrides and its IgnoreLayout flag have no
        // effect.
        return le != null && le.Enabled ? le : null;
    }

    static LayoutGroup? Group(RectTransform rt)
    {
        var g = rt.GameObject.GetComponent<LayoutGroup>();
        return g != null && g.Enabled ? g : null;
    }
}
