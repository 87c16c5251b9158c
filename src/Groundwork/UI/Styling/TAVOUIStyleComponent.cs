/*
 * Holds the values a style sheet stores for each kind of element, as plain public fields whose
 * initialisers are the defaults. Settings are shared by inheritance: text and image build on the
 * graphic class, and the six interactive kinds build on the selectable class. Each concrete class
 * sets the kind in both of its constructors, so the stored kind agrees with the class however the
 * object is made. Nothing here touches a widget; code that applies a style reads these fields. The
 * LoadFiles methods are separate calls that fill in default sounds after construction.
 */
using Groundwork.UI.Sounds;
using System.Numerics;
using System.Text.Json.Serialization;
using Groundwork.UI.Style;

namespace Groundwork.UI.Styling;

/// <summary>
/// One named look for one kind of element. Most values have a <c>_sync</c> flag: applying the
/// style writes a value onto the widget only while its flag is set.
/// </summary>
public class TAVOUIStyleComponent
{
    // The kind and name lead each record on disk, where a designer looks for them.
    [JsonPropertyOrder(-3)] public UIComponentType Type = UIComponentType.LayoutRect;
    /// <summary>
    /// Scene data looks a style up by kind and name together, and leaves the widget alone when the
    /// lookup gives a negative index, so this is a key and not just a label.
    /// </summary>
    [JsonPropertyOrder(-2)] public string stylename = "New Style";
    [JsonPropertyOrder(-1)] public bool foldout = true;

    /// <summary>
    /// Leaves the kind at LayoutRect; a derived parameterless constructor runs after this one and
    /// puts its own kind in place.
    /// </summary>
    public TAVOUIStyleComponent() { }
    /// <summary>
    /// Runs after the field initialisers, so the given name replaces "New Style" and the given kind
    /// replaces LayoutRect.
    /// </summary>
    protected TAVOUIStyleComponent(UIComponentType type, string name) { Type = type; stylename = name; }
}

/// <summary>
/// The flags here start false, unlike those of the graphic and selectable kinds, so a fresh layout
/// style moves or resizes nothing until a designer turns a flag on.
/// </summary>
public class TAVOUIStyleComponentLayoutRect : TAVOUIStyleComponent
{
    public Vector3 localPosition;
    public bool localPosition_sync;
    public Vector2 size = new(160, 40);
    public bool size_sync;
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool pivot_sync;
    /// <summary>Euler degrees.</summary>
    public Vector3 localRotation;
    public bool localRotation_sync;
    /// <summary>
    /// Set explicitly because a Vector3 otherwise starts at zero, and turning on the scale flag
    /// would then shrink the element to nothing.
    /// </summary>
    public Vector3 localScale = Vector3.One;
    public bool localScale_sync;

    public TAVOUIStyleComponentLayoutRect() => Type = UIComponentType.LayoutRect;
    public TAVOUIStyleComponentLayoutRect(string name) : base(UIComponentType.LayoutRect, name) { }
}

/// <summary>Colour, pointer hits and the five effects shared by text and image styles.</summary>
public class TAVOUIStyleComponentGraphic : TAVOUIStyleComponent
{
    public bool color_sync = true;
    /// <summary>
    /// Clear is only the shared starting point: both text constructors and the named image
    /// constructor replace it, while the parameterless image constructor keeps it.
    /// </summary>
    public Color color = Color.Clear;
    public bool RayCastTarget_sync = true;
    public bool RayCastTarget = true;
    /// <summary>Stored, never written to a widget.</summary>
    public string? material;
    public bool material_sync = true;
    /// <summary>
    /// The effects have no _sync flag. Each carries its own enabled flag, which starts false, and
    /// off means the effect is removed from the element, not that it is left as it was.
    /// </summary>
    public TAVOUIStyleEffectOutline OutlineEffect = new();
    public TAVOUIStyleEffectShadow ShadowEffect = new();
    public TAVOUIStyleEffectGradient GradientEffect = new();
    public TAVOUIStyleEffectShiny ShinyEffect = new();
    public TAVOUIStyleEffectSoftShadow SoftShadow = new();

    public TAVOUIStyleComponentGraphic() { }
    protected TAVOUIStyleComponentGraphic(UIComponentType type, string name) : base(type, name) { }
}

