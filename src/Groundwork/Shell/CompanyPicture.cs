/*
 * Defines the fixed sets of company logos and driver avatars, and draws one of them on a badge
 * made of a coloured face and a glyph. Create builds both parts and hands them to a new
 * PictureBadge; Show then repaints them from a picture. A new badge wears a placeholder truck and
 * has nothing in Shown, so it needs a first Show call.
 */
using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>A company logo or driver avatar: a Font Awesome (solid) glyph on a coloured round badge.</summary>
public sealed record CompanyPicture(char Glyph, Color Face, Color Ink)
{
    /// <summary>
    /// The player's choice is saved as a position in this list, so add new logos at the end:
    /// inserting or reordering changes the picture behind a saved number.
    /// </summary>
    public static readonly IReadOnlyList<CompanyPicture> Logos = new[]
    {
        new CompanyPicture(ShellGlyphs.Truck, HousePalette.Yellow, HousePalette.Asphalt),
        new CompanyPicture(ShellGlyphs.HardHat, HousePalette.Bad, HousePalette.White),
        new CompanyPicture('\uf6e3', HousePalette.Asphalt, HousePalette.Yellow),
        new CompanyPicture('\uf722', HousePalette.Good, HousePalette.White),
        new CompanyPicture('\uf275', HousePalette.DiamondBlue, HousePalette.Asphalt),
        new CompanyPicture('\uf018', HousePalette.Dirt, HousePalette.White),
        new CompanyPicture('\uf494', HousePalette.WarmGrey, HousePalette.Asphalt),
        new CompanyPicture('\uf6fc', HousePalette.Grass, HousePalette.Asphalt),
    };

    /// <summary>
    /// Saved by position like the logos. Position 0 is also what an out-of-range saved number falls
    /// back to, so the list must not be empty.
    /// </summary>
    public static readonly IReadOnlyList<CompanyPicture> Avatars = new[]
    {
        new CompanyPicture('\uf007', HousePalette.Yellow, HousePalette.Asphalt),
        new CompanyPicture('\uf508', HousePalette.DiamondBlue, HousePalette.Asphalt),
        new CompanyPicture('\uf4fb', HousePalette.Asphalt, HousePalette.White),
        new CompanyPicture('\uf504', HousePalette.Bad, HousePalette.White),
        new CompanyPicture('\uf21b', HousePalette.WarmGrey, HousePalette.Asphalt),
        new CompanyPicture('\uf505', HousePalette.Good, HousePalette.White),
        new CompanyPicture('\uf0f0', HousePalette.White, HousePalette.Bad),
        new CompanyPicture('\uf580', HousePalette.Dirt, HousePalette.Yellow),
    };
}

/// <summary>Where a <see cref="CompanyPicture"/> is drawn: the round face and the glyph on it.</summary>
public sealed class PictureBadge : Component
{
    public Image? Face;
    public Text? Glyph;
    /// <summary>The picture shown (null: none yet).</summary>
    public CompanyPicture? Shown;

    public void Show(CompanyPicture picture)
    {
        // Records compare by value, so an equal picture costs nothing; CompanyInfo relies on this
        // when it calls Show every frame.
        if (picture == Shown) return;
        Shown = picture;
        if (Face != null) Face.Color = picture.Face;
        if (Glyph != null) { Glyph.Value = picture.Glyph.ToString(); Glyph.Color = picture.Ink; }
    }

    /// <summary>A round badge of the given diameter under a parent.</summary>
    public static PictureBadge Create(RectTransform parent, string name, float size)
    {
        var face = ShellLook.Shape(parent, name, HousePalette.WarmGrey, Sprite.Circle(256));
        face.RectTransform.SizeDelta = new Vector2(size, size);
        var glyph = ShellLook.Icon(face.RectTransform, "Glyph", ShellGlyphs.Truck, (int)(size * 0.5f), HousePalette.Asphalt);
        glyph.RectTransform.Stretch();
        // The glyph is stretched over the whole face, so it is left out of pointer hits.
        glyph.RaycastTarget = false;
        return face.GameObject.AddComponent<PictureBadge>(b => { b.Face = face; b.Glyph = glyph; });
    }
}
