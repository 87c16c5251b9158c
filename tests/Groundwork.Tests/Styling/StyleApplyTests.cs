/*
 * Checks how the entries of a TAVOUIStyle sheet reach the widgets. Each test fills a sheet, makes
 * it the current one through Authoring, builds widgets with UIBuilder and gives them an applier
 * through Styled. The widgets are compared only after ui.Frame, since that is when the appliers do
 * their work. The current sheet is static state, and the appliers keep following it: tests change
 * a style or an index after the first frame and expect the next frames to show it without any
 * further call.
 */
using System.Numerics;
using Groundwork.Engine.Tests.UI;
using Groundwork.UI.Styling;

namespace Groundwork.Tests.Styling;

/// <summary>Writing styles onto widgets, kind by kind, in authoring mode.</summary>
public sealed class StyleApplyTests
{
    /// <summary>The widget's applier of that kind (the house helpers may have put one there), addressed by index.</summary>
    static TAVOUIStyleApply Styled(Component widget, UIComponentType kind)
    {
        // An applier already on the widget is reused, because a second one of the same kind would
        // write to the same widget. A new one gets its kind in the callback passed to
        // AddComponent.
        var a = widget.GameObject.GetComponents<TAVOUIStyleApply>().FirstOrDefault(x => x.Type == kind)
            ?? widget.GameObject.AddComponent<TAVOUIStyleApply>(x => x.Type = kind);
        // A role or name left by a helper could pick another entry than the index does. With both
        // cleared, the index decides, and the sheets here hold one entry for each kind they style,
        // at index 0.
        a.Role = a.StyleName = null;
        return a;
    }

    /// <summary>A runtime in authoring mode whose current sheet is the one given.</summary>
    static UIWorld Authoring(TAVOUIStyle sheet)
    {
        var ui = new UIWorld();
        StyleAuthoring.Start(Resources.Root, overlay: false);
        // The sheet is assigned after Start, so nothing that Start does can replace it.
        TAVOUIStyle.Instance = sheet;
        return ui;
    }