public class TAVOUIStyleComponentText : TAVOUIStyleComponentGraphic
{
    public Font? font;
    public bool font_sync = true;
    public FontStyle fontStyle = FontStyle.Normal;
    public bool fontStyle_sync = true;
    public int FontSize = 14;
    public bool FontSize_sync = true;
    public float lineSpacing = 1f;
    public bool lineSpacing_sync = true;
    public bool RichText = true;
    public bool RichText_sync = true;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Alignment_sync = true;
    public bool alignByGeometry;
    public bool alignByGeometry_sync = true;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public bool HorizontalOverflow_sync = true;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public bool VerticalOverflow_sync = true;
    public bool BestFit;
    public bool BestFit_sync = true;
    /// <summary>
    /// Neither bound has a flag of its own. Both start at 1, so the range holds a single size until
    /// it is widened.
    /// </summary>
    public int MinSize = 1;
    public int MaxSize = 1;

    /// <summary>White, as a bare record.</summary>
    public TAVOUIStyleComponentText() { Type = UIComponentType.Text; color = Color.White; }
    /// <summary>
    /// Dark opaque grey: 50 / 255 is about 0.196 in each channel. System.Text.Json prefers the
    /// public parameterless constructor by default, so a record with no colour reads back white
    /// while a style made by name starts dark.
    /// </summary>
    public TAVOUIStyleComponentText(string name) : base(UIComponentType.Text, name) => color = new Color(50 / 255f, 50 / 255f, 50 / 255f, 1f);

    public void LoadFont() { }
}

public class TAVOUIStyleComponentImage : TAVOUIStyleComponentGraphic
{
    public Sprite? sourceImage;
    public bool sourceImage_sync = true;
    public bool type_sync = true;
    /// <summary>
    /// Differs from the inherited Type only in the case of its first letter: this one is the
    /// image's drawing mode, that one the element kind. JSON names must be matched
    /// case-sensitively, or the two cannot be told apart.
    /// </summary>
    public ImageType type = ImageType.Simple;
    /// <summary>
    /// From here to the end of the fields no value has a _sync flag of its own, so a designer
    /// cannot hold one back separately.
    /// </summary>
    public bool UseSpriteMesh;
    public bool PreserveAspect;
    public bool FillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public float fillAmount = 1f;
    /// <summary>Stored, never written to a widget.</summary>
    public bool clockWise = true;

    /// <summary>Fully clear, as a bare record.</summary>
    public TAVOUIStyleComponentImage() => Type = UIComponentType.Image;
    /// <summary>
    /// The base constructor leaves the colour clear, so without this assignment an image style made
    /// by name would start out invisible.
    /// </summary>
    public TAVOUIStyleComponentImage(string name) : base(UIComponentType.Image, name) => color = Color.White;
}

/// <summary>The colour block the style writes; the widget keeps its own selected colour.</summary>
public class TAVOUIStyleColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = Color.White;
    /// <summary>
    /// 200 / 255 is about 0.784, a light grey that darkens the element slightly against the white
    /// normal colour.
    /// </summary>
    public Color pressedColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1f);
    /// <summary>Never copied.</summary>
    public Color selectedColor = Color.Clear;
    /// <summary>
    /// The same grey as the pressed colour, but with alpha 128 / 255, about 0.5, so a disabled
    /// element is also half see-through.
    /// </summary>
    public Color disabledColor = new(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f);
    public float colorMultiplier = 1f;
    public float fadeDuration = 0.1f;
}

/// <summary>Transition, colours, sprites, triggers and event sound shared by the six selectable kinds.</summary>
public class TAVOUIStyleComponentSelectable : TAVOUIStyleComponent
{
    /// <summary>
    /// The colours, sprites and triggers below are stored side by side whichever transition is
    /// chosen, so switching it loses none of the other settings.
    /// </summary>
    public Transition transition = Transition.ColorTint;
    public bool transition_sync = true;
    public TAVOUIStyleColorBlock colorBlock = new();
    public Sprite? HighlitedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;
    public string NormalTrigger = "Normal";
    public string HighlitedTrigger = "Highlited";
    public string PressedTrigger = "Pressed";
    public string DisabledTrigger = "Disabled";
    /// <summary>
    /// Unlike the graphic effects this one starts enabled, because its own constructor switches it
    /// on.
    /// </summary>
    public TAVOUIStyleEffectAnimator Animtor = new();
    /// <summary>
    /// Starts disabled and not playing on awake. Its LoadFiles supplies the clip and mixer but does
    /// not enable it, so the sound has to be switched on separately.
    /// </summary>
    public TAVOUISoundEffectSelectable Sound = new();

