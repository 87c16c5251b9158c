using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.UI.Styling;

/// <summary>
/// Ties one widget to one style of the current sheet. In authoring mode it rewrites the widget
/// from that style every frame and adds, sets up or removes the style's effects and sounds; in
/// play mode it never reads a sheet: at start it takes the look saved for the scene, if any, and
/// connects the widget's events to its sound sources.
/// </summary>
public class TAVOUIStyleApply : Component
{
    public int selectedStyleIndex;
    public UIComponentType Type = UIComponentType.LayoutRect;
    public List<string>? selectedStyleNames;
    /// <summary>The event sound (click, value change).</summary>
    public AudioSource? Source1;
    /// <summary>The input field's end-of-edit sound.</summary>
    public AudioSource? Source2;
    /// <summary>
    /// The style by name, as the house widget helpers give it; while set, authoring finds its
    /// position in the current sheet each frame, so inserting a style does not shift this widget.
    /// </summary>
    public string? StyleName;

    /// <summary>What the widget is to the helper that built it ("Panel", "Button Face", "Text"); a namer turns it into a style name.</summary>
    public string? Role;

    bool _wired;
    bool _named;
    int _reportedIndex = -1;
    // Effects this component answers for: the ones it added and the ones the widget was built with.
    // Effects other code puts on the widget later (a focus ring's outline) are left alone.
    readonly HashSet<Component> _owned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Names a widget's style from its role and its look as built; the house style installs it.</summary>
    public static Func<TAVOUIStyleApply, string?>? Namer { get; set; }

    /// <summary>Takes on the effects the widget already has as part of its style.</summary>
    public void OwnCurrentEffects()
    {
        foreach (var c in GameObject.Components)
            if (c is Shadow or SoftShadowEffect or GradientEffect or ShineEffect) _owned.Add(c);
    }

    /// <summary>Raised as a wired sound plays (the UI sound settings listen here).</summary>
    public static event Action<TAVOUIStyleApply, AudioSource>? SoundPlayed;

    static TAVOUIStyleApply() => RuntimeStatics.Register(() => SoundPlayed = null);

    public static bool InAuthoringMode => !Application.IsPlaying;

    /// <summary>Set when the designer picked this widget's style in authoring; such choices are saved with the scene.</summary>
    public bool Chosen;

    protected override void Start()
    {
        if (InAuthoringMode) return;
        TAVOUIStyleSceneData.ApplySaved(this);
        AddComponentsSouds();
    }

    /// <summary>Settles the style's name once: the choice saved with the scene, else the helper's name, else the namer's.</summary>
    internal void NameOnce()
    {
        if (_named) return;
        _named = true;
        if (TAVOUIStyleSceneData.ChoiceFor(this) is { } choice)
        {
            StyleName = choice.stylename;
            selectedStyleIndex = choice.selectedStyleIndex;
            Chosen = true;
        }
        else if (StyleName == null && Role != null && Namer != null) StyleName = Namer(this);
    }

    /// <summary>
    /// One authoring frame: every styled widget written from the current sheet. Authoring drives
    /// this after each frame; the components themselves have no per-frame step, which would cost
    /// every screen of the game a callback per widget.
    /// </summary>
    public static void ApplyAll()
    {
        foreach (var a in GameObject.FindObjectsOfType<TAVOUIStyleApply>())
            if (!a.IsDestroyed) a.ApplyUIStyle();
    }

    /// <summary>Applies the style once; authoring mode only.</summary>
    public void ApplyUIStyle()
    {
        if (!InAuthoringMode) return;
        NameOnce();
        // A widget the helpers tagged but whose look has no house name stays as built.
        if (StyleName == null && Role != null) return;
        var list = TAVOUIStyle.Instance.StylesOf(Type);
        if (list.Count == 0) return;
        if (StyleName != null)
        {
            int byName = TAVOUIStyle.Instance.IndexOf(Type, StyleName);
            if (byName < 0) return;
            selectedStyleIndex = byName;
        }
        if (selectedStyleIndex < 0 || selectedStyleIndex >= list.Count)
        {
            if (_reportedIndex != selectedStyleIndex) Log.Error($"{GameObject.Name}: style {selectedStyleIndex} is out of range of the {list.Count} {Type} styles");
            _reportedIndex = selectedStyleIndex;
            return;
        }
        if (ApplyStyle(list[selectedStyleIndex])) GetNames(list);
    }

