namespace Groundwork.UI.Theme;

/// <summary>
/// Paints a house button's face in the theme's colour for its role, keeping the face's own
/// see-through. Unlike <see cref="UI_ColorApply"/> on a button it leaves the state tints alone, so
/// a selected or pressed button still reads as one in every theme.
/// </summary>
public sealed class ThemeFace : Component
{
    public ThemeContentType Type;

    protected override void Update()
    {
        var graphic = GetComponent<Button>()?.TargetGraphic ?? GetComponent<Image>();
        if (graphic == null) return;
        var c = ThemeKeys.Read(Type == ThemeContentType.Main ? ThemeKeys.Main : ThemeKeys.Secondary).WithAlpha(graphic.Color.A);
        if (graphic.Color != c) graphic.Color = c;
    }
}
