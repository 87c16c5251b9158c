namespace Groundwork.Engine.UI;

/// <summary>Sizes its own rectangle to the content's minimum or preferred size (a label, a list).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    FitMode _h, _v;

    public FitMode HorizontalFit { get => _h; set { _h = value; UISystem.MarkLayoutDirty(); } }
    public FitMode VerticalFit { get => _v; set { _v = value; UISystem.MarkLayoutDirty(); } }

    internal void Fit(RectTransform rt, Rect parent)
    {
        if (_h != FitMode.Unconstrained) Apply(rt, Axis.Horizontal, _h, parent.Width);
        // A label's preferred height depends on its width, so place it first.
        if (_v != FitMode.Unconstrained)
        {
            if (_h != FitMode.Unconstrained || rt.LocalRect.Width <= 0) rt.Place(parent, System.Numerics.Matrix3x2.Identity, rt.CanvasScale, rt.ScreenHeight);
            Apply(rt, Axis.Vertical, _v, parent.Height);
        }
    }

    static void Apply(RectTransform rt, Axis axis, FitMode mode, float parentSize)
    {
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float anchorSpan = axis == Axis.Horizontal ? rt.AnchorMax.X - rt.AnchorMin.X : rt.AnchorMax.Y - rt.AnchorMin.Y;
        rt.SetDrivenSize(axis, size - parentSize * anchorSpan);
    }
}
