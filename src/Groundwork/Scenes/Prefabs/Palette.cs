/*
 * Creates the material instances that the model builders hand to their meshes, once, by static
 * field initialisers, so that equal parts across a scene point at the same object. Plain colours
 * go through Lit, and lamps through Glow, which derives emission from the base colour. Entries
 * that need transparency, unlit drawing or a different mix are constructed in place. The fields
 * are readonly, but that fixes only the reference: setting a property on one of these materials
 * changes what is drawn wherever it is shared.
 */
namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The world's few shared materials. Every model draws with these, so the renderer can batch
/// whole sites into a handful of draw calls; recolour a single object with
/// <see cref="MeshRenderer.OwnMaterial"/>, never by editing one of these.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Sets only the name and base colour, so emission, transparency and lighting stay at the
    /// defaults of Material; an entry that needs any of those uses an object initialiser instead.
    /// </summary>
    static Material Lit(string name, string hex) => new(name, Color.Hex(hex));

    /// <summary>
    /// Scales emission from the same parsed colour, so the glow keeps the hue of the surface.
    /// Headlight, for example, has full red (FF) and a glow of 0.6, which gives a red emission of
    /// 0.6.
    /// </summary>
    static Material Glow(string name, string hex, float glow)
    {
        var c = Color.Hex(hex);
        return new Material(name, c) { Emission = c * glow };
    }

    // Machines
    public static readonly Material MachineYellow = Lit("MachineYellow", "#F5B700");
    public static readonly Material TruckRed = Lit("TruckRed", "#D8382E");
    public static readonly Material TruckBlue = Lit("TruckBlue", "#2F6FD0");
    public static readonly Material TruckOrange = Lit("TruckOrange", "#F07C1E");
    public static readonly Material SteelGrey = Lit("SteelGrey", "#8A9099");
    public static readonly Material DarkMetal = Lit("DarkMetal", "#3A3F47");
    /// <summary>
    /// Reaches well beyond machines: the driver's stripe, the pump cylinders and rods, and the
    /// finish line posts use it too, so a new colour here shows on all of them.
    /// </summary>
    public static readonly Material Chrome = Lit("Chrome", "#D7DCE2");
    public static readonly Material Tyre = Lit("Tyre", "#23262B");
    public static readonly Material Hub = Lit("Hub", "#B9BEC6");
    // See-through, so the driver shows in the cab.
    public static readonly Material Glass = new("Glass", Color.Hex("#9FD3F0").WithAlpha(0.45f)) { Emission = Color.Hex("#9FD3F0") * 0.15f, Transparent = true };
    public static readonly Material Headlight = Glow("Headlight", "#FFF6D0", 0.6f);
    public static readonly Material TailLight = Glow("TailLight", "#E0453A", 0.4f);
    public static readonly Material Seat = Lit("Seat", "#4A3A33");

    // People and animals
    public static readonly Material Skin = Lit("Skin", "#E8B48E");
    public static readonly Material Hair = Lit("Hair", "#4B3324");
    public static readonly Material Overalls = Lit("Overalls", "#2F5C9E");
    public static readonly Material HiVis = Lit("HiVis", "#F28C28");
    public static readonly Material Boots = Lit("Boots", "#3B2A20");
    /// <summary>
    /// Same hex as MachineYellow but a separate instance, so hats can change colour without
    /// repainting the machines.
    /// </summary>
    public static readonly Material HardHat = Lit("HardHat", "#F5B700");
    public static readonly Material CowWhite = Lit("CowWhite", "#F4F1EA");
    public static readonly Material CowPatch = Lit("CowPatch", "#2A2522");
    public static readonly Material Pink = Lit("Pink", "#E9A3A0");
    public static readonly Material Horn = Lit("Horn", "#D9CDB0");
    public static readonly Material ChickenWhite = Lit("ChickenWhite", "#FBF7EE");
    public static readonly Material Comb = Lit("Comb", "#D8302A");
    public static readonly Material Beak = Lit("Beak", "#F2A51A");

    // Ground and nature
    public static readonly Material Grass = Lit("Grass", "#6DBE45");
    public static readonly Material GrassDark = Lit("GrassDark", "#63B441");
    public static readonly Material Dirt = Lit("Dirt", "#B9824F");
    /// <summary>
    /// Laid in smaller, turned mounds over Dirt in the piles, where the difference between the two
    /// browns is what makes the heap look uneven.
    /// </summary>
    public static readonly Material DirtDark = Lit("DirtDark", "#94643A");
    public static readonly Material Gravel = Lit("Gravel", "#B7AE9E");
    public static readonly Material Rock = Lit("Rock", "#9A948C");
    /// <summary>
    /// Props.Rock picks this for odd variants and Rock for even ones.
    /// </summary>
    public static readonly Material RockDark = Lit("RockDark", "#7C766F");
    /// <summary>
    /// Opaque, since Transparent is not set; the emission of a tenth of its own colour keeps it
    /// from going fully dark in shade.
    /// </summary>
    public static readonly Material Water = new("Water", Color.Hex("#4FA3D9")) { Emission = Color.Hex("#4FA3D9") * 0.1f };
    public static readonly Material Leaves = Lit("Leaves", "#3E9B3A");
    public static readonly Material LeavesLight = Lit("LeavesLight", "#7CC248");
    public static readonly Material Bark = Lit("Bark", "#7A5232");
    public static readonly Material Asphalt = Lit("Asphalt", "#4A4F57");
    public static readonly Material LaneWhite = Lit("LaneWhite", "#F4F4F0");
    public static readonly Material LaneYellow = Lit("LaneYellow", "#F5C400");

    // Buildings and props
    public static readonly Material WallCream = Lit("WallCream", "#F1E3C6");
    public static readonly Material WallBlue = Lit("WallBlue", "#9CC3E6");
    public static readonly Material WallPink = Lit("WallPink", "#EDB3A8");
    public static readonly Material Roof = Lit("Roof", "#B5452F");
    /// <summary>
    /// Goes with WallBlue on houses of any variant other than 0; variant 0 takes WallCream and
    /// Roof.
    /// </summary>
    public static readonly Material RoofGrey = Lit("RoofGrey", "#5B6270");
    public static readonly Material BarnRed = Lit("BarnRed", "#B23A2C");
    public static readonly Material Wood = Lit("Wood", "#A9773F");
    public static readonly Material WoodLight = Lit("WoodLight", "#D3A464");
    public static readonly Material Concrete = Lit("Concrete", "#C9C6BF");
    public static readonly Material Cement = Lit("Cement", "#D9D3C4");
    public static readonly Material BarrelBlue = Lit("BarrelBlue", "#2C79C7");
    public static readonly Material BarrelRed = Lit("BarrelRed", "#C8372D");
    public static readonly Material Cardboard = Lit("Cardboard", "#C99A5B");
    public static readonly Material White = Lit("White", "#FFFFFF");
    public static readonly Material SignRed = Lit("SignRed", "#E0453A");
    public static readonly Material SignGreen = Lit("SignGreen", "#4CAF50");
    public static readonly Material Hydraulic = Lit("Hydraulic", "#E0453A");

    // Guidance: unlit and glowing so that where to go is never a question.
    public static readonly Material Marker = new("Marker", Color.Hex("#F5B700").WithAlpha(0.55f)) { Emission = Color.Hex("#F5B700"), Transparent = true, Unlit = true };
    /// <summary>
    /// Opaque counterpart of Marker for arrows, rings and the parking P. The crane target's pad and
    /// posts start from it too, then call OwnMaterial before they are recoloured, which keeps the
    /// other markers yellow.
    /// </summary>
    public static readonly Material MarkerSolid = new("MarkerSolid", Color.Hex("#F5B700")) { Emission = Color.Hex("#F5B700") * 0.8f, Unlit = true };
    public static readonly Material GoodGlow = new("GoodGlow", Color.Hex("#4CAF50").WithAlpha(0.6f)) { Emission = Color.Hex("#4CAF50"), Transparent = true, Unlit = true };
    /// <summary>
    /// Still lit, unlike the markers above, with half-white emission added so the squares stay
    /// bright against the dark strip beneath them.
    /// </summary>
    public static readonly Material FinishChecker = new("FinishChecker", Color.Hex("#FFFFFF")) { Emission = Color.Hex("#FFFFFF") * 0.5f };
    /// <summary>
    /// White like FinishChecker, but with emission of 0.3 instead of 0.5, so painted bays glow less
    /// than a finish line.
    /// </summary>
    public static readonly Material ParkingPaint = new("ParkingPaint", Color.Hex("#FFFFFF")) { Emission = Color.Hex("#FFFFFF") * 0.3f };
    /// <summary>
    /// Black at alpha 0.25: ordinary alpha blending leaves 75% of the colour beneath. Unlit keeps
    /// lighting from altering that darkening.
    /// </summary>
    public static readonly Material Shadow = new("Shadow", new Color(0, 0, 0, 0.25f)) { Transparent = true, Unlit = true };
}
