using System.Numerics;
using Groundwork.UI;
using Groundwork.UI.Animation;
using Groundwork.UI.Sounds;
using Groundwork.UI.Style;
using Groundwork.UI.Theme;
using Groundwork.UI.Utilities;

namespace Groundwork.Shell;

/// <summary>
/// The one settings dialog, for every screen: effects and music volume in decibels, graphics
/// quality, colour theme and sound on or off, on its own canvas above the screen that opened it.
/// Arrows move between the rows and slide the volumes, Enter opens a list or flips the sound,
/// Escape (or the pad's B) closes it. <c>SettingsDialog.Open()</c> shows it; <c>Close()</c> ends it at once and fades it out.
/// </summary>
public sealed class SettingsDialog : Component
{
    public const string CanvasName = "SettingsDialog";
    public const int SortOrder = 60;
    /// <summary>The key that opens the dialog from the screens' Settings buttons.</summary>
    public const KeyCode OpenKey = KeyCode.O;

    public Slider? EffectsSlider;
    public Slider? MusicSlider;
    public Dropdown? QualityDropdown;
    public Dropdown? ThemeDropdown;
    public Toggle? SoundToggle;
    public Button? CloseButton;

    /// <summary>Raised once when the dialog closes.</summary>
    public event Action? Closed;

    static readonly RunStatic<Holder> State = new(() => new Holder());

    sealed class Holder
    {
        public SettingsDialog? Open;
        public long ClosedOnFrame = -1;
    }

    /// <summary>The dialog on screen, or null.</summary>
    public static SettingsDialog? Current => State.Value.Open is { IsDestroyed: false } d ? d : null;

    public static bool IsOpen => Current != null;

    /// <summary>
    /// The back key belongs to the dialog while it shows and on the frame it closed, so the screen
    /// below does not also answer it (open its own exit dialog).
    /// </summary>
    public static bool TakesBackKey => IsOpen || State.Value.ClosedOnFrame == (Runtime.CurrentOrNull?.TimeState.FrameCount ?? -2);

    /// <summary>Shows the dialog (the one already open, if any) and returns it.</summary>
    public static SettingsDialog Open()
    {
        if (Current is { } open) return open;
        var dialog = Build();
        State.Value.Open = dialog;
        Log.Info("Settings dialog opened");
        return dialog;
    }

    GameObject? _layer;
    bool _closing;

    /// <summary>Closed at once for the game and the keys; the dialog fades out over the screen below, then goes.</summary>
    public void Close()
    {
        if (IsDestroyed || _closing) return;
        _closing = true;
        if (State.Value.Open == this)
        {
            State.Value.Open = null;
            State.Value.ClosedOnFrame = Runtime.CurrentOrNull?.TimeState.FrameCount ?? -1;
        }
        UIMotion.Dismiss(_layer, GameObject);
        Log.Info("Settings dialog closed");
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (_closing || !Input.BackKeyDown || Groundwork.AdNetworks.AdOverlay.HoldsKeys) return;
        // An open list takes the back key for itself first.
        if (QualityDropdown is { IsExpanded: true } q) { q.Hide(); q.Select(); return; }
        if (ThemeDropdown is { IsExpanded: true } t) { t.Hide(); t.Select(); return; }
        Close();
    }

    protected override void OnDestroy()
    {
        if (State.Value.Open == this) State.Value.Open = null;
    }

    /// <summary>What the player chose last time, in force from the start of a run: quality, sound on or off, both volumes.</summary>
    public static void ApplyStored()
    {
        QualityLevels.ApplyStored();
        SoundSwitch.ApplyStored();
        VolumeControl.ApplyStored(TAVOUtility.GetDefaultAudioMixer());
    }

    /// <summary>The opening button's action, for binding by name in a scene.</summary>
    public sealed class Opener : Component
    {
        public void SettingsPressed() => Open();
    }

    // ---- building ----

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    const float LabelX = -470f, ControlX = 80f, ValueX = 400f;

