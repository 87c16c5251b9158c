namespace Groundwork.UI.Theme;

/// <summary>
/// Publishes its theme into the preference store, where every themed element reads it. It writes
/// only when the theme differs from what it last published, not sixteen keys every frame.
/// </summary>
public sealed class UI_ColorSelector : Component
{
    public UI_ColorBlock SelectedColorBlock = new();

    UI_ColorBlock? _published;

    protected override void Update()
    {
        _published ??= ThemeKeys.ReadTheme();
        if (SelectedColorBlock.SameAs(_published)) return;
        SetColorWithPrefix(ThemeKeys.Main, SelectedColorBlock.MainColor);
        SetColorWithPrefix(ThemeKeys.Secondary, SelectedColorBlock.SecondaryColor);
        SetColorWithPrefix(ThemeKeys.Text, SelectedColorBlock.TextColor);
        SetColorWithPrefix(ThemeKeys.SecondaryText, SelectedColorBlock.SecondaryTextColor);
        _published = SelectedColorBlock.Copy();
    }

    public void SetColorWithPrefix(string prefix, Color color) => ThemeKeys.Write(prefix, color);

    public void SetColor(int index) { }
}
