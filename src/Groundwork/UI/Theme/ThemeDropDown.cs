namespace Groundwork.UI.Theme;

/// <summary>
/// Offers the shipped themes in its drop-down and publishes the chosen one through its selector.
/// It opens on the stored theme, so showing it changes nothing until the player picks.
/// </summary>
public sealed class ThemeDropDown : Component
{
    public Dropdown? Choice;
    public UI_ColorSelector? Selector;

    protected override void Awake()
    {
        Choice ??= GetComponent<Dropdown>();
        Selector ??= GetComponent<UI_ColorSelector>() ?? GameObject.AddComponent<UI_ColorSelector>();
        var stored = ThemeKeys.ReadTheme();
        Selector.SelectedColorBlock = stored;
        if (Choice == null) return;
        // Entries first, then the choice, or the choice is clamped to an empty list.
        if (Choice.Options.Count == 0) Choice.AddOptions(ThemeCatalog.Themes.Select(t => t.Name));
        Choice.SetValueWithoutNotify(Math.Max(0, ThemeCatalog.IndexOf(stored)));
        Choice.OnValueChanged.AddListener(Pick);
    }

    public void Pick(int index)
    {
        var themes = ThemeCatalog.Themes;
        if (Selector == null || index < 0 || index >= themes.Count) return;
        Selector.SelectedColorBlock = themes[index].Colors.Copy();
    }
}
