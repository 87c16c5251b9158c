using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>Mirrors or turns a rectangle's layout (anchors, pivot, position, size), for widgets that change direction.</summary>
public static class RectLayoutFlip
{
    /// <summary>Mirrors the children of a rectangle along one axis (left ↔ right, or bottom ↔ top).</summary>
    public static void MirrorChildren(RectTransform parent, Axis axis)
    {
        foreach (var t in parent.Transform.Children)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            int a = (int)axis;
            var min = rt.AnchorMin; var max = rt.AnchorMax;
            rt.AnchorMin = Set(min, a, 1 - Get(max, a));
            rt.AnchorMax = Set(max, a, 1 - Get(min, a));
            rt.Pivot = Set(rt.Pivot, a, 1 - Get(rt.Pivot, a));
            rt.AnchoredPosition = Set(rt.AnchoredPosition, a, -Get(rt.AnchoredPosition, a));
            MirrorChildren(rt, axis);
        }
    }

    /// <summary>Turns the children of a rectangle a quarter: horizontal layout becomes vertical and back.</summary>
    public static void SwapChildAxes(RectTransform parent)
    {
        foreach (var t in parent.Transform.Children)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.AnchorMin = Swap(rt.AnchorMin); rt.AnchorMax = Swap(rt.AnchorMax); rt.Pivot = Swap(rt.Pivot);
            rt.AnchoredPosition = Swap(rt.AnchoredPosition); rt.SizeDelta = Swap(rt.SizeDelta);
            SwapChildAxes(rt);
        }
    }

    /// <summary>Turns and mirrors the child layout as a slider or scroll bar goes from one direction to another.</summary>
    public static void ForDirectionChange(RectTransform widget, SliderDirection from, SliderDirection to)
    {
        bool fromH = from is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool toH = to is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool fromRev = from is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool toRev = to is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fromH != toH) SwapChildAxes(widget);
        if (fromRev != toRev) MirrorChildren(widget, toH ? Axis.Horizontal : Axis.Vertical);
    }

    static Vector2 Swap(Vector2 v) => new(v.Y, v.X);
    static float Get(Vector2 v, int a) => a == 0 ? v.X : v.Y;
    static Vector2 Set(Vector2 v, int a, float value) => a == 0 ? v with { X = value } : v with { Y = value };
}
