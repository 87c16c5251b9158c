/*
 * Builds one canvas that shows the UI widgets together: a header with a coin counter, three column
 * panels, and a bottom strip with two joysticks around a read-out. Build lays it all out in one
 * pass, with Column making the panels, Place turning top-left coordinates into anchored positions
 * and Recolour tinting buttons. Afterwards the screen is kept alive by listeners, tweens and
 * Watcher components, whose ticks poll widgets each frame and write label text. Those lambdas
 * capture Build's locals, which therefore serve as the gallery's state. Creation order matters,
 * because later siblings lie over earlier ones.
 */
using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Scenes.Samples;


/// <summary>
/// A showroom of the UI kit: every widget in its states, the effects, the on-screen controls and
/// a few running tweens, laid out like a finished settings-and-controls screen.
/// </summary>
public static class UIGallery
{
    // Rich-text colour tags in the house palette.
    static readonly string Yellow = "#" + HousePalette.Yellow.ToHex(), WarmGrey = "#" + HousePalette.WarmGrey.ToHex();

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Gallery Canvas");
        var root = canvas.RectTransform;

        // Sky backdrop.
        var sky = UIBuilder.Image(root, "Sky", Color.White);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        sky.GameObject.AddComponent<GradientEffect>(g => { g.Direction = GradientDirection.Vertical; g.SetColors(HousePalette.SkyTop, HousePalette.SkyBottom); });
        var ground = UIBuilder.Image(root, "Ground", Color.White);
        ground.RectTransform.SetAnchor(AnchorPreset.StretchBottom);
        ground.RectTransform.SizeDelta = new Vector2(0, 200);
        ground.RaycastTarget = false;
        ground.GameObject.AddComponent<GradientEffect>(g => { g.Direction = GradientDirection.Vertical; g.SetColors(Color.Hex("#7CC35A"), Color.Hex("#4E9A3A")); });