    static SettingsDialog Build()
    {
        var canvas = Canvas.Create(CanvasName, SortOrder);
        // Wider than the hub's settings panel it opens over, so no edge of the panel peeks out.
        var layer = HudStyle.Modal(canvas.Transform, "Dialog", "Settings", new Vector2(1120, 920), out var card);
        var dialog = canvas.GameObject.AddComponent<SettingsDialog>(d => d._layer = layer);
        var c = card.GameObject.Rect();
        Themed(UIBuilder.Image(c, "Accent", Color.White, UIBuilder.Rounded), ThemeContentType.Main)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(160, 8), new Vector2(0.5f, 1f)).RaycastTarget = false;

        var mixer = TAVOUtility.GetDefaultAudioMixer();
        dialog.EffectsSlider = VolumeRow<EffectsVolume>(c, "Effects", "Effects volume", 300, mixer);
        dialog.MusicSlider = VolumeRow<BackgroundMusicVolume>(c, "Music", "Music volume", 190, mixer);

        dialog.QualityDropdown = DropdownRow(c, "Quality", "Graphics quality", 80, QualityLevels.Names);
        dialog.QualityDropdown.GameObject.AddComponent<QualitySettingsDropDown>();
        dialog.QualityDropdown.OnValueChanged.AddListener(_ => dialog.QualityDropdown.GetComponent<QualitySettingsDropDown>()?.SetValue());

        dialog.ThemeDropdown = DropdownRow(c, "Theme", "Colour theme", -30, ThemeCatalog.Themes.Select(t => t.Name));
        dialog.ThemeDropdown.GameObject.AddComponent<ThemeDropDown>();

        dialog.SoundToggle = SoundRow(c, -140);

        // Escape and the pad's B reach Close through the back key, which also shuts an open list first.
        dialog.CloseButton = HudStyle.Button(card, "CloseButton", "Close", KeyCode.None, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(320, 110),
            dialog.Close, keyName: "Esc");
        dialog.CloseButton.GetComponent<FocusRing>()!.OwnPad = KeyboardShortcut.PadName(GamepadButton.B);
        Themed(dialog.CloseButton.GameObject.GetComponent<Image>()!, ThemeContentType.Main, white: true);
        Themed(HudStyle.Label(card, "Hints", "Arrows move and slide   ·   Enter opens or flips   ·   Esc closes", TypeScale.Hint, HousePalette.WarmGrey,
            new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(1000, 34)), ThemeContentType.Secondary);

