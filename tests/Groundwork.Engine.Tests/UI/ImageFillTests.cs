/*
 * Checks the meshes that images build for filled and sliced drawing, reading quads straight from
 * `GetMesh` without rendering. The fill tests place an image of known size, set the fill options,
 * and compare the covered area or the side it lies on with plain geometry. The sliced test follows
 * one panel through a normal size, a size too small for its border, and a hollow centre.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class ImageFillTests
{
    /// <summary>
    /// Sums the shoelace area of each quad. The absolute value is taken per quad, so winding does
    /// not matter, but overlapping quads would be counted twice.
    /// </summary>
    static float Area(UIMesh mesh)
    {
        float total = 0;
        Span<Vector2> p = stackalloc Vector2[4];
        foreach (var q in mesh.Quads)
        {
            // Quads (and triangles, whose last corner repeats) as polygons.
            p[0] = q.V0.Position; p[1] = q.V1.Position; p[2] = q.V2.Position; p[3] = q.V3.Position;
            float a = 0;
            // A repeated last corner adds nothing, because the cross term of a point with itself
            // is zero, so triangles need no special case.
            for (int i = 0; i < 4; i++) { var u = p[i]; var v = p[(i + 1) % 4]; a += u.X * v.Y - v.X * u.Y; }
            total += MathF.Abs(a) / 2;
        }
        return total;
    }

    // Amounts where the filled share of a square is exact by symmetry.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0f, 0f)]
    public void AFilledImageCoversItsFillAmountOfTheRectangle(FillMethod method, int origin, float amount, float share)
    {
        using var w = new UIWorld();
        var img = UIBuilder.Image(w.Root, "Fill", Color.White);
        UIWorld.Place(img.RectTransform, 500, 500, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var mesh = img.GetMesh(1f);
        // Compared as whole square units: a share of 0.3 expects 0.3 * 200 * 200 = 12000.
        Assert.Equal(share * 200 * 200, Area(mesh), 0);
    }

    [Fact]
    public void ClockwiseAndCounterClockwiseRadialFillsTakeOppositeHalves()
    {
        using var w = new UIWorld();
        var img = UIBuilder.Image(w.Root, "Ring", Color.White);
        UIWorld.Place(img.RectTransform, 500, 500, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2; // from the top
        img.FillAmount = 0.5f;
        // Asks for the mesh on each call, so it sees the current direction. The sign test relies
        // on mesh positions being relative to the centre of the rectangle.
        float CentreX() => img.GetMesh(1f).Quads.SelectMany(q => new[] { q.V1.Position.X, q.V2.Position.X }).Average();
        img.FillClockwise = true;
        Assert.True(CentreX() > 0, "clockwise from the top fills the right half");
        img.FillClockwise = false;
        Assert.True(CentreX() < 0, "counter-clockwise fills the left half");
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndShrinksThemWhenTooSmall()
    {
        using var w = new UIWorld();
        var img = UIBuilder.Image(w.Root, "Panel", Color.White, Sprite.RoundedRect(18));
        UIWorld.Place(img.RectTransform, 500, 500, 400, 200);
        var quads = img.GetMesh(1f).Quads;
        Assert.Equal(9, quads.Count);
        float corner = quads[0].V1.Position.X - quads[0].V0.Position.X;
        Assert.Equal(img.Sprite!.Border.X / img.Sprite.PixelsPerUnit, corner, 2);

        UIWorld.Place(img.RectTransform, 500, 500, 20, 20);
        quads = img.GetMesh(1f).Quads;
        // The left and right corners split the 20 available units, 10 each, instead of overlapping
        // at full border size.
        Assert.Equal(10f, quads[0].V1.Position.X - quads[0].V0.Position.X, 2);
        Assert.Equal(4, quads.Count);              // only the corners are left, nothing degenerate is drawn

        UIWorld.Place(img.RectTransform, 500, 500, 400, 200);
        img.FillCenter = false;
        // Nine patches without the middle one.
        Assert.Equal(8, img.GetMesh(1f).Count);
    }
}