    public TAVOUIStyleComponentSelectable() { }
    protected TAVOUIStyleComponentSelectable(UIComponentType type, string name) : base(type, name) { }
}

/// <summary>
/// Adds no settings to the shared selectable ones; the class exists to fix the kind.
/// </summary>
public class TAVOUIStyleComponentButton : TAVOUIStyleComponentSelectable
{
    public TAVOUIStyleComponentButton() => Type = UIComponentType.Button;
    public TAVOUIStyleComponentButton(string name) : base(UIComponentType.Button, name) { }
}

public class TAVOUIStyleComponentToggle : TAVOUIStyleComponentSelectable
{
    /// <summary>
    /// Independent of the inherited transition, with its own flag, so either can be written to the
    /// widget without the other.
    /// </summary>
    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    public bool toggleTransition_sync = true;

    public TAVOUIStyleComponentToggle() => Type = UIComponentType.Toggle;
    public TAVOUIStyleComponentToggle(string name) : base(UIComponentType.Toggle, name) { }
}

public class TAVOUIStyleComponentSlider : TAVOUIStyleComponentSelectable
{
    public bool direction_sync = true;
    public bool MinValue_sync = true;
    /// <summary>
    /// Starts at 0, which with MaxValue at 1 gives a range of 0 to 1. Turning on WholeNumbers with
    /// that range leaves only two positions, 0 and 1.
    /// </summary>
    public float MinValue;
    public bool MaxValue_sync = true;
    public float MaxValue = 1f;
    public bool WholeNumbers_sync = true;
    public bool WholeNumbers;
    /// <summary>
    /// Starts true, so applying a fresh style also puts the slider back to 0. Clear it where the
    /// widget's current value must survive restyling.
    /// </summary>
    public bool value_sync = true;
    public float value;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public TAVOUIStyleComponentSlider() => Type = UIComponentType.Slider;
    public TAVOUIStyleComponentSlider(string name) : base(UIComponentType.Slider, name) { }
}

public class TAVOUIStyleComponentScrollBar : TAVOUIStyleComponentSelectable
{
    public bool direction_sync = true;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>
    /// As on the slider, the position is written along with the look while this is set, and a fresh
    /// style writes 0.
    /// </summary>
    public bool value_sync = true;
    public float value;
    public bool Size_sync = true;
    public float Size = 0.2f;
    public bool NoofSteps_sync = true;
    public int NoofSteps;

    public TAVOUIStyleComponentScrollBar() => Type = UIComponentType.ScrollBar;
    public TAVOUIStyleComponentScrollBar(string name) : base(UIComponentType.ScrollBar, name) { }
}

public class TAVOUIStyleDropDownOption
{
    public string text = "";
    public Sprite? image;
}

public class TAVOUIStyleComponentDropDown : TAVOUIStyleComponentSelectable
{
    public bool Value_sync = true;
    /// <summary>Not consulted: the options are always copied.</summary>
    public bool optionsList_sync = true;
    public bool optionsList_Foldout;
    /// <summary>
    /// Placeholder rows for a new style. As the options are always copied, they replace the
    /// widget's own entries unless the list is edited first.
    /// </summary>
    public List<TAVOUIStyleDropDownOption> optionsList = new()
    {
        new() { text = "Option A" }, new() { text = "Option B" }, new() { text = "Option C" },
    };
    /// <summary>
    /// Zero-based position in optionsList: with the default rows 0 is "Option A" and 2 is "Option
    /// C". Keep it in range when rows are removed.
    /// </summary>
    public int value;

    public TAVOUIStyleComponentDropDown() => Type = UIComponentType.DropDown;
    public TAVOUIStyleComponentDropDown(string name) : base(UIComponentType.DropDown, name) { }
}

