/*
 * Measures and places children along one main axis, which the subclass picks, and one cross axis.
 * CalculateSize adds child sizes along the main axis and takes the largest across it. Arrange then
 * works from the rectangle's actual size: it settles the main-axis sizes, hands out or aligns what
 * is left over, and places the children one after another. Both go through ChildSize, so the
 * control and expand switches affect measuring and placing alike.
 */
namespace Groundwork.Engine.UI;

/// <summary>Lays children in a row or a column, sharing spare space by their flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlW, _controlH, _expandW = true, _expandH = true;

    public float Spacing { get => _spacing; set { _spacing = value; UISystem.MarkLayoutDirty(); } }
    public bool ChildControlWidth { get => _controlW; set { _controlW = value; UISystem.MarkLayoutDirty(); } }
    public bool ChildControlHeight { get => _controlH; set { _controlH = value; UISystem.MarkLayoutDirty(); } }
    public bool ChildForceExpandWidth { get => _expandW; set { _expandW = value; UISystem.MarkLayoutDirty(); } }
    public bool ChildForceExpandHeight { get => _expandH; set { _expandH = value; UISystem.MarkLayoutDirty(); } }

    protected abstract Axis MainAxis { get; }

    bool Controls(Axis a) => a == Axis.Horizontal ? _controlW : _controlH;
    bool Expands(Axis a) => a == Axis.Horizontal ? _expandW : _expandH;
    float Pad(Axis a) => a == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    (float Min, float Pref, float Flex) ChildSize(RectTransform c, Axis a)
    {
        // An uncontrolled child reports its own SizeDelta as both minimum and preferred, so the
        // group cannot squeeze it; expanding only earns it a share of the spare space.
        if (!Controls(a))
        {
            float s = a == Axis.Horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
            return (s, s, Expands(a) ? 1f : 0f);
        }
        // Preferred is raised to the minimum, because Arrange blends from one up to the other.
        float min = LayoutUtility.GetMinSize(c, a), pref = MathF.Max(min, LayoutUtility.GetPreferredSize(c, a));
        float flex = LayoutUtility.GetFlexibleSize(c, a);
        if (Expands(a)) flex = MathF.Max(flex, 1f);
        return (min, pref, flex);
    }

    public override (float Min, float Preferred, float Flexible) CalculateSize(RectTransform self, Axis axis)
    {
        var children = Children(self);
        float min = 0, pref = 0, flex = 0;
        bool main = axis == MainAxis;
        foreach (var c in children)
        {
            var (cm, cp, cf) = ChildSize(c, axis);
            if (main) { min += cm; pref += cp; flex += cf; }
            else { min = MathF.Max(min, cm); pref = MathF.Max(pref, cp); flex = MathF.Max(flex, cf); }
        }
        // Spacing lies only between children, so an empty group measures just its padding.
        if (main && children.Count > 1) { min += _spacing * (children.Count - 1); pref += _spacing * (children.Count - 1); }
        return (min + Pad(axis), pref + Pad(axis), flex);
    }

    internal override void Arrange(RectTransform self)
    {
        var children = Children(self);
        if (children.Count == 0) return;
        var rect = self.LocalRect;
        var main = MainAxis;
        var cross = main == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        float mainSize = main == Axis.Horizontal ? rect.Width : rect.Height;
        float crossSize = cross == Axis.Horizontal ? rect.Width : rect.Height;
        float mainAvail = mainSize - Pad(main) - _spacing * (children.Count - 1);
        float crossAvail = crossSize - Pad(cross);

        int n = children.Count;
        var mins = new float[n]; var prefs = new float[n]; var flexes = new float[n];
        float sumMin = 0, sumPref = 0, sumFlex = 0;
        for (int i = 0; i < n; i++)
        {
            (mins[i], prefs[i], flexes[i]) = ChildSize(children[i], main);
            sumMin += mins[i]; sumPref += prefs[i]; sumFlex += flexes[i];
        }

        // Sizes along the main axis: min → preferred → share the rest by flexibility.
        // Uncontrolled children keep their size; their share only widens the slot they sit in.
        var sizes = new float[n];
        var slots = new float[n];
        float extra = 0;
        if (mainAvail >= sumPref)
        {
            extra = mainAvail - sumPref;
            for (int i = 0; i < n; i++) sizes[i] = prefs[i];
        }
        else
        {
            // Blend between minimum and preferred: minimums 50 + 50, preferred 100 + 100 and 150
            // available give t = 0.5, so 75 each. With less room than the summed minimums t stays
            // 0 and the children run past the end; equal sums give 0 instead of a division by
            // zero.
            float t = sumPref - sumMin <= 0 ? 0 : Math.Clamp((mainAvail - sumMin) / (sumPref - sumMin), 0, 1);
            for (int i = 0; i < n; i++) sizes[i] = mins[i] + (prefs[i] - mins[i]) * t;
        }
        // Spare space that no child claims; it shifts the whole run by the alignment, and stays 0
        // when shares are handed out.
        float slack = 0;
        for (int i = 0; i < n; i++) slots[i] = sizes[i];
        if (extra > 0 && sumFlex > 0)
        {
            for (int i = 0; i < n; i++)
            {
                // With 90 spare and flexibilities 1 and 2, the slots grow by 30 and 60.
                float share = extra * flexes[i] / sumFlex;
                slots[i] += share;
                if (Controls(main)) sizes[i] += share;
            }
        }
        else slack = extra;

        float pos = (main == Axis.Horizontal ? Padding.Left : Padding.Top) + slack * AlignmentFactor(main);
        for (int i = 0; i < n; i++)
        {
            var c = children[i];
            // Zero for controlled children, whose size equals their slot.
            float offsetInSlot = (slots[i] - sizes[i]) * AlignmentFactor(main);
            var (cmin, cpref, cflex) = ChildSize(c, cross);
            // A flexible child fills the available cross size, others keep their preferred size up
            // to that limit, and neither goes under its minimum. The inner Max keeps the upper
            // bound from dropping below the lower one, where Math.Clamp would throw.
            float csize = Controls(cross) ? (cflex > 0 ? MathF.Max(cmin, crossAvail) : Math.Clamp(cpref, cmin, MathF.Max(cmin, crossAvail))) : cpref;
            float cpos = (cross == Axis.Horizontal ? Padding.Left : Padding.Top) + (crossAvail - csize) * AlignmentFactor(cross);
            // Place takes x before y and width before height, so the two axes trade places for a
            // column.
            if (main == Axis.Horizontal) Place(c, pos + offsetInSlot, cpos, sizes[i], csize);
            else Place(c, cpos, pos + offsetInSlot, csize, sizes[i]);
            pos += slots[i] + _spacing;
        }
    }
}
