using System.Collections;
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// A widget written down with where it sits and what it holds, so a builder reads as the tree
/// it makes: <c>new UINode(p => UIBuilder.Panel(p, "Card"), Anchor.Centre, size: new(980, 470)) { child, child }</c>.
/// <see cref="Build"/> makes the widget under its parent, places it (pivot at the anchor unless
/// given) or stretches it over the parent, then builds the children in the order written.
/// </summary>
public sealed class UINode : IEnumerable<UINode>
{
    readonly Func<RectTransform, Component> _make;
    readonly List<UINode> _children = new();
    readonly Vector2 _anchor, _position, _size;
    readonly Vector2? _pivot;
    readonly bool _stretch;

    public UINode(Func<RectTransform, Component> make, Vector2 anchor, Vector2 position = default, Vector2 size = default, Vector2? pivot = null)
    {
        _make = make;
        (_anchor, _position, _size, _pivot) = (anchor, position, size, pivot);
    }

    /// <summary>A widget stretched over its parent.</summary>
    public UINode(Func<RectTransform, Component> make)
    {
        _make = make;
        _stretch = true;
    }

    /// <summary>An empty rectangle stretched over its parent, to hold a group.</summary>
    public UINode(string group) : this(p => new GameObject(group, p.Transform).Rect()) { }

    public void Add(UINode child) => _children.Add(child);

    public RectTransform Build(RectTransform parent)
    {
        var rt = _make(parent).GameObject.Rect();
        if (_stretch) rt.Stretch();
        else
        {
            rt.AnchorMin = rt.AnchorMax = _anchor;
            rt.Pivot = _pivot ?? _anchor;
            rt.AnchoredPosition = _position;
            rt.SizeDelta = _size;
        }
        foreach (var child in _children) child.Build(rt);
        return rt;
    }

    public IEnumerator<UINode> GetEnumerator() => _children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
