/*
 * Creates ready-made widgets as trees of child objects under a given parent. Most builders start
 * from NewChild or Image, add and configure components, then pass the finished widget through
 * Tell, which reports it to Built; Image, Joystick and DragArea return without a report. Colours
 * and type sizes come from Theme at the time of the call, so installing another theme does not
 * restyle widgets already made here. The overloads that take a GameObject forward to the
 * RectTransform ones through Rect().
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI.Controls;
using Groundwork.Engine.UI.Effects;

/// <summary>
/// Builds widgets for scene builders in the installed <see cref="Theme"/>: rounded corners, soft
/// shadows, accent buttons, dark panels, light text and captions, the theme's type sizes.
/// </summary>
public static class UIBuilder
{
    /// <summary>The look new widgets are made in; the engine's is neutral, a game installs its own at start.</summary>
    public static UITheme Theme { get; set; } = UITheme.Neutral;

    /// <summary>
    /// Evaluated on each access, so it follows the corner radius of the theme installed at that
    /// moment.
    /// </summary>
    public static Sprite Rounded => Sprite.RoundedRect(Theme.CornerRadius);

    /// <summary>Told of each widget built here with its role ("Panel", "Button", "Label", …), so a game can tag it with its style.</summary>
    public static Action<Component, string>? Built { get; set; }

    /// <summary>
    /// Called last in a builder, so the listener sees a configured widget. Nested parts report
    /// first: a button sends "Label" and then "Button". Returning the widget lets the call end a
    /// return statement.
    /// </summary>
    static T Tell<T>(T widget, string role) where T : Component { Built?.Invoke(widget, role); return widget; }

    /// <summary>
    /// The common start of the widgets: an object parented at creation and given its layout
    /// rectangle, with no graphic yet.
    /// </summary>
    static RectTransform NewChild(RectTransform parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        return RectTransform.Add(go);
    }

    /// <summary>A rounded panel with a soft shadow (asphalt at 85 % is the house panel).</summary>
    public static Image Panel(RectTransform parent, string name, Color? color = null)
    {
        var img = Image(parent, name, color ?? Theme.Panel, Rounded);
        img.Type = ImageType.Sliced;
        // Only a starting size; callers can set SizeDelta again on the returned image.
        img.RectTransform.SizeDelta = new Vector2(720, 480);
        img.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 36; s.OffsetDistance = 10; s.Color = new Color(0, 0, 0, 0.35f); });
        return Tell(img, "Panel");
    }

    public static Image Panel(GameObject parent, string name, Color? color = null) => Panel(parent.Rect(), name, color);

    /// <summary>A plain image (a colour, or a sprite); rounded sprites are sliced.</summary>
    public static Image Image(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var rt = NewChild(parent, name);
        // The pattern is false for a null sprite as well, so a plain colour keeps the default
        // image type. Slicing keeps a bordered sprite's corners from stretching with the image.
        var img = rt.GameObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; if (sprite is { HasBorder: true }) i.Type = ImageType.Sliced; });
        return img;
    }

    public static Image Image(GameObject parent, string name, Color color, Sprite? sprite = null) => Image(parent.Rect(), name, color, sprite);

    /// <summary>A label (body size unless given); sizes from the button size up use the display face, smaller ones the body face.</summary>
    public static Text Label(RectTransform parent, string name, string text, int? size = null, Color? color = null, Font? font = null)
    {
        int px = size ?? Theme.BodySize;
        var rt = NewChild(parent, name);
        var label = rt.GameObject.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = px;
            t.Color = color ?? Theme.Text;
            // A font passed in wins; otherwise the theme's button size is the threshold, and a
            // label of exactly that size gets the display face.
            t.Font = font ?? (px >= Theme.ButtonSize ? Font.Display : Font.Default);
            // Lets pointer events reach the widget behind the text, which matters for labels lying
            // on top of buttons and rows.
            t.RaycastTarget = false;
            t.Alignment = TextAnchor.MiddleLeft;
        });
        // Leaves half a line of room above the type size, rounded up: 24 gives 36, and 25 gives
        // 38.
        rt.SizeDelta = new Vector2(560, MathF.Ceiling(px * 1.5f));
        return Tell(label, "Label");
    }

    public static Text Label(GameObject parent, string name, string text, int? size = null, Color? color = null, Font? font = null) => Label(parent.Rect(), name, text, size, color, font);

    /// <summary>A primary button: yellow, rounded, soft shadow, asphalt label; grows on hover, dips on press.</summary>
    public static Button ButtonWithLabel(RectTransform parent, string name, string text, Action? onClick = null)
    {
        var face = Image(parent, name, Theme.Accent, Rounded);
        face.Type = ImageType.Sliced;
        face.RectTransform.SizeDelta = new Vector2(360, 96);
        face.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 24; s.OffsetDistance = 6; s.Color = new Color(0, 0, 0, 0.3f); });
        var button = face.GameObject.AddComponent<Button>(b =>
        {
            // The face is both the button's own image and the graphic its state colours act on.
            b.TargetGraphic = face;
            b.Colors = TintColors;
            b.HoverScale = 1.05f;
            b.PressScale = 0.96f;
        });
        // The font is passed explicitly, so the caption uses the display face regardless of
        // Label's size rule.
        var label = Label(face.RectTransform, "Label", text, Theme.ButtonSize, Theme.OnAccent, Font.Display);
        label.Alignment = TextAnchor.MiddleCenter;
        // A long caption shrinks towards 18 to stay inside the face; the theme's button size is
        // the upper limit, so a short one does not grow past it.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 18;
        label.ResizeTextMaxSize = Theme.ButtonSize;
        label.RectTransform.Stretch();
        // On a stretched rectangle SizeDelta is the difference from the parent, so a 360 by 96
        // face leaves 328 by 84 for the text. The inset follows when the button is resized.
        label.RectTransform.SizeDelta = new Vector2(-32, -12);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return Tell(button, "Button");
    }

    public static Button ButtonWithLabel(GameObject parent, string name, string text, Action? onClick = null) => ButtonWithLabel(parent.Rect(), name, text, onClick);

    /// <summary>Tints for house buttons: a touch brighter on hover, darker on press, faded when disabled.</summary>
    public static ColorBlock TintColors => new()
    {
        Normal = Color.White,
        Highlighted = new Color(1.08f, 1.08f, 1.08f),
        Pressed = new Color(0.82f, 0.82f, 0.82f),
        Selected = new Color(1.05f, 1.05f, 1.05f),
        Disabled = new Color(0.6f, 0.6f, 0.6f, 0.92f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>A check box with a label; in a group it behaves like a radio button.</summary>
    public static Toggle Toggle(RectTransform parent, string name, string text, bool isOn = false, ToggleGroup? group = null)
    {
        // The row carries the Toggle component and the hit area; the box, check mark and label are
        // only its visible parts.
        var row = NewChild(parent, name);
        row.SizeDelta = new Vector2(420, 64);
        // A clear hit area makes the whole row, label included, take the click.
        row.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var box = Image(row, "Box", Color.White, Sprite.RoundedRect(12));
        box.RectTransform.SetAnchor(AnchorPreset.MiddleLeft);
        box.RectTransform.SizeDelta = new Vector2(52, 52);
        box.RectTransform.AnchoredPosition = new Vector2(0, 0);
        var check = Image(box.RectTransform, "Checkmark", Theme.Accent, Sprite.RoundedRect(8));
        check.RectTransform.Stretch();
        // Makes the check mark 18 smaller than the box in both directions: 34 inside 52, which
        // leaves a rim of 9 all round.
        check.RectTransform.SizeDelta = new Vector2(-18, -18);
        check.RaycastTarget = false;
        // Has to be a child of the check mark: Toggle fades its Graphic together with the graphics
        // below it, so a tick placed elsewhere would stay visible when off. The caption hangs on
        // the row for the opposite reason.
        var tick = Label(check.RectTransform, "Tick", Icons.Check, 24, Theme.OnAccent, Icons.Font);
        tick.Alignment = TextAnchor.MiddleCenter;
        tick.RectTransform.Stretch();
        var label = Label(row, "Label", text, Theme.BodySize, Theme.Text);
        label.RectTransform.Stretch();
        // Narrowing by 72 and shifting right by 36 puts the whole gap on the left: 52 for the box
        // and 20 of space. The right edge stays at the row's edge.
        label.RectTransform.SizeDelta = new Vector2(-72, 0);
        label.RectTransform.AnchoredPosition = new Vector2(36, 0);
        var toggle = row.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Graphic = check;
            t.Colors = TintColors;
        });
        // Set before the group is joined, so no group rule can refuse the value. It also matters
        // when isOn is false: Toggle then returns early but still hides the check mark at once.
        toggle.SetIsOnWithoutNotify(isOn);
        // Joining while on and active switches the group's other toggles off, and those do raise
        // their change events.
        if (group != null) toggle.Group = group;
        return Tell(toggle, "Toggle");
    }

    public static Toggle Toggle(GameObject parent, string name, string text, bool isOn = false, ToggleGroup? group = null) => Toggle(parent.Rect(), name, text, isOn, group);

    /// <summary>A horizontal slider: dark track, yellow fill, white round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var root = NewChild(parent, name);
        root.SizeDelta = new Vector2(480, 48);
        var bg = Image(root, "Background", Color.Black.WithAlpha(0.35f), Sprite.RoundedRect(10));
        bg.RectTransform.Stretch();
        // Takes 28 off the root's 48, which leaves a track 20 high while the full 48 remains for
        // the handle.
        bg.RectTransform.SizeDelta = new Vector2(0, -28);
        var fillArea = NewChild(root, "Fill Area");
        fillArea.Stretch();
        // Has the track's height but is 8 shorter, so the fill keeps 4 clear of each end.
        fillArea.SizeDelta = new Vector2(-8, -28);
        var fill = Image(fillArea, "Fill", Theme.Accent, Sprite.RoundedRect(10));
        // No size of its own: the fill's extent comes from its anchors alone, so an extra delta
        // here would make it stick out past them.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = NewChild(root, "Handle Slide Area");
        handleArea.Stretch();
        // Ends 20 short of the slider on both sides, so a 44-wide handle centred on either end
        // passes the slider's edge by only 2.
        handleArea.SizeDelta = new Vector2(-40, 0);
        var handle = Image(handleArea, "Handle", Color.White, Sprite.Circle(96));
        // The width is fixed, while the zero height delta leaves the height to the anchors.
        handle.RectTransform.SizeDelta = new Vector2(44, 0);
        handle.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 12; s.OffsetDistance = 3; s.Color = new Color(0, 0, 0, 0.35f); });
        var slider = root.GameObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handle;
            s.Colors = TintColors;
        });
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The range is in place before the value, so the value is set against the final limits.
        // The last call is the silent one, so building a slider raises no change event through it.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return Tell(slider, "Slider");
    }

    public static Slider Slider(GameObject parent, string name, float min = 0, float max = 1, float value = 0) => Slider(parent.Rect(), name, min, max, value);

    /// <summary>A scroll bar with a rounded handle.</summary>
    public static Scrollbar Scrollbar(RectTransform parent, string name, SliderDirection direction = SliderDirection.BottomToTop)
    {
        var bg = Image(parent, name, Color.Black.WithAlpha(0.25f), Sprite.RoundedRect(8));
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // The thin side is 20 and the long side 400, swapped with the direction; ScrollView
        // replaces this size with its own.
        bg.RectTransform.SizeDelta = horizontal ? new Vector2(400, 20) : new Vector2(20, 400);
        var area = NewChild(bg.RectTransform, "Sliding Area");
        area.Stretch();
        var handle = Image(area, "Handle", Theme.Caption, Sprite.RoundedRect(8));
        // As with the slider's fill, the handle's extent is left to its anchors.
        handle.RectTransform.SizeDelta = Vector2.Zero;
        var bar = bg.GameObject.AddComponent<Scrollbar>(s => { s.TargetGraphic = handle; s.Colors = TintColors; });
        bar.Direction = direction;
        bar.HandleRect = handle.RectTransform;
        return Tell(bar, "Scrollbar");
    }

    /// <summary>A scroll view: a clipped viewport, a content rectangle anchored to its top, and a vertical scroll bar.</summary>
    public static ScrollRect ScrollView(RectTransform parent, string name, bool vertical = true, bool horizontal = false)
    {
        var root = NewChild(parent, name);
        root.SizeDelta = new Vector2(520, 420);
        // An invisible graphic over the whole view, so that gaps between the content's items can
        // still be hit by the pointer.
        root.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var viewport = NewChild(root, "Viewport");
        viewport.Stretch();
        // Narrowing by 28 and shifting left by 14 frees 28 on the right only: a view 520 wide
        // shows content from 0 to 492. The bar takes 16 of that, which leaves a gap of 12.
        viewport.SizeDelta = vertical ? new Vector2(-28, 0) : Vector2.Zero;
        viewport.AnchoredPosition = vertical ? new Vector2(-14, 0) : Vector2.Zero;
        viewport.GameObject.AddComponent<RectMask>();
        var content = NewChild(viewport, "Content");
        // Anchors and pivot sit on the viewport's top edge, so a change of height moves the bottom
        // and leaves the top in place. The width follows the viewport.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The 800 is a starting height and is not computed from children here; callers set it to
        // suit what they put in.
        content.SizeDelta = new Vector2(0, 800);
        var scroll = root.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Vertical = vertical;
            s.Horizontal = horizontal;
        });
        // Only vertical scrolling gets a bar; a view that scrolls just horizontally is built
        // without one.
        if (vertical)
        {
            var bar = Scrollbar(root, "Scrollbar Vertical", SliderDirection.BottomToTop);
            var brt = bar.RectTransform;
            brt.AnchorMin = new Vector2(1, 0); brt.AnchorMax = new Vector2(1, 1);
            // The pivot on the right edge keeps the bar inside the view whatever its width. The
            // height delta of -8 leaves 4 free at the top and the bottom.
            brt.Pivot = new Vector2(1, 0.5f);
            brt.SizeDelta = new Vector2(16, -8);
            scroll.VerticalScrollbar = bar;
        }
        return Tell(scroll, "ScrollView");
    }

    /// <summary>A drop-down box with its options and a caption.</summary>
    public static Dropdown Dropdown(RectTransform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var face = Image(parent, name, Color.White, Rounded);
        face.RectTransform.SizeDelta = new Vector2(420, 80);
        face.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 18; s.OffsetDistance = 4; s.Color = new Color(0, 0, 0, 0.25f); });
        var caption = Label(face.RectTransform, "Label", "", Theme.BodySize, Theme.OnAccent);
        caption.RectTransform.Stretch();
        // With the shift of -24 this leaves 24 on the left and 72 on the right, where the arrow
        // sits.
        caption.RectTransform.SizeDelta = new Vector2(-96, 0);
        caption.RectTransform.AnchoredPosition = new Vector2(-24, 0);
        var arrow = Label(face.RectTransform, "Arrow", Icons.ChevronDown, 26, Theme.OnAccent, Icons.Font);
        arrow.Alignment = TextAnchor.MiddleCenter;
        arrow.RectTransform.SetAnchor(AnchorPreset.MiddleRight);
        arrow.RectTransform.SizeDelta = new Vector2(56, 56);
        arrow.RectTransform.AnchoredPosition = new Vector2(-8, 0);
        var dd = face.GameObject.AddComponent<Dropdown>(d => { d.TargetGraphic = face; d.CaptionText = caption; d.Colors = TintColors; });
        // Options go in before the value, because the value selects one of them; setting it
        // silently means that construction does not count as a user's choice.
        dd.AddOptions(options);
        dd.SetValueWithoutNotify(value);
        return Tell(dd, "Dropdown");
    }

    /// <summary>A text field: white rounded box, body text, warm grey placeholder.</summary>
    public static InputField InputField(RectTransform parent, string name, string placeholder = "Enter text…")
    {
        var face = Image(parent, name, Color.White, Rounded);
        face.RectTransform.SizeDelta = new Vector2(480, 80);
        var text = Label(face.RectTransform, "Text", "", Theme.BodySize, Theme.OnAccent);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-48, -16);
        // Typed text runs on in one line rather than wrapping inside the box.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var ph = Label(face.RectTransform, "Placeholder", placeholder, Theme.BodySize, Theme.Caption.WithAlpha(0.9f));
        ph.FontStyle = FontStyle.Italic;
        ph.RectTransform.Stretch();
        // The same inset as the text component, so the hint and the typed text share one area.
        ph.RectTransform.SizeDelta = new Vector2(-48, -16);
        var field = face.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = face;
            f.TextComponent = text;
            f.Placeholder = ph;
            f.Colors = TintColors;
            f.CustomCaretColor = true;
            f.CaretColor = Theme.OnAccent;
            f.SelectionColor = Theme.Accent.WithAlpha(0.45f);
        });
        return Tell(field, "InputField");
    }

    /// <summary>An on-screen joystick: translucent round base, white knob, key badge (WASD by default).</summary>
    public static OnScreenJoystick Joystick(RectTransform parent, string name, bool namedAxes = false)
    {
        // The base holds the joystick component and takes the pointer; the ring and the knob
        // switch off RaycastTarget so that a press on either still reaches it.
        var bg = Image(parent, name, Theme.Dark.WithAlpha(0.55f), Sprite.Circle(256));
        bg.RectTransform.SizeDelta = new Vector2(260, 260);
        var ring = Image(bg.RectTransform, "Ring", Color.White.WithAlpha(0.18f), Sprite.Circle(256));
        ring.RectTransform.Stretch(); ring.RectTransform.SizeDelta = new Vector2(-60, -60); ring.RaycastTarget = false;
        var knob = Image(bg.RectTransform, "Handle", Color.White, Sprite.Circle(128));
        knob.RectTransform.SizeDelta = new Vector2(110, 110);
        knob.RaycastTarget = false;
        knob.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 16; s.OffsetDistance = 4; });
        // Both kinds are used through the OnScreenJoystick type, so callers need not know which
        // one they got.
        OnScreenJoystick js = namedAxes ? bg.GameObject.AddComponent<NamedAxisJoystick>() : bg.GameObject.AddComponent<OnScreenJoystick>();
        js.Handle = knob.RectTransform;
        return js;
    }

    /// <summary>A hold button: yellow round face with a label and its key badge.</summary>
    public static HoldButton HoldButton(RectTransform parent, string name, string text, KeyCode key, GamepadButton pad = GamepadButton.Unknown)
    {
        var face = Image(parent, name, Theme.Accent, Sprite.RoundedRect(28));
        face.RectTransform.SizeDelta = new Vector2(150, 150);
        face.GameObject.AddComponent<SoftShadowEffect>(s => { s.BlurSize = 20; s.OffsetDistance = 5; });
        // Best fit is not switched on here, unlike in ButtonWithLabel, so the text keeps the
        // theme's button size and has to be short enough for a face 150 wide.
        var label = Label(face.RectTransform, "Label", text, Theme.ButtonSize, Theme.OnAccent, Font.Display);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.Stretch();
        // The key and the pad button are both handed over; a caller that gives no pad button
        // passes Unknown.
        var hb = face.GameObject.AddComponent<HoldButton>(h => { h.Key = key; h.PadButton = pad; });
        return Tell(hb, "HoldButton");
    }

    /// <summary>A transparent drag area (camera turning) filling its parent.</summary>
    public static DragArea DragArea(RectTransform parent, string name)
    {
        // The image draws nothing visible, but gives the pointer a graphic to hit across the whole
        // parent.
        var img = Image(parent, name, Color.Clear);
        img.RectTransform.Stretch();
        return img.GameObject.AddComponent<DragArea>();
    }
}