    /// <summary>Writes one style record onto this object's widget of its kind; false when the object has no such widget.</summary>
    public bool ApplyStyle(TAVOUIStyleComponent style)
    {
        switch (style)
        {
            case TAVOUIStyleComponentLayoutRect s when Type == UIComponentType.LayoutRect: return ApplyLayoutRectStyles(s);
            case TAVOUIStyleComponentText s when Type == UIComponentType.Text: return ApplyTextStyles(s);
            case TAVOUIStyleComponentImage s when Type == UIComponentType.Image: return ApplyImageStyles(s);
            case TAVOUIStyleComponentButton s when Type == UIComponentType.Button: return ApplyButtonStyles(s);
            case TAVOUIStyleComponentToggle s when Type == UIComponentType.Toggle: return ApplyToggleStyles(s);
            case TAVOUIStyleComponentSlider s when Type == UIComponentType.Slider: return ApplySliderStyles(s);
            case TAVOUIStyleComponentScrollBar s when Type == UIComponentType.ScrollBar: return ApplyScrollBarStyles(s);
            case TAVOUIStyleComponentDropDown s when Type == UIComponentType.DropDown: return ApplyDropDownStyles(s);
            case TAVOUIStyleComponentInputField s when Type == UIComponentType.InputField: return ApplyInputFieldStyles(s);
            case TAVOUIStyleComponentScrollBox s when Type == UIComponentType.ScrollBox: return ApplyScrollBoxStyles(s);
            default: return false;
        }
    }

    public void GetNames(IReadOnlyList<TAVOUIStyleComponent> styles)
    {
        selectedStyleNames ??= new List<string>();
        selectedStyleNames.Clear();
        foreach (var s in styles) selectedStyleNames.Add(s.stylename);
    }