    [Fact]
    public void EachKindTakesItsSyncedValuesAndLeavesTheRest()
    {
        var sheet = new TAVOUIStyle();
        // LowerRight is in the style but its sync flag is off, so the label must keep the
        // UpperLeft it is given below.
        sheet.TextStyles.Add(new TAVOUIStyleComponentText("Big") { FontSize = 50, color = Color.Red, Alignment = TextAnchor.LowerRight, Alignment_sync = false, font = Font.Display });
        sheet.ImageStyles.Add(new TAVOUIStyleComponentImage("Fill") { color = Color.Blue, type = ImageType.Filled, fillAmount = 0.25f, clockWise = false });
        sheet.LayoutRectStyles.Add(new TAVOUIStyleComponentLayoutRect("Tilted") { localRotation = new Vector3(0, 0, 30), localRotation_sync = true, size = new Vector2(300, 50), size_sync = true });
        sheet.ButtonStyles.Add(new TAVOUIStyleComponentButton("Red") { colorBlock = new TAVOUIStyleColorBlock { normalColor = Color.Green } });
        sheet.ToggleStyles.Add(new TAVOUIStyleComponentToggle("Snap") { toggleTransition = ToggleTransition.None });
        sheet.SliderStyles.Add(new TAVOUIStyleComponentSlider("Ten") { MinValue = 0, MaxValue = 10, value = 5, direction = SliderDirection.RightToLeft });
        sheet.ScrollBarStyles.Add(new TAVOUIStyleComponentScrollBar("Steps") { NoofSteps = 4, Size = 0.5f, direction = SliderDirection.BottomToTop, value = 0.5f });
        sheet.DropDownStyles.Add(new TAVOUIStyleComponentDropDown("Sizes") { optionsList_sync = false, value = 4,
            optionsList = Enumerable.Range(1, 5).Select(i => new TAVOUIStyleDropDownOption { text = "Size " + i }).ToList() });
        sheet.InputFieldStyles.Add(new TAVOUIStyleComponentInputField("Pin") { characterLimit = 4, contentType = ContentType.Pin, Text_sync = false, Readonly = true });
        sheet.ScrollBoxFieldStyles.Add(new TAVOUIStyleComponentScrollBox("Stiff") { Horizontal = false, movementType = MovementType.Clamped, ScrollSensativity = 3 });
        using var ui = Authoring(sheet);
        // The parent is turned by 10 degrees so that local and world rotation differ: a style of
        // 30 must read 30 locally, and would read 20 if it were applied as a world angle.
        var parent = new GameObject("Tilted Parent", ui.Root.Transform).Rect();
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var text = UIBuilder.Label(ui.Root, "Label", "Hi", 20);
        text.Alignment = TextAnchor.UpperLeft;
        var img = UIBuilder.Image(ui.Root, "Image", Color.White);
        // The style holds false for clockWise, and the check expects this true to survive, so the
        // two values have to differ.
        img.FillClockwise = true;
        var rect = new GameObject("Rect", parent.Transform).Rect();
        var button = UIBuilder.ButtonWithLabel(ui.Root, "Button", "Go");
        // The style's colour block names only the normal colour. A red Selected on the button
        // shows whether the block is merged into the colours or replaces them all.
        button.Colors = button.Colors with { Selected = Color.Red };
        var toggle = UIBuilder.Toggle(ui.Root, "Toggle", "On");
        var slider = UIBuilder.Slider(ui.Root, "Slider");
        var bar = UIBuilder.Scrollbar(ui.Root, "Bar");
        // Two options make the style's index of 4 out of range until the list has been replaced by
        // the five from the style.
        var dd = UIBuilder.Dropdown(ui.Root, "Drop", new[] { "a", "b" });
        var field = UIBuilder.InputField(ui.Root, "Field");
        // The text has four characters and so fits the style's limit of 4; with Text_sync off it
        // must come through unchanged.
        field.Text = "kept";
        // The view starts out horizontal so that the style's false is a visible change.
        var view = UIBuilder.ScrollView(ui.Root, "View", horizontal: true);
        var applies = new[]
        {
            Styled(text, UIComponentType.Text), Styled(img, UIComponentType.Image), Styled(rect, UIComponentType.LayoutRect),
            Styled(button, UIComponentType.Button), Styled(toggle, UIComponentType.Toggle), Styled(slider, UIComponentType.Slider),
            Styled(bar, UIComponentType.ScrollBar), Styled(dd, UIComponentType.DropDown), Styled(field, UIComponentType.InputField),
            Styled(view, UIComponentType.ScrollBox),
        };

        ui.Frame();

        Assert.Equal((50, Color.Red, TextAnchor.UpperLeft, "Fredoka-SemiBold"), (text.FontSize, text.Color, text.Alignment, text.Font.Name));
        Assert.Equal((Color.Blue, ImageType.Filled, 0.25f, true), (img.Color, img.Type, img.FillAmount, img.FillClockwise));
        // Rotation is the rectangle's own, on top of its parent's.
        Assert.Equal(30f, rect.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal((Color.Green, Color.Red), (button.Colors.Normal, button.Colors.Selected));
        Assert.Equal(ToggleTransition.None, toggle.ToggleTransition);
        // The range is set first, so the stored value survives.
        Assert.Equal((5f, 10f, SliderDirection.RightToLeft), (slider.Value, slider.MaxValue, slider.Direction));
        Assert.Equal((4, 0.5f, SliderDirection.BottomToTop), (bar.NumberOfSteps, bar.Size, bar.Direction));
        // The options are replaced first, whatever optionsList_sync says, so index 4 exists.
        Assert.Equal(new[] { "Size 1", "Size 2", "Size 3", "Size 4", "Size 5" }, dd.Options.Select(o => o.Text));
        Assert.Equal(4, dd.Value);
        Assert.Equal((4, ContentType.Pin, true, "kept"), (field.CharacterLimit, field.ContentType, field.ReadOnly, field.Text));
        Assert.Equal((false, MovementType.Clamped, 3f), (view.Horizontal, view.MovementType, view.ScrollSensitivity));
        // Each applier lists the style names of its own kind, and the sheet has one entry per
        // kind, so a longer list would mean that kinds were mixed.
        Assert.All(applies, a => Assert.Single(a.selectedStyleNames!));
    }

    [Fact]
    public void EffectsComeAndGoWithTheStyleButOtherCodesEffectsStay()
    {
        var style = new TAVOUIStyleComponentText("Glow");
        style.OutlineEffect = new TAVOUIStyleEffectOutline { enabled = true, EffectColor = Color.Red, EffectDistance = new Vector2(3, -3) };
        style.SoftShadow = new TAVOUIStyleEffectSoftShadow { enabled = true, Size = 12 };
        style.GradientEffect = new TAVOUIStyleEffectGradient { enabled = true, m_Direction = GradientDirection.Vertical, m_Color1 = Color.Red, m_Color2 = Color.Blue };
        style.ShinyEffect = new TAVOUIStyleEffectShiny { enabled = true, m_Duration = 3 };
        style.ShadowEffect = new TAVOUIStyleEffectShadow { enabled = true, EffectDistance = new Vector2(0, -8) };
        var sheet = new TAVOUIStyle();
        sheet.TextStyles.Add(style);
        using var ui = Authoring(sheet);
        var text = UIBuilder.Label(ui.Root, "Label", "Hi");
        var apply = Styled(text, UIComponentType.Text);
        ui.Frame();

        Assert.Equal(Color.Red, text.GetComponent<Outline>()!.EffectColor);
        // Outline is a kind of Shadow, so asking for Shadow returns both components, and the
        // outline has to be filtered out to reach the plain shadow.
        Assert.Equal(new Vector2(0, -8), text.GetComponents<Shadow>().Single(s => s is not Outline).EffectDistance);
        Assert.Equal(12f, text.GetComponent<SoftShadowEffect>()!.BlurSize);
        Assert.Equal(new[] { Color.Red, Color.Blue }, text.GetComponent<GradientEffect>()!.Colors);
        Assert.Equal(3f, text.GetComponent<ShineEffect>()!.Duration);

        // Another component's outline (a focus ring) is not the style's to remove.
        var ring = text.GameObject.AddComponent<Outline>();
        // The effects are switched off in the style itself, which the sheet already holds, so the
        // applier has to notice the change on its own.
        style.OutlineEffect.enabled = style.SoftShadow.enabled = style.GradientEffect.enabled = style.ShinyEffect.enabled = style.ShadowEffect.enabled = false;
        ui.Frame(2);

        // The list of shadows would also hold the style's own outline and drop shadow. A single
        // entry shows that both are gone, and Same shows that the one left is the ring and not the
        // style's outline.
        Assert.Same(ring, text.GetComponents<Shadow>().Single());
        Assert.Null(text.GetComponent<SoftShadowEffect>());
        Assert.Null(text.GetComponent<GradientEffect>());
        Assert.Null(text.GetComponent<ShineEffect>());
    }

    [Fact]
    public void AnEventSoundAddsASourceThenSetsItUpAndRemovesItWhenTurnedOff()
    {
        var style = new TAVOUIStyleComponentButton("Click");
        style.Sound.eventSoundSource.enabled = true;
        style.Sound.eventSoundSource.Volume = 0.4f;
        var sheet = new TAVOUIStyle();
        sheet.ButtonStyles.Add(style);
        using var ui = Authoring(sheet);
        var button = UIBuilder.ButtonWithLabel(ui.Root, "Button", "Go");
        var apply = Styled(button, UIComponentType.Button);
        // The log is collected from before the first frame, since the setup messages are written
        // during it; the check then keeps only lines with the two expected beginnings.
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => lines.Add(m));

        // Setup takes two frames: the first adds the source, still at volume 1, and the second
        // gives it the style's 0.4.
        ui.Frame();
        Assert.Equal(new[] { "Source 1 Init", "Call Task On Click After Button Pressed" }, lines.Where(l => l.StartsWith("Source") || l.StartsWith("Call")));
        Assert.Equal(1f, apply.Source1!.Volume);
        ui.Frame();
        Assert.Equal(0.4f, apply.Source1!.Volume);

        style.Sound.eventSoundSource.enabled = false;
        ui.Frame(2);
        // Both the applier's reference and the component on the button must be gone; a reference
        // left behind would point at a removed source.
        Assert.Null(apply.Source1);
        Assert.Null(button.GetComponent<AudioSource>());
    }

    [Fact]
    public void AnOutOfRangeIndexOrAMissingWidgetChangesNothing()
    {
        var sheet = new TAVOUIStyle();
        sheet.TextStyles.Add(new TAVOUIStyleComponentText("Red") { color = Color.Red });
        using var ui = Authoring(sheet);
        var text = UIBuilder.Label(ui.Root, "Label", "Hi", color: Color.White);
        var apply = Styled(text, UIComponentType.Text);
        // The sheet has a single text style, so 3 lies past its end.
        apply.selectedStyleIndex = 3;
        var image = UIBuilder.Image(ui.Root, "Plain", Color.White);
        // This applier expects a text, but the object carries only an image, so the frame must get
        // through without a widget to write to.
        Styled(image, UIComponentType.Text);

        ui.Frame();

        Assert.Equal(Color.White, text.Color);
        // The names stay null because the applier stops at the bad index before it records a
        // selection.
        Assert.Null(apply.selectedStyleNames);
        // A valid index on the same applier works at the next frame, so a bad one does not disable
        // it for good.
        apply.selectedStyleIndex = 0;
        ui.Frame();
        Assert.Equal(Color.Red, text.Color);
    }
}