public class TAVOUIStyleComponentInputField : TAVOUIStyleComponentSelectable
{
    /// <summary>
    /// Starts true while Text is empty, so applying a fresh style clears whatever the field
    /// contains. Clear the flag to keep typed text.
    /// </summary>
    public bool Text_sync = true;
    public string Text = "";
    public bool characterLimit_sync = true;
    public int characterLimit;
    public bool contentType_sync = true;
    public ContentType contentType = ContentType.Standard;
    public bool lineType_sync = true;
    public LineType lineType = LineType.SingleLine;
    public bool inputType_sync = true;
    public InputType inputType = InputType.AutoCorrect;
    public bool keyBoardType_sync = true;
    public KeyboardType keyBoardType = KeyboardType.Default;
    public bool CharacterValidation_sync = true;
    public CharacterValidation CharacterValidation = CharacterValidation.None;
    public bool CaretBlinkRate_sync = true;
    public float CaretBlinkRate = 0.85f;
    public bool CaretWidth_sync = true;
    public int CaretWidth = 1;
    public bool CustomCaretColor_sync = true;
    public bool CustomCaretColor;
    public bool CaretColor_sync = true;
    public Color CaretColor = new(50 / 255f, 50 / 255f, 50 / 255f, 1f);
    public bool SelectionColor_sync = true;
    /// <summary>
    /// About 0.659 red, 0.808 green and full blue: an opaque light blue that stands out from the
    /// dark caret colour.
    /// </summary>
    public Color SelectionColor = new(168 / 255f, 206 / 255f, 1f, 1f);
    public bool HideMobileInput_sync = true;
    public bool HideMobileInput;
    public bool Readonly_sync = true;
    public bool Readonly;
    /// <summary>
    /// A second sound beside the inherited Sound. PlayOnAwake is turned off so that it does not
    /// play merely because the element appears.
    /// </summary>
    public TAVOUISoundEffectAudioSource onEndEdit = new() { PlayOnAwake = false };

    public TAVOUIStyleComponentInputField() => Type = UIComponentType.InputField;
    public TAVOUIStyleComponentInputField(string name) : base(UIComponentType.InputField, name) { }

    /// <summary>
    /// Overwrites the clip and mixer of onEndEdit only, so a customised clip is lost if this is
    /// called later. The inherited Sound has its own LoadFiles and is not touched here.
    /// </summary>
    public void LoadFiles() { onEndEdit.Clip = TAVOUtility.GetButtonClickDefaultAudioClip(); onEndEdit.Mixer = TAVOUtility.GetDefaultAudioMixerGroupEffects(); }
}

/// <summary>
/// Derives straight from the base class, so it has no transition, colour block or selectable sound;
/// its one sound is onValueChange.
/// </summary>
public class TAVOUIStyleComponentScrollBox : TAVOUIStyleComponent
{
    public bool Horizontal = true;
    public bool Horizontal_sync = true;
    public bool Vertical = true;
    public bool Vertical_sync = true;
    public MovementType movementType = MovementType.Elastic;
    public bool movementType_sync = true;
    /// <summary>
    /// Has no flag of its own, and neither do DecelerationRate and the two scrollbar spacings.
    /// </summary>
    public float elasticity = 0.1f;
    public bool Inertia = true;
    public bool Inertia_sync = true;
    public float DecelerationRate = 0.135f;
    public float ScrollSensativity = 1f;
    public bool ScrollSensativity_sync = true;
    public ScrollbarVisibility HorizontalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    public bool HorizontalScrollbarVisibility_sync = true;
    public float HorizontalScrollbarSpacing = -3f;
    public ScrollbarVisibility VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    public bool VerticalScrollbarVisibility_sync = true;
    public float VerticalScrollbarSpacing = -3f;
    public TAVOUISoundEffectAudioSource onValueChange = new() { PlayOnAwake = false };

    public TAVOUIStyleComponentScrollBox() => Type = UIComponentType.ScrollBox;
    public TAVOUIStyleComponentScrollBox(string name) : base(UIComponentType.ScrollBox, name) { }

    /// <summary>
    /// Replaces only the clip and mixer, leaving the other sound settings as they are. Call it
    /// after construction, since the constructors do not assign a clip.
    /// </summary>
    public void LoadFiles() { onValueChange.Clip = TAVOUtility.GetButtonClickDefaultAudioClip(); onValueChange.Mixer = TAVOUtility.GetDefaultAudioMixerGroupEffects(); }
}