    public bool ApplyLayoutRectStyles(TAVOUIStyleComponentLayoutRect s)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rt) return false;
        // A layout rectangle's position is its anchored position; depth does not apply.
        if (s.localPosition_sync) rt.AnchoredPosition = new Vector2(s.localPosition.X, s.localPosition.Y);
        if (s.size_sync) { rt.SetSizeWithCurrentAnchors(Axis.Horizontal, s.size.X); rt.SetSizeWithCurrentAnchors(Axis.Vertical, s.size.Y); }
        if (s.pivot_sync) rt.Pivot = s.pivot;
        // Relative to the parent, as the name says.
        if (s.localRotation_sync) Transform.LocalEulerAngles = s.localRotation;
        if (s.localScale_sync) Transform.LocalScale = s.localScale;
        return true;
    }

    public bool ApplyTextStyles(TAVOUIStyleComponentText s)
    {
        if (GetComponent<Text>() is not { } t) return false;
        if (s.font_sync && s.font != null) t.Font = s.font;
        if (s.fontStyle_sync) t.FontStyle = s.fontStyle;
        if (s.FontSize_sync) t.FontSize = s.FontSize;
        if (s.lineSpacing_sync) t.LineSpacing = s.lineSpacing;
        if (s.RichText_sync) t.SupportRichText = s.RichText;
        if (s.Alignment_sync) t.Alignment = s.Alignment;
        if (s.alignByGeometry_sync) t.AlignByGeometry = s.alignByGeometry;
        if (s.HorizontalOverflow_sync) t.HorizontalOverflow = s.HorizontalOverflow;
        if (s.VerticalOverflow_sync) t.VerticalOverflow = s.VerticalOverflow;
        if (s.BestFit_sync)
        {
            t.ResizeTextForBestFit = s.BestFit;
            t.ResizeTextMinSize = s.MinSize;
            t.ResizeTextMaxSize = s.MaxSize;
        }
        ApplyGraphicStyle(t, s);
        ApplyEffects(s);
        return true;
    }

    public bool ApplyImageStyles(TAVOUIStyleComponentImage s)
    {
        if (GetComponent<Image>() is not { } img) return false;
        ApplyGraphicStyle(img, s);
        if (s.sourceImage_sync) img.Sprite = s.sourceImage;
        if (s.type_sync)
        {
            img.Type = s.type;
            img.FillMethod = s.fillMethod;
            img.FillOrigin = s.fillOrigin;
            img.FillAmount = s.fillAmount;
            img.PreserveAspect = s.PreserveAspect;
            img.UseSpriteMesh = s.UseSpriteMesh;
            img.FillCenter = s.FillCenter;
        }
        ApplyEffects(s);
        return true;
    }

    public static void ApplyGraphicStyle(Graphic g, TAVOUIStyleComponentGraphic s)
    {
        if (s.color_sync) g.Color = s.color;
        if (s.RayCastTarget_sync) g.RaycastTarget = s.RayCastTarget;
    }

    public void ApplyEffects(TAVOUIStyleComponentGraphic s)
    {
        ApplyOutline(s.OutlineEffect);
        ApplyShadow(s.ShadowEffect);
        ApplySoftShadow(s.SoftShadow);
        ApplyGradient(s.GradientEffect);
        ApplyShiny(s.ShinyEffect);
    }

    /// <summary>Finds the effect; adds it and runs the setter when the record is on, removes it when off.</summary>
    T? Effect<T>(TAVOUIStyleEffect record, T? found) where T : Component, new()
    {
        if (found != null && !_owned.Contains(found)) found = null;
        if (!record.enabled)
        {
            if (found != null) { GameObject.Destroy(found); _owned.Remove(found); }
            return null;
        }
        if (found != null) return found;
        var added = GameObject.AddComponent<T>();
        _owned.Add(added);
        return added;
    }

    static T? Live<T>(IEnumerable<T> all) where T : Component => all.LastOrDefault(c => !c.IsDestroyed);

    /// <summary>The live effect of a kind this component answers for, else the last live one.</summary>
    T? Mine<T>(IEnumerable<T> all) where T : Component
    {
        var live = all.Where(c => !c.IsDestroyed).ToList();
        return live.LastOrDefault(_owned.Contains) ?? live.LastOrDefault();
    }

    public void ApplyOutline(TAVOUIStyleEffectOutline e)
    {
        var o = Effect(e, Mine(GetComponents<Outline>()));
        if (o == null) return;
        o.EffectColor = e.EffectColor; o.EffectDistance = e.EffectDistance; o.UseGraphicAlpha = e.UseGraphicAlpha;
    }

    public void ApplyShadow(TAVOUIStyleEffectShadow e)
    {
        // The outline is a kind of drop shadow: the plain one is the last shadow that is not an outline.
        var sh = Effect(e, Mine(GetComponents<Shadow>().Where(c => c is not Outline)));
        if (sh == null) return;
        sh.EffectColor = e.EffectColor; sh.EffectDistance = e.EffectDistance; sh.UseGraphicAlpha = e.UseGraphicAlpha;
    }

    public void ApplySoftShadow(TAVOUIStyleEffectSoftShadow e)
    {
        var s = Effect(e, Mine(GetComponents<SoftShadowEffect>()));
        if (s == null) return;
        s.Inset = e.ShadowType == SoftShadowType.InnerShadow;
        s.Size = e.Size;
        s.Spread = e.spread;
        s.OffsetAngle = e.offsetAngle;
        s.OffsetDistance = e.offsetDistance;
        s.Color = e.color;
        s.BlendMode = e.blendMode;
        s.UseCasterAlpha = e.useCasterAlpha;
        s.IgnoreCasterColor = e.ignoreCasterColor;
        s.BleedMode = e.bleedMode;
    }

    public void ApplyGradient(TAVOUIStyleEffectGradient e)
    {
        var g = Effect(e, Mine(GetComponents<GradientEffect>()));
        if (g == null) return;
        g.Direction = e.m_Direction;
        // Straight gradients run from the first colour to the second; the diagonal blends all four corners.
        g.Colors = e.m_Direction == GradientDirection.Diagonal
            ? new List<Color> { e.m_Color1, e.m_Color2, e.m_Color3, e.m_Color4 }
            : new List<Color> { e.m_Color1, e.m_Color2 };
        g.Rotation = e.m_Rotation;
        g.Offset = e.m_Offset;
        g.Offset2 = e.m_Offset2;
        g.GradientStyle = e.m_GradientStyle;
        g.ColorSpace = e.m_ColorSpace;
        g.IgnoreAspectRatio = e.m_IgnoreAspectRatio;
    }

    public void ApplyShiny(TAVOUIStyleEffectShiny e)
    {
        var s = Effect(e, Mine(GetComponents<ShineEffect>()));
        if (s == null) return;
        s.EffectFactor = e.m_EffectFactor;
        s.Width = e.m_Width;
        s.Rotation = e.m_Rotation;
        s.Softness = e.m_Softness;
        s.Brightness = e.m_Brightness;
        s.Gloss = e.m_Gloss;
        s.EffectArea = e.m_EffectArea;
        s.IsPlaying = e.m_Play;
        s.Duration = e.m_Duration;
        s.Loop = e.m_Loop;
        s.LoopDelay = e.m_LoopDelay;
        s.UpdateMode = e.m_UpdateMode;
    }

    public void ApplySelectable(Selectable widget, TAVOUIStyleComponentSelectable s)
    {
        if (s.transition_sync)
        {
            widget.Transition = s.transition;
            var c = s.colorBlock;
            widget.Colors = new ColorBlock
            {
                Normal = c.normalColor, Highlighted = c.highlightedColor, Pressed = c.pressedColor,
                Selected = widget.Colors.Selected, Disabled = c.disabledColor,
                ColorMultiplier = c.colorMultiplier, FadeDuration = c.fadeDuration,
            };
            widget.SpriteState = new SpriteState
            {
                Highlighted = s.HighlitedSprite, Pressed = s.PressedSprite, Disabled = s.DisabledSprite,
                Selected = widget.SpriteState.Selected,
            };
            var triggers = widget.AnimationTriggers;
            triggers.Normal = s.NormalTrigger;
            triggers.Highlighted = s.HighlitedTrigger;
            triggers.Pressed = s.PressedTrigger;
            triggers.Disabled = s.DisabledTrigger;
            widget.AnimationTriggers = triggers;
            if (s.transition == Transition.Animation) ApplyAnimator(s.Animtor);
            else if (Live(GetComponents<Animator>()) is { } player && _owned.Remove(player)) GameObject.Destroy(player);
        }
        ApplySelectableSoundEffect(widget, s.Sound);
    }

    public void ApplyAnimator(TAVOUIStyleEffectAnimator settings)
    {
        var player = Live(GetComponents<Animator>());
        if (settings.enabled)
        {
            if (player == null) { player = GameObject.AddComponent<Animator>(); _owned.Add(player); }
            player.Enabled = true;
            return;
        }
        Log.Info("Destroying Animator");
        if (player != null && _owned.Remove(player)) GameObject.Destroy(player);
    }

    public void ApplySelectableSoundEffect(Selectable? widget, TAVOUISoundEffectSelectable sound) =>
        Source1 = SoundSlot(sound.eventSoundSource, Source1, "Source 1 Init", widget != null);

    public void ApplyScrollBoxSoundsEffects(ScrollRect? view, TAVOUIStyleComponentScrollBox s) =>
        Source1 = SoundSlot(s.onValueChange, Source1, null, view != null);

    public void ApplyInputFieldSoundsEffects(InputField? field, TAVOUIStyleComponentInputField s) =>
        Source2 = SoundSlot(s.onEndEdit, Source2, "Source 2 Init", field != null);

    /// <summary>
    /// Copies the record onto the slot's source; an enabled record with an empty slot gets a new
    /// source, set up on the next application; a disabled record removes the slot's source.
    /// </summary>
    AudioSource? SoundSlot(TAVOUISoundEffectAudioSource r, AudioSource? slot, string? creating, bool hasWidget)
    {
        if (slot is { IsDestroyed: true }) slot = null;
        if (r.enabled && slot != null)
        {
            slot.Clip = r.Clip;
            slot.OutputGroup = r.Mixer;
            slot.Mute = r.Mute;
            slot.BypassEffects = r.BypassEffects;
            slot.BypassListenerEffects = r.BypassLinstenerEffects;
            slot.BypassReverbZones = r.BypassReverbZones;
            slot.PlayOnAwake = r.PlayOnAwake;
            slot.Loop = r.Loop;
            slot.Priority = r.Priority;
            slot.Volume = r.Volume;
            slot.Pitch = r.Pitch;
            slot.PanStereo = r.StereoPan;
            slot.SpatialBlend = r.SpatialBlend;
            slot.ReverbZoneMix = r.ReverbZoneMix;
            return slot;
        }
        if (r.enabled)
        {
            if (creating != null) Log.Info(creating);
            var added = GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            if (hasWidget) Log.Info("Call Task On Click After Button Pressed");
            return added;
        }
        if (slot != null) GameObject.Destroy(slot);
        return null;
    }

    public bool ApplyButtonStyles(TAVOUIStyleComponentButton s)
    {
        if (GetComponent<Button>() is not { } b) return false;
        ApplySelectable(b, s);
        return true;
    }

    public bool ApplyToggleStyles(TAVOUIStyleComponentToggle s)
    {
        if (GetComponent<Toggle>() is not { } t) return false;
        ApplySelectable(t, s);
        if (s.toggleTransition_sync) t.ToggleTransition = s.toggleTransition;
        return true;
    }

    public bool ApplySliderStyles(TAVOUIStyleComponentSlider s)
    {
        if (GetComponent<Slider>() is not { } sl) return false;
        ApplySelectable(sl, s);
        if (s.direction_sync && sl.Direction != s.direction) sl.SetDirection(s.direction, true);
        // The range first, so a stored value outside the old range is not clamped away.
        if (s.MinValue_sync) sl.MinValue = s.MinValue;
        if (s.MaxValue_sync) sl.MaxValue = s.MaxValue;
        if (s.WholeNumbers_sync) sl.WholeNumbers = s.WholeNumbers;
        if (s.value_sync) sl.Value = s.value;
        return true;
    }

    public bool ApplyScrollBarStyles(TAVOUIStyleComponentScrollBar s)
    {
        if (GetComponent<Scrollbar>() is not { } bar) return false;
        ApplySelectable(bar, s);
        if (s.direction_sync && bar.Direction != s.direction) bar.SetDirection(s.direction, true);
        if (s.value_sync) bar.Value = s.value;
        if (s.Size_sync) bar.Size = s.Size;
        if (s.NoofSteps_sync) bar.NumberOfSteps = s.NoofSteps;
        return true;
    }

    public bool ApplyDropDownStyles(TAVOUIStyleComponentDropDown s)
    {
        if (GetComponent<Dropdown>() is not { } dd) return false;
        ApplySelectable(dd, s);
        // The options first, so the chosen index is not lost with the old list.
        dd.Options.Clear();
        foreach (var o in s.optionsList) dd.Options.Add(new DropdownOption(o.text, o.image));
        if (s.Value_sync) dd.Value = s.value;
        dd.RefreshShownValue();
        return true;
    }

    public bool ApplyInputFieldStyles(TAVOUIStyleComponentInputField s)
    {
        if (GetComponent<InputField>() is not { } f) return false;
        if (s.Text_sync) f.Text = s.Text;
        if (s.characterLimit_sync) f.CharacterLimit = s.characterLimit;
        if (s.contentType_sync) f.ContentType = s.contentType;
        if (s.lineType_sync) f.LineType = s.lineType;
        if (s.inputType_sync) f.InputType = s.inputType;
        if (s.keyBoardType_sync) f.KeyboardType = s.keyBoardType;
        if (s.CharacterValidation_sync) f.CharacterValidation = s.CharacterValidation;
        if (s.CaretBlinkRate_sync) f.CaretBlinkRate = s.CaretBlinkRate;
        if (s.CaretWidth_sync) f.CaretWidth = s.CaretWidth;
        if (s.CustomCaretColor_sync) f.CustomCaretColor = s.CustomCaretColor;
        if (s.CaretColor_sync) f.CaretColor = s.CaretColor;
        if (s.SelectionColor_sync) f.SelectionColor = s.SelectionColor;
        if (s.HideMobileInput_sync) f.HideMobileInput = s.HideMobileInput;
        if (s.Readonly_sync) f.ReadOnly = s.Readonly;
        ApplySelectable(f, s);
        ApplyInputFieldSoundsEffects(f, s);
        return true;
    }

    public bool ApplyScrollBoxStyles(TAVOUIStyleComponentScrollBox s)
    {
        if (GetComponent<ScrollRect>() is not { } v) return false;
        if (s.Horizontal_sync) v.Horizontal = s.Horizontal;
        if (s.Vertical_sync) v.Vertical = s.Vertical;
        if (s.movementType_sync) { v.MovementType = s.movementType; v.Elasticity = s.elasticity; }
        if (s.Inertia_sync) { v.Inertia = s.Inertia; v.DecelerationRate = s.DecelerationRate; }
        if (s.ScrollSensativity_sync) v.ScrollSensitivity = s.ScrollSensativity;
        if (s.HorizontalScrollbarVisibility_sync) { v.HorizontalScrollbarVisibility = s.HorizontalScrollbarVisibility; v.HorizontalScrollbarSpacing = s.HorizontalScrollbarSpacing; }
        if (s.VerticalScrollbarVisibility_sync) { v.VerticalScrollbarVisibility = s.VerticalScrollbarVisibility; v.VerticalScrollbarSpacing = s.VerticalScrollbarSpacing; }
        ApplyScrollBoxSoundsEffects(v, s);
        return true;
    }

    public void ApplyComponentStyle(Component element, TAVOUIStyleComponent style) { }

    /// <summary>Connects the widget's events to the sound sources left on the object; once.</summary>
    public void AddComponentsSouds()
    {
        if (_wired) return;
        _wired = true;
        switch (Type)
        {
            case UIComponentType.Button: AddButtonSounds(); break;
            case UIComponentType.Toggle: AddToggleSounds(); break;
            case UIComponentType.Slider: AddSliderSounds(); break;
            case UIComponentType.ScrollBar: AddScrollbarSounds(); break;
            case UIComponentType.DropDown: AddDropdownSounds(); break;
            case UIComponentType.InputField: AddInputFieldSounds(); break;
            case UIComponentType.ScrollBox: AddScrollBoxSounds(); break;
        }
    }

    public void AddButtonSounds() { if (GetComponent<Button>() is { } w && Source1 is { } s) w.OnClick.AddListener(() => PlayAudio(s)); }
    public void AddToggleSounds() { if (GetComponent<Toggle>() is { } w && Source1 is { } s) w.OnValueChanged.AddListener(_ => PlayAudio(s)); }
    public void AddSliderSounds() { if (GetComponent<Slider>() is { } w && Source1 is { } s) w.OnValueChanged.AddListener(_ => PlayAudio(s)); }
    public void AddScrollbarSounds() { if (GetComponent<Scrollbar>() is { } w && Source1 is { } s) w.OnValueChanged.AddListener(_ => PlayAudio(s)); }
    public void AddDropdownSounds() { if (GetComponent<Dropdown>() is { } w && Source1 is { } s) w.OnValueChanged.AddListener(_ => PlayAudio(s)); }
    public void AddScrollBoxSounds() { if (GetComponent<ScrollRect>() is { } w && Source1 is { } s) w.OnValueChanged.AddListener(_ => PlayAudio(s)); }

    public void AddInputFieldSounds()
    {
        if (GetComponent<InputField>() is not { } w) return;
        if (Source1 is { } s1) w.OnValueChanged.AddListener(_ => PlayAudio(s1));
        if (Source2 is { } s2) w.OnEndEdit.AddListener(_ => PlayAudio(s2));
    }

    public void PlayAudio(AudioSource source)
    {
        if (source.IsDestroyed) return;
        Log.Info("You have clicked the button!");
        source.Stop();
        source.Play();
        SoundPlayed?.Invoke(this, source);
    }
}
