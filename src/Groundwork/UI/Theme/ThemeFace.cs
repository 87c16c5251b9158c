namespace Groundwork.UI.Theme;

/// <summary>
/// Paints a house button's face (or an accent title) in the theme's colour for its role, keeping
/// its own see-through. Unlike <see cref="UI_ColorApply"/> on a button it leaves the state tints
/// alone, so a selected or pressed button still reads as one in every theme. A face recoloured
/// by its screen (green for a paid choice, grey while locked) is left as the screen set it.
/// </summary>
public sealed class ThemeFace : Component
{
    public ThemeContentType Type;
    /// <summary>The house colour the face was made in; only that colour, or the theme's, is replaced.</summary>
    public Color House;
    Color? _written;
    Graphic? _graphic;

    // Found once: the element's parts are all in place by its first frame, and this runs every frame.
    protected override void Start()
    {
        // A theme applier on the same element has the last word.
        if (GetComponent<UI_ColorApply>() != null) return;
        _graphic = GetComponent<Button>()?.TargetGraphic ?? GetComponent<Graphic>();
    }

    protected override void Update()
    {
        var graphic = _graphic;
        if (graphic == null) return;
        var now = graphic.Color;
        if (now != _written && !SameHue(now, House)) return;
        var c = ThemeKeys.Read(Type == ThemeContentType.Main ? ThemeKeys.Main : ThemeKeys.Secondary).WithAlpha(now.A);
        if (now != c) graphic.Color = c;
        _written = c;
    }

    static bool SameHue(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;

    /// <summary>Themes a graphic made in a house colour.</summary>
    public static void On(GameObject host, ThemeContentType type, Color house) =>
        host.AddComponent<ThemeFace>(f => { f.Type = type; f.House = house; });
}
