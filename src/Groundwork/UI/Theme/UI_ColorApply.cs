namespace Groundwork.UI.Theme;

/// <summary>
/// Colours its own button, image or label with the stored theme every frame, so a theme change
/// reaches every themed element at once and survives restarts.
/// </summary>
public sealed class UI_ColorApply : Component
{
    public ThemeContentType Type;
    public bool Inverted;
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    protected override void Update()
    {
        MainColor = GetColorWithPrefix(ThemeKeys.Main);
        SecondaryColor = GetColorWithPrefix(ThemeKeys.Secondary);
        TextColor = GetColorWithPrefix(ThemeKeys.Text);
        SecondaryTextColor = GetColorWithPrefix(ThemeKeys.SecondaryText);
        if (GetComponent<Button>() != null) SetButtonColor();
        else if (GetComponent<Image>() != null) SetImageColor();
        if (GetComponent<Text>() != null) SetTextColor();
    }

    public Color GetColorWithPrefix(string prefix) => ThemeKeys.Read(prefix);

    public static Color Inverse(Color c) => new(1f - c.R, 1f - c.G, 1f - c.B, c.A);

    public void SetButtonColor()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        var (rest, pressed) = Type == ThemeContentType.Main ? (MainColor, SecondaryColor) : (SecondaryColor, MainColor);
        var colors = button.Colors;
        if (colors.Normal == rest && colors.Highlighted == rest && colors.Pressed == pressed) return;
        colors.Normal = rest;
        colors.Highlighted = rest;
        colors.Pressed = pressed;
        button.Colors = colors;
        // The tint changes with the state; a theme switch must show on a button that keeps its state.
        button.TargetGraphic?.CrossFadeColor(colors.For(button.CurrentState) * colors.ColorMultiplier, 0f, true, true);
    }

    public void SetImageColor()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        var c = Type == ThemeContentType.Main ? MainColor : SecondaryColor;
        image.Color = Inverted ? Inverse(c) : c;
    }

    public void SetTextColor()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var c = Type == ThemeContentType.Main ? TextColor : SecondaryTextColor;
        text.Color = Inverted ? Inverse(c) : c;
    }
}
