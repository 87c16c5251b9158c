using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>Base of the layout groups: padding, alignment of the children block, and the children it drives.</summary>
public abstract class LayoutGroup : UIBehaviour
{
    RectOffset _padding;
    TextAnchor _alignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => _padding; set { _padding = value; UISystem.MarkLayoutDirty(); } }
    public TextAnchor ChildAlignment { get => _alignment; set { _alignment = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>The active children that take part (not ignoring layout), in order.</summary>
    protected static List<RectTransform> Children(RectTransform parent)
    {
        var list = new List<RectTransform>();
        foreach (var t in parent.Transform.Children)
        {
            if (!t.GameObject.ActiveSelf) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtility.Ignored(rt)) list.Add(rt);
        }
        return list;
    }

    /// <summary>Minimum, preferred and flexible size of the whole group on an axis.</summary>
    public abstract (float Min, float Preferred, float Flexible) CalculateSize(RectTransform self, Axis axis);

    /// <summary>Positions and sizes the children inside the group's rectangle (run by the layout pass).</summary>
    internal abstract void Arrange(RectTransform self);

    /// <summary>Places a child by its top-left corner (measured from the parent's top-left, y down) and size.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height)
    {
        var p = child.Pivot;
        child.SetDriven(new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(left + p.X * width, -(top + (1 - p.Y) * height)),
            new Vector2(width, height));
    }

    /// <summary>0 for start, 0.5 centre, 1 end of the alignment on an axis (y: 0 upper).</summary>
    protected float AlignmentFactor(Axis axis) => axis == Axis.Horizontal ? ((int)_alignment % 3) * 0.5f : ((int)_alignment / 3) * 0.5f;
}