        // Title.
        var title = UIBuilder.Label(root, "Title", "Groundwork UI kit", TypeScale.Title, Color.White);
        Place(title.RectTransform, 60, 36, 1100, 96);
        title.GameObject.AddComponent<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.35f); s.EffectDistance = new Vector2(3, -4); });
        var subtitle = UIBuilder.Label(root, "Subtitle", "Every widget, effect and on-screen control — mouse, keyboard (Tab, arrows, Enter) and gamepad.", TypeScale.Body, HousePalette.Asphalt);
        Place(subtitle.RectTransform, 64, 128, 1500, 40);

        var coins = UIBuilder.Panel(root, "Coins", HousePalette.Panel);
        Place(coins.RectTransform, 1560, 44, 300, 84);
        coins.GetComponent<SoftShadowEffect>()!.OffsetDistance = 6;
        var coinIcon = UIBuilder.Image(coins.RectTransform, "Coin", HousePalette.Yellow, Sprite.Circle(96));
        coinIcon.RectTransform.SetAnchor(AnchorPreset.MiddleLeft);
        coinIcon.RectTransform.SizeDelta = new Vector2(52, 52);
        coinIcon.RectTransform.AnchoredPosition = new Vector2(42, 0);
        coinIcon.GameObject.AddComponent<ShineEffect>(s => { s.Duration = 1.2f; s.LoopDelay = 1.5f; });
        var coinText = UIBuilder.Label(coins.RectTransform, "Amount", "12 450", TypeScale.Heading, Color.White, Font.Display);
        coinText.RectTransform.Stretch();
        // On a stretched rectangle the size is relative to the parent: 300 - 110 leaves 190 for
        // the amount, and moving it right by 55 puts the whole gap on the left, where the coin
        // sits.
        coinText.RectTransform.SizeDelta = new Vector2(-110, 0);
        coinText.RectTransform.AnchoredPosition = new Vector2(55, 0);
        var coinGlyph = UIBuilder.Label(coinIcon.RectTransform, "Glyph", Icons.Coins, 26, HousePalette.Asphalt, Icons.Font);
        coinGlyph.Alignment = TextAnchor.MiddleCenter; coinGlyph.RectTransform.Stretch();

        // Panels are 580 wide, so these lefts leave gaps of 40 (60 + 580 = 640, then 680). The
        // returned rectangles are parents for the widgets below, whose coordinates start at the
        // panel's own corner.
        var col1 = Column(root, "Buttons", 60);
        var col2 = Column(root, "Controls", 680);
        var col3 = Column(root, "Lists and effects", 1300);

        // ---- column 1: buttons ----
        var play = UIBuilder.ButtonWithLabel(col1, "Play", "Play");
        Place(play.RectTransform, 40, 100, 500, 104);
        play.GameObject.AddComponent<ShineEffect>(s => { s.Duration = 1.6f; s.LoopDelay = 1.4f; s.Brightness = 0.7f; });
        var garage = UIBuilder.ButtonWithLabel(col1, "Garage", "Garage");
        Place(garage.RectTransform, 40, 224, 240, 92);
        Recolour(garage, HousePalette.Asphalt, Color.White);
        var shop = UIBuilder.ButtonWithLabel(col1, "Shop", "Shop");
        Place(shop.RectTransform, 300, 224, 240, 92);
        Recolour(shop, HousePalette.Good, Color.White);
        var locked = UIBuilder.ButtonWithLabel(col1, "Locked", "Locked");
        Place(locked.RectTransform, 40, 336, 240, 92);
        Recolour(locked, HousePalette.Bad, Color.White);
        // Shows the disabled state; this button is also left out of the listener loop below.
        locked.Interactable = false;
        var claim = UIBuilder.ButtonWithLabel(col1, "Claim", "Claim ×2");
        Place(claim.RectTransform, 300, 336, 240, 92);
        claim.GameObject.AddComponent<GradientEffect>(g => g.SetColors(Color.Hex("#FFD54A"), Color.Hex("#F59300")));
        // Hover and press scaling are held at 1 because the tween below drives the scale of the
        // same object, and the two would pull against each other.
        claim.HoverScale = 1f; claim.PressScale = 1f;
        Tween.ScaleTo(claim.GameObject, TweenArgs.Of("scale", new Vector3(1.06f, 1.06f, 1f), "time", 0.45f, "looptype", LoopType.PingPong, "easetype", EaseType.EaseInOutSine));

        // A child of the root, not of a column: 856 lies just under the panels, which end at 180 +
        // 660 = 840, and the span of 660 to 1260 matches the read-out beneath.
        var status = UIBuilder.Label(root, "Status", "Press a button…", TypeScale.Hint, HousePalette.Asphalt);
        Place(status.RectTransform, 660, 856, 600, 32);
        status.Alignment = TextAnchor.MiddleCenter;
        foreach (var b in new[] { play, garage, shop, claim })
        {
            // Declared inside the loop, so each listener captures the name of its own button.
            var name = b.Name;
            b.OnClick.AddListener(() => status.Value = $"<b>{name}</b> pressed at {Time.RealTime:0.0} s");
        }

        var holdTitle = UIBuilder.Label(col1, "Hold Title", "Hold buttons — or hold Q / E", TypeScale.Hint, HousePalette.WarmGrey);
        Place(holdTitle.RectTransform, 40, 456, 500, 32);
        var up = UIBuilder.HoldButton(col1, "Boom Up", Icons.ArrowUp, KeyCode.Q, GamepadButton.LeftBumper);
        Place(up.RectTransform, 40, 496, 124, 124);
        var down = UIBuilder.HoldButton(col1, "Boom Down", Icons.ArrowDown, KeyCode.E, GamepadButton.RightBumper);
        Place(down.RectTransform, 184, 496, 124, 124);
        // The arrow was passed in as label text, so the label needs the icon font to draw it.
        foreach (var hb in new[] { up, down }) hb.GetComponentInChildren<Text>()!.Font = Icons.Font;
        var holdState = UIBuilder.Label(col1, "Hold State", "released", TypeScale.Body, HousePalette.WarmGrey);
        Place(holdState.RectTransform, 330, 530, 220, 56);
        // Polls both buttons each frame. Up is tested first and wins when both are held;
        // "released" needs neither to be held.
        up.GameObject.AddComponent<Watcher>(w => w.Tick = () => holdState.Value = up.IsHeld ? $"<color={Yellow}>boom up</color>" : down.IsHeld ? $"<color={Yellow}>boom down</color>" : "released");

        // ---- column 2: controls ----
        var sound = UIBuilder.Toggle(col2, "Sound", "Sound effects", true);
        Place(sound.RectTransform, 40, 100, 500, 56);
        var music = UIBuilder.Toggle(col2, "Music", "Music", false);
        Place(music.RectTransform, 40, 164, 500, 56);
        // The mode toggles join the group by reference, through the last argument of
        // UIBuilder.Toggle, and are children of the column. This host only carries the component,
        // hence its zero size.
        var groupHost = new GameObject("Camera Mode", col2.Transform);
        var group = groupHost.AddComponent<ToggleGroup>();
        groupHost.Rect().SizeDelta = Vector2.Zero;
        string[] modes = { "Chase", "Cab", "Top" };
        for (int i = 0; i < modes.Length; i++)
        {
            // Only "Chase" starts on. The lefts come out as 40, 210 and 380, so the last toggle
            // ends at 540, level with the 500-wide rows.
            var t = UIBuilder.Toggle(col2, $"Mode {modes[i]}", modes[i], i == 0, group);
            Place(t.RectTransform, 40 + i * 170, 236, 160, 56);
        }
        // Typed in to match the slider's starting 70, since the listener that rewrites it is
        // attached after the slider is made. Change both together.
        var volumeLabel = UIBuilder.Label(col2, "Volume Label", "Volume 70 %", TypeScale.Body, Color.White);
        Place(volumeLabel.RectTransform, 40, 316, 500, 40);
        var volume = UIBuilder.Slider(col2, "Volume", 0, 100, 70);
        volume.WholeNumbers = true;
        Place(volume.RectTransform, 40, 356, 500, 48);
        volume.OnValueChanged.AddListener(v => volumeLabel.Value = $"Volume {v:0} %");
        var quality = UIBuilder.Dropdown(col2, "Quality", new[] { "Low", "Medium", "High", "Ultra" }, 2);
        Place(quality.RectTransform, 40, 420, 500, 68);
        var company = UIBuilder.InputField(col2, "Company", "Company name…");
        Place(company.RectTransform, 40, 500, 500, 68);
        company.CharacterLimit = 20;
        company.ContentType = ContentType.Name;
        company.Text = "Groundwork Ltd";
        var code = UIBuilder.InputField(col2, "Code", "Gift code (digits)");
        Place(code.RectTransform, 40, 580, 500, 68);
        code.ContentType = ContentType.IntegerNumber;
        code.CharacterLimit = 8;

        // ---- column 3: list, fills, effects ----
        var list = UIBuilder.ScrollView(col3, "Levels", vertical: true);
        Place(list.RectTransform, 40, 100, 500, 280);
        var content = list.Content!;
        // Rows take their width from this group but keep their own height of 64, because height
        // control and forced expansion are off.
        content.GameObject.AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 10; v.Padding = new RectOffset(4, 4, 4, 4); v.ChildControlWidth = true; v.ChildControlHeight = false; v.ChildForceExpandHeight = false; });
        // Makes the content as tall as its rows, which gives the view something to scroll: 15 × 64
        // + 14 × 10 + 8 of padding = 1108, against a view 280 high.
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (int i = 1; i <= 15; i++)
        {
            // Levels 1 to 5 are complete, 6 is next and 7 to 15 are locked.
            bool done = i <= 5;
            var row = UIBuilder.Panel(content, $"Level {i}", done ? HousePalette.Good.WithAlpha(0.9f) : Color.White.WithAlpha(0.12f));
            row.RectTransform.SizeDelta = new Vector2(0, 64);
            row.GetComponent<SoftShadowEffect>()!.Enabled = false;
            var label = UIBuilder.Label(row.RectTransform, "Label", $"Level {i}  <color={WarmGrey}>{(done ? "complete" : i == 6 ? "next" : "locked")}</color>", TypeScale.Body, Color.White);
            label.RectTransform.Stretch();
            label.RectTransform.SizeDelta = new Vector2(-40, 0);
        }

        var ring = UIBuilder.Image(col3, "Progress Ring", HousePalette.Yellow, Sprite.Circle(256));
        Place(ring.RectTransform, 40, 400, 150, 150);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        var ringHole = UIBuilder.Image(ring.RectTransform, "Hole", HousePalette.Asphalt, Sprite.Circle(256));
        // This disc hides the middle of the filled one: 150 - 36 = 114 across, which leaves a band
        // 18 wide showing as the ring.
        ringHole.RectTransform.Stretch(); ringHole.RectTransform.SizeDelta = new Vector2(-36, -36);
        var ringText = UIBuilder.Label(ringHole.RectTransform, "Percent", "0 %", TypeScale.Body, Color.White, Font.Display);
        ringText.Alignment = TextAnchor.MiddleCenter; ringText.RectTransform.Stretch();
        // Sweeps from 0 to 1 in 3 s, pauses 0.6 s and starts over. One callback sets both the arc
        // and the text, so they agree: at 0.5 half the ring is filled and the text reads "50 %".
        // The value arrives boxed, and the cast throws on a boxed int or double, so keep the ends
        // as floats.
        Tween.ValueTo(ring.GameObject, TweenArgs.Of("from", 0f, "to", 1f, "time", 3f, "looptype", LoopType.Loop, "loopdelay", 0.6f, "easetype", EaseType.EaseInOutQuad,
            "onupdateaction", (Action<object>)(v => { ring.FillAmount = (float)v; ringText.Value = $"{(float)v * 100:0} %"; })));

        var fuelLabel = UIBuilder.Label(col3, "Fuel Label", "Fuel", TypeScale.Hint, HousePalette.WarmGrey);
        Place(fuelLabel.RectTransform, 220, 400, 300, 30);
        var fuelBack = UIBuilder.Image(col3, "Fuel", Color.Black.WithAlpha(0.35f), Sprite.RoundedRect(12));
        Place(fuelBack.RectTransform, 220, 434, 320, 36);
        var fuel = UIBuilder.Image(fuelBack.RectTransform, "Fill", Color.White, Sprite.RoundedRect(12));
        fuel.RectTransform.Stretch();
        fuel.Type = ImageType.Filled; fuel.FillMethod = FillMethod.Horizontal; fuel.FillAmount = 0.62f;
        fuel.GameObject.AddComponent<GradientEffect>(g => { g.Direction = GradientDirection.Horizontal; g.SetColors(HousePalette.Bad, HousePalette.Yellow, HousePalette.Good); });

        var chip = UIBuilder.Panel(col3, "Inner Shadow", Color.Hex("#F1EDE6"));
        Place(chip.RectTransform, 220, 494, 150, 56);
        chip.GetComponent<SoftShadowEffect>()!.Style = SoftShadowStyle.Inner;
        var chipText = UIBuilder.Label(chip.RectTransform, "Label", "Inset", TypeScale.Hint, HousePalette.Asphalt, Font.Display);
        chipText.Alignment = TextAnchor.MiddleCenter; chipText.RectTransform.Stretch();
        var badge = UIBuilder.Panel(col3, "New Badge", HousePalette.Bad);
        Place(badge.RectTransform, 390, 494, 150, 56);
        var badgeText = UIBuilder.Label(badge.RectTransform, "Label", "NEW", TypeScale.Hint, Color.White, Font.Display);
        badgeText.Alignment = TextAnchor.MiddleCenter; badgeText.RectTransform.Stretch();
        badgeText.GameObject.AddComponent<Outline>(o => { o.EffectColor = new Color(0, 0, 0, 0.4f); o.EffectDistance = new Vector2(1.5f, -1.5f); });
        Tween.ColorTo(badge.GameObject, TweenArgs.Of("color", Color.Hex("#FF7A6E"), "time", 0.7f, "looptype", LoopType.PingPong));

        var rich = UIBuilder.Label(col3, "Rich Text", $"Haul <b>3 trolleys</b> of <color={Yellow}>dirt</color> before <i>sunset</i> — <size=22>bonus on time</size>", TypeScale.Body, Color.White);
        Place(rich.RectTransform, 40, 570, 500, 76);
        rich.HorizontalOverflow = HorizontalWrapMode.Wrap;
        rich.Alignment = TextAnchor.UpperLeft;

        // ---- bottom: on-screen controls ----
        var stick = UIBuilder.Joystick(root, "Move Stick");
        Place(stick.RectTransform, 100, 862, 190, 190);
        var stick2 = (NamedAxisJoystick)UIBuilder.Joystick(root, "Arm Stick", namedAxes: true);
        stick2.KeyUp = KeyCode.Up; stick2.KeyDown = KeyCode.Down; stick2.KeyLeft = KeyCode.Left; stick2.KeyRight = KeyCode.Right;
        stick2.PadStick = JoystickPadStick.Right;
        stick2.HorizontalAxisName = "Arm X"; stick2.VerticalAxisName = "Arm Y";
        Place(stick2.RectTransform, 1630, 862, 190, 190);
        var readout = UIBuilder.Panel(root, "Readout", HousePalette.Panel);
        Place(readout.RectTransform, 660, 900, 600, 120);
        var readoutText = UIBuilder.Label(readout.RectTransform, "Values", "", TypeScale.Body, Color.White, Font.Display);
        readoutText.Alignment = TextAnchor.MiddleCenter; readoutText.RectTransform.Stretch();
        var drag = UIBuilder.DragArea(root, "Camera Drag");
        // Sky and ground were created first and hold places 0 and 1, so index 2 puts the drag area
        // over the backdrop but under the titles, columns and sticks. Left last, it would lie over
        // them and take their pointer input.
        drag.GameObject.Transform.SetSiblingIndex(2);
        drag.ShowKeyHint = false;
        float yaw = 0;
        readout.GameObject.AddComponent<Watcher>(w => w.Tick = () =>
        {
            // Each unit of sideways drag turns the yaw by 0.2°. The C# remainder keeps the sign:
            // 350 + 100 × 0.2 = 370 becomes 10, while 0 - 50 × 0.2 stays at -10.
            yaw = (yaw + drag.Delta.X * 0.2f) % 360f;
            // The number formats have parts for positive, negative and zero: 0.5 prints as +0.50,
            // -0.25 as -0.25, and 0 with a space where the sign would be.
            readoutText.Value = $"Move {stick.Horizontal:+0.00;-0.00; 0.00}, {stick.Vertical:+0.00;-0.00; 0.00}   Arm {stick2.Horizontal:+0.00;-0.00; 0.00}, {stick2.Vertical:+0.00;-0.00; 0.00}\n<size=22><color={WarmGrey}>camera yaw {yaw:0}°  (drag the sky or hold the right mouse)</color></size>";
        });

        // Selecting waits for the first tick, when Build has finished, and the captured flag keeps
        // it to one time. Keyboard and gamepad navigation then has Play as its starting point.
        bool first = true;
        play.GameObject.AddComponent<Watcher>(w => w.Tick = () => { if (first) { first = false; play.Select(); } });
    }

    /// <summary>
    /// Makes a titled panel and returns its rectangle as the parent for a column's widgets; the
    /// heading doubles as the object's name. Heading and rule end at 82 + 6 = 88, so content starts
    /// at 100, and margins of 40 leave 500 of the 580 for rows.
    /// </summary>
    static RectTransform Column(RectTransform root, string heading, float left)
    {
        var panel = UIBuilder.Panel(root, heading, HousePalette.Panel);
        Place(panel.RectTransform, left, 180, 580, 660);
        var h = UIBuilder.Label(panel.RectTransform, "Heading", heading, TypeScale.Heading, Color.White, Font.Display);
        Place(h.RectTransform, 40, 28, 500, 56);
        var rule = UIBuilder.Image(panel.RectTransform, "Rule", HousePalette.Yellow, Sprite.RoundedRect(4));
        Place(rule.RectTransform, 40, 82, 72, 6);
        return panel.RectTransform;
    }

    /// <summary>Places a rectangle by its top-left corner inside the parent (y down), the way a layout sketch reads.</summary>
    static void Place(RectTransform rt, float left, float top, float width, float height)
    {
        // Anchored to the parent's top-left corner, where y grows upwards, so a distance down
        // turns negative. The pivot is central, so scaling swells a widget about its middle, and
        // half the size is added to reach that point: (40, 100, 500, 104) gives the position (290,
        // -152).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(left + width / 2, -(top + height / 2));
    }

    /// <summary>
    /// Tints the button's target graphic and the first Text found beneath it; whichever is missing
    /// is skipped.
    /// </summary>
    static void Recolour(Button b, Color face, Color text)
    {
        if (b.TargetGraphic != null) b.TargetGraphic.Color = face;
        var label = b.GetComponentInChildren<Text>();
        if (label != null) label.Color = text;
    }

    /// <summary>Runs a small refresh every frame (value read-outs).</summary>
    sealed class Watcher : Component
    {
        /// <summary>
        /// Set in the AddComponent callback; while it is null, Update does nothing.
        /// </summary>
        public Action? Tick;
        protected override void Update() => Tick?.Invoke();
    }
}
