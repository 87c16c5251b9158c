/*
 * Keeps a chosen index into Options and shows that option in the caption. Show builds the open
 * list as a separate canvas with a click blocker, a panel and one button per option; Hide destroys
 * it. A row click goes through Choose, which closes the list, sets Value and so raises
 * OnValueChanged. The static _open records the drop-down that opened last, and Expanded checks
 * that its list still exists.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI.Effects;

/// <summary>
/// A closed box showing the chosen option; clicking it (or Enter) opens a list on top of
/// everything, where a click, or arrows and Enter, choose. A click outside closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    int _value;
    GameObject? _popup;

    public List<DropdownOption> Options { get; set; } = new();
    public GameEvent<int> OnValueChanged { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    /// <summary>Height of one row of the open list, canvas units.</summary>
    public float ItemHeight { get; set; } = 64f;
    /// <summary>Rows shown before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;
    /// <summary>
    /// A popup destroyed from elsewhere counts as closed, even though _popup still refers to it.
    /// </summary>
    public bool IsExpanded => _popup is { IsDestroyed: false };

    static Dropdown? _open;
    /// <summary>
    /// A static field outlives the objects it points to, so a reset action is registered to drop
    /// the reference.
    /// </summary>
    static Dropdown() => RuntimeStatics.Register(() => _open = null);

    /// <summary>The drop-down whose list is open, or null: an open list takes the keys, nothing below it answers them.</summary>
    public static Dropdown? Expanded => _open is { IsExpanded: true } d ? d : null;
    /// <summary>The open list's row buttons (for tests and bots).</summary>
    public IReadOnlyList<Button> Items => _items;
    readonly List<Button> _items = new();

    public int Value { get => _value; set => Set(value, true); }
    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// Clamps to the option range, or to 0 when there are no options, so fill Options before
    /// setting Value: with an empty list, 3 becomes 0.
    /// </summary>
    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        // An unchanged index raises no event but still redraws the caption, as the option's text
        // may have changed.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) Options.Add(new DropdownOption(t)); RefreshShownValue(); }
    /// <summary>
    /// Resets the index to 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions() { Options.Clear(); _value = 0; RefreshShownValue(); }

    /// <summary>Shows the chosen option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        // Options is public and can shrink without Value being updated, so an index out of range
        // shows an empty caption.
        var opt = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Value = opt?.Text ?? "";
        if (CaptionImage != null) { CaptionImage.Sprite = opt?.Image; CaptionImage.Enabled = opt?.Image != null; }
    }

    protected override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public override void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>
    /// The list lives on its own canvas, so disabling the box would not remove it; Hide must be
    /// called here.
    /// </summary>
    protected override void OnDisable() { base.OnDisable(); Hide(); }

    /// <summary>Opens the list below (or above, when there is no room) the box.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var own = RectTransform.RootCanvas;
        // The offset of 1000 lifts the list above the owning canvas, as higher sort orders draw
        // later.
        int sort = (own?.SortOrder ?? 0) + 1000;
        var canvas = Canvas.Create($"{Name} List", sort);
        _popup = canvas.GameObject;
        _open = this;
        var box = RectTransform.ScreenRect;
        float scale = own?.ScaleFactor ?? 1f;
        var screenH = RectTransform.ScreenHeight;

        // A transparent blocker catches clicks outside the list.
        var blocker = UIBuilder.Image(canvas.RectTransform, "Blocker", Color.Clear);
        blocker.RectTransform.Stretch();
        // The blocker is created before the panel, so the rows lie over it and receive their own
        // clicks.
        blocker.GameObject.AddComponent<Button>(b => { b.Transition = Transition.None; b.Navigable = false; }).OnClick.AddListener(Hide);

        // At least one row's height is kept, even with no options or a MaxVisibleItems of 0. Ten
        // options with the defaults show 6 rows: 6 * 64 + 16 = 400 units high.
        int visible = Math.Clamp(Options.Count, 1, Math.Max(1, MaxVisibleItems));
        float pad = 8f;
        float width = box.Width / scale, height = visible * ItemHeight + 2 * pad;
        // ScreenRect counts y downwards while the canvas counts upwards, hence the subtraction
        // from screenH. At scale 1 on a 1080 screen, a box spanning y 500 to 560 gives belowTop
        // 514, and a 400-unit list fits. For a box spanning 840 to 900 it is 174, too little, so
        // the list goes above with its top at 240 + 6 + 400 = 646.
        float left = box.X / scale, belowTop = (screenH - box.YMax) / scale - 6f;
        bool below = belowTop - height >= 0;
        float top = below ? belowTop : (screenH - box.Y) / scale + 6f + height;

        var panel = UIBuilder.Panel(canvas.RectTransform, "List", UIBuilder.Theme.Dark);
        var prt = panel.RectTransform;
        prt.AnchorMin = prt.AnchorMax = Vector2.Zero;
        // The pivot is the panel's top left corner, matching the left and top values computed
        // above.
        prt.Pivot = new Vector2(0, 1);
        prt.AnchoredPosition = new Vector2(left, top);
        prt.SizeDelta = new Vector2(width, height);

        var scroll = UIBuilder.ScrollView(prt, "Scroll", vertical: true, horizontal: false);
        scroll.RectTransform.Stretch();
        scroll.RectTransform.SizeDelta = new Vector2(-2 * pad, -2 * pad);
        var content = scroll.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>(v => { v.ChildControlHeight = true; v.ChildControlWidth = true; v.ChildForceExpandHeight = false; v.Spacing = 0; });
        // Content grows to the total height of its rows, which gives the scroll view something to
        // scroll.
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);

        _items.Clear();
        for (int i = 0; i < Options.Count; i++)
        {
            // Copied per pass because the lambda would otherwise share i and see its final value.
            int index = i;
            var item = UIBuilder.ButtonWithLabel(content, $"Item {i}: {Options[i].Text}", Options[i].Text, () => Choose(index));
            item.GameObject.AddComponent<LayoutElement>(le => le.PreferredHeight = ItemHeight);
            var img = item.GetComponent<Image>();
            if (img != null) img.Color = i == _value ? UIBuilder.Theme.Accent : new Color(1, 1, 1, 0.06f);
            var label = item.GetComponentInChildren<Text>();
            if (label != null)
            {
                label.FontSize = 30;
                label.Color = i == _value ? UIBuilder.Theme.OnAccent : Color.White;
                label.Alignment = TextAnchor.MiddleLeft;
                label.RectTransform.SizeDelta = new Vector2(-40, 0);
            }
            item.HoverScale = 1f; item.PressScale = 1f;
            item.GetComponent<SoftShadowEffect>()?.Let(s => GameObject.Destroy(s));
            _items.Add(item);
        }
        if (_value >= 0 && _value < _items.Count)
        {
            _items[_value].Select();
            float rowTop = _value * ItemHeight;
            // Brings the chosen row to the top where possible; 1 is the top of the list and 0 the
            // end. With 10 options and 6 visible, index 3 gives 1 - 192 / 256 = 0.25, and index 8
            // is clamped to 0.
            if (Options.Count > visible) scroll.VerticalNormalizedPosition = 1f - Math.Clamp(rowTop / ((Options.Count - visible) * ItemHeight), 0f, 1f);
        }
    }

    void Choose(int index)
    {
        // Closing first means OnValueChanged listeners see a closed list; selection then returns
        // to the box.
        Hide();
        Value = index;
        Select();
    }

    public void Hide()
    {
        if (_popup != null && !_popup.IsDestroyed) GameObject.Destroy(_popup);
        _popup = null;
        // Another drop-down may have opened since, so only this one's own entry is cleared. Hide
        // can be called repeatedly or with nothing open.
        if (_open == this) _open = null;
        _items.Clear();
    }
}