        HudStyle.SelectFirst(layer, dialog.EffectsSlider);
        return dialog;
    }

    static Slider VolumeRow<TVolume>(RectTransform card, string name, string caption, float y, AudioMixer? mixer) where TVolume : VolumeControl, new()
    {
        RowLabel(card, name, caption, y, KeyHint.Arrows);
        var slider = UIBuilder.Slider(card, name + "Slider");
        slider.At(Centre, new Vector2(ControlX, y), new Vector2(480, 56));
        RowMark(card, slider, y);
        Themed(slider.FillRect!.GameObject.GetComponent<Image>()!, ThemeContentType.Main);
        UISounds.Add<SelectableSoundHandler>(slider.GameObject, TAVOUtility.ClickSoundPath);

        var value = HudStyle.Label(card.Transform, name + "Value", "", TypeScale.Body, HousePalette.White, Centre, new Vector2(ValueX, y), new Vector2(150, 56), display: true);
        Themed(value, ThemeContentType.Main);
        var text = value.GameObject.AddComponent<SliderValueText>(s => { s.Postfix = " dB"; s.SliderValue = slider; s.T = value; });

        var volume = slider.GameObject.AddComponent<TVolume>(v => { v.Slide = slider; v.Mixer = mixer; });
        slider.OnValueChanged.AddListener(_ => { volume.SetValue(); text.ShowValue(); });
        return slider;
    }

    static Dropdown DropdownRow(RectTransform card, string name, string caption, float y, IEnumerable<string> options)
    {
        RowLabel(card, name, caption, y, KeyHint.Enter);
        var dd = UIBuilder.Dropdown(card, name + "Dropdown", options);
        dd.At(Centre, new Vector2(ControlX + 30, y), new Vector2(540, 80));
        RowMark(card, dd, y);
        UISounds.Add<SelectableSoundHandler>(dd.GameObject, TAVOUtility.ClickSoundPath);
        return dd;
    }

    static Toggle SoundRow(RectTransform card, float y)
    {
        RowLabel(card, "Sound", "Sound", y, KeyHint.Enter);
        var toggle = UIBuilder.Toggle(card, "SoundToggle", "", !SoundSwitch.IsOff);
        toggle.At(Centre, new Vector2(ControlX - 180, y), new Vector2(120, 64));
        if (toggle.Graphic is Image check) Themed(check, ThemeContentType.Main);
        RowMark(card, toggle, y);
        var on = HudStyle.Label(toggle.Transform, "On", "On", TypeScale.Body, HousePalette.White, new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(400, 56), display: true);
        var off = HudStyle.Label(toggle.Transform, "Off", "Off: the game is silent", TypeScale.Body, HousePalette.WarmGrey, new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(400, 56));
        on.Alignment = off.Alignment = TextAnchor.MiddleLeft;
        Themed(on, ThemeContentType.Main);
        Themed(off, ThemeContentType.Secondary);
        toggle.GameObject.AddComponent<TogleHandler>(h => { h.OnOn = on.GameObject; h.OnOff = off.GameObject; });
        toggle.OnValueChanged.AddListener(isOn => SoundSwitch.Set(!isOn));
        UISounds.Toggle(toggle.GameObject);
        UIMotion.Flip(toggle);
        return toggle;
    }

    enum KeyHint { Arrows, Enter }

    const char ArrowRight = '\uf061';

    /// <summary>The row's caption and, under it, the key that works it.</summary>
    static Text RowLabel(RectTransform card, string name, string caption, float y, KeyHint keys)
    {
        var label = HudStyle.Label(card.Transform, name + "Label", caption, TypeScale.Body, HousePalette.White, Centre, new Vector2(LabelX, y + 14), new Vector2(360, 44), display: true);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Themed(label, ThemeContentType.Main);
        var hint = HudStyle.Label(card.Transform, name + "Keys", keys == KeyHint.Arrows ? $"{ShellGlyphs.ArrowLeft}  {ArrowRight}" : "[Enter · A]", TypeScale.Hint, HousePalette.WarmGrey,
            Centre, new Vector2(LabelX, y - 22), new Vector2(360, 30));
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.RectTransform.Pivot = new Vector2(0f, 0.5f);
        if (keys == KeyHint.Arrows) hint.Font = Icons.Font;
        Themed(hint, ThemeContentType.Secondary);
        return hint;
    }

    /// <summary>A faint band behind a row that shows while the row's control has the keyboard.</summary>
    static void RowMark(RectTransform card, Selectable control, float y)
    {
        var band = UIBuilder.Image(card, control.Name + "Mark", Color.White.WithAlpha(0.1f), UIBuilder.Rounded);
        band.At(Centre, new Vector2(0, y), new Vector2(1020, 100));
        band.RaycastTarget = false;
        // Behind the row's own widgets, which were or will be added after it.
        band.Transform.SetSiblingIndex(1);
        band.GameObject.AddComponent<SelectionMark>(m => m.Control = control);
    }

    static T Themed<T>(T graphic, ThemeContentType type, bool white = false) where T : Graphic
    {
        // A themed button's face is white, so its tint is the theme colour itself.
        if (white) graphic.Color = Color.White;
        graphic.GameObject.AddComponent<UI_ColorApply>(a => a.Type = type);
        return graphic;
    }
}
