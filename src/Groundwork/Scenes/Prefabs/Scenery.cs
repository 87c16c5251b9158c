/*
 * Composes scenery models out of boxes, cylinders, cones, gables and the shared meshes of Shapes.
 * Each method only adds parts to the builder it is given and keeps no state, and none calls
 * another; even RockFace repeats exactly, since it seeds its own generator. Positions are part
 * centres in metres with Y up, so a part standing on the ground has its centre at half its height,
 * and sizes are full extents. Details such as doors and windows sink slightly into the wall and
 * stand a few centimetres proud, because faces in the same plane would flicker.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// Descriptions of static scenery pieces, origin on the ground. The site bakes many of them into
/// one mesh per area; <see cref="Props"/> shows single ones.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// The parts overlap so no gap shows: the trunk ends at 1.6 inside the lower cone (1.2 to 4.4),
    /// and the upper cone runs from 3.2 to 6.0. Shapes.Coarser leaves meshes of six sides or fewer
    /// alone, so it would not simplify this tree; PineTreeFar is the cheaper form.
    /// </summary>
    public static void PineTree(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.35f, 1.6f, Palette.Bark, 'y', 5);
        b.Cone(new Vector3(0, 2.8f, 0), 3.2f, 3.2f, Palette.Leaves, 6);
        b.Cone(new Vector3(0, 4.6f, 0), 2.2f, 2.8f, Palette.Leaves, 6);
    }

    /// <summary>The pine as seen from afar: one cone over a three-sided trunk.</summary>
    public static void PineTreeFar(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.35f, 1.6f, Palette.Bark, 'y', 3);
        // Starts at 1.2 like the near tree's lower cone and keeps its 3.2 width, with the tip at
        // 5.8 against 6.0, so the outline barely changes between the two.
        b.Cone(new Vector3(0, 3.5f, 0), 3.2f, 4.6f, Palette.Leaves, 5);
    }

    /// <summary>The round tree as seen from afar: its big crown on a three-sided trunk.</summary>
    public static void RoundTreeFar(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 1.1f, 0), 0.4f, 2.2f, Palette.Bark, 'y', 3);
        // Same centre, size and material as the big crown in RoundTree; change both together or
        // the crown jumps when one stands in for the other.
        b.Add(Shapes.Gem, new Vector3(0, 3.3f, 0), new Vector3(3.4f, 3.0f, 3.4f), Palette.LeavesLight);
    }

    public static void RoundTree(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 1.1f, 0), 0.4f, 2.2f, Palette.Bark, 'y', 5);
        b.Add(Shapes.Gem, new Vector3(0, 3.3f, 0), new Vector3(3.4f, 3.0f, 3.4f), Palette.LeavesLight);
        // A smaller crown, off centre and turned 40 degrees, breaks the symmetry of the big one.
        b.Add(Shapes.Gem, new Vector3(0.7f, 2.7f, 0.4f), new Vector3(2.0f, 1.8f, 2.0f), Palette.LeavesLight, new Vector3(0, 40, 0));
    }

    public static void Bush(ModelBuilder b) =>
        b.Add(Shapes.Gem, new Vector3(0, 0.45f, 0), new Vector3(1.6f, 1.0f, 1.4f), Palette.Leaves);

    public static void UtilityPole(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 4f, 0), 0.28f, 8f, Palette.Wood, 'y', 6);
        b.Box(new Vector3(0, 7.5f, 0), new Vector3(2.2f, 0.14f, 0.14f), Palette.Wood);
        // The insulators span 7.56 to 7.74 and so sink 0.01 into the arm, whose top is at 7.57.
        foreach (float x in new[] { -0.9f, 0f, 0.9f })
            b.Cylinder(new Vector3(x, 7.65f, 0), 0.1f, 0.18f, Palette.Glass, 'y', 6);
    }

    public static void StreetLamp(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 3f, 0), 0.16f, 6f, Palette.SteelGrey, 'y', 6);
        // The arm reaches toward +Z, from just behind the post to z = 1.25, so the lamp must be
        // turned with +Z over the road.
        b.Box(new Vector3(0, 6f, 0.6f), new Vector3(0.12f, 0.12f, 1.3f), Palette.SteelGrey);
        b.Box(new Vector3(0, 5.92f, 1.2f), new Vector3(0.35f, 0.12f, 0.5f), Palette.Headlight);
    }

    /// <summary>A round road sign on a post, its face toward +Z.</summary>
    public static void RoadSign(ModelBuilder b, Material face)
    {
        b.Cylinder(new Vector3(0, 1.1f, 0), 0.08f, 2.2f, Palette.SteelGrey, 'y', 6);
        b.Cylinder(new Vector3(0, 2.3f, 0.03f), 0.75f, 0.05f, Palette.White, 'z', 12);
        // Stands 0.02 in front of the white disc, whose uncovered edge forms a rim 0.075 wide.
        b.Cylinder(new Vector3(0, 2.3f, 0.06f), 0.6f, 0.03f, face, 'z', 12);
    }

    /// <summary>A direction board on two posts.</summary>
    public static void DirectionBoard(ModelBuilder b)
    {
        foreach (float x in new[] { -1f, 1f })
            b.Cylinder(new Vector3(x, 1.2f, 0), 0.1f, 2.4f, Palette.SteelGrey, 'y', 6);
        b.Box(new Vector3(0, 2.3f, 0.06f), new Vector3(2.8f, 1.1f, 0.08f), Palette.SignGreen);
        b.Box(new Vector3(-0.3f, 2.3f, 0.11f), new Vector3(1.6f, 0.14f, 0.02f), Palette.White);
        // A three-sided cone flattened to 0.02 makes the arrowhead. The turn of -90 about Z points
        // its tip to +X, and its base at x = 0.45 overlaps the shaft, which ends at 0.5.
        b.Add(Shapes.Cone(3), new Vector3(0.7f, 2.3f, 0.11f), new Vector3(0.5f, 0.5f, 0.02f), Palette.White, new Vector3(0, 0, -90));
    }

    public static void TrafficCone(ModelBuilder b)
    {
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.45f, 0.04f, 0.45f), Palette.TruckOrange);
        b.Cone(new Vector3(0, 0.37f, 0), 0.34f, 0.7f, Palette.TruckOrange, 8);
        // A straight band on a tapering cone: at the band's lower edge, y = 0.35, the cone is
        // about 0.18 wide, so a band narrower than that would sink into it.
        b.Cylinder(new Vector3(0, 0.4f, 0), 0.2f, 0.1f, Palette.White, 'y', 8);
    }

    /// <summary>A 4 m run of rail fence along X.</summary>
    public static void Fence(ModelBuilder b)
    {
        // The end posts sit at the ends of the run, so runs placed 4 m apart meet post on post.
        foreach (float x in new[] { -2f, 0f, 2f })
            b.Box(new Vector3(x, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), Palette.Wood);
        foreach (float y in new[] { 0.45f, 0.95f })
            b.Box(new Vector3(0, y, 0), new Vector3(4.1f, 0.12f, 0.06f), Palette.WoodLight);
    }

    /// <summary>A 4 m run of yard mesh fence along X.</summary>
    public static void YardFence(ModelBuilder b)
    {
        foreach (float x in new[] { -2f, 2f })
            b.Box(new Vector3(x, 1f, 0), new Vector3(0.1f, 2f, 0.1f), Palette.SteelGrey);
        b.Box(new Vector3(0, 1f, 0), new Vector3(4f, 1.8f, 0.03f), Palette.Chrome);
        b.Box(new Vector3(0, 1.95f, 0), new Vector3(4f, 0.06f, 0.06f), Palette.SteelGrey);
    }

    public static void HayBale(ModelBuilder b) =>
        b.Cylinder(new Vector3(0, 0.7f, 0), 1.4f, 1.2f, Palette.WoodLight, 'x', 10);

    public static void Barn(ModelBuilder b)
    {
        b.Box(new Vector3(0, 3f, 0), new Vector3(10f, 6f, 14f), Palette.BarnRed);
        b.Gable(new Vector3(0, 7.5f, 0), new Vector3(10.8f, 3f, 14.6f), Palette.RoofGrey, new Vector3(0, 90, 0));
        b.Box(new Vector3(0, 2.4f, 7.02f), new Vector3(4.2f, 4.8f, 0.1f), Palette.WoodLight);
        b.Box(new Vector3(0, 2.4f, 7.06f), new Vector3(0.2f, 4.8f, 0.05f), Palette.White);
        // The brace angle follows the door's diagonal: atan(4.8 / 4.2) is about 49 degrees.
        // Recompute it if the door's size changes.
        b.Box(new Vector3(0, 2.4f, 7.06f), new Vector3(4.2f, 0.2f, 0.05f), Palette.White, new Vector3(0, 0, 49));
        b.Box(new Vector3(0, 2.4f, 7.06f), new Vector3(4.2f, 0.2f, 0.05f), Palette.White, new Vector3(0, 0, -49));
        b.Box(new Vector3(0, 6.9f, 7.02f), new Vector3(1.6f, 1.2f, 0.1f), Palette.White);
    }

    public static void Silo(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0, 5f, 0), 4f, 10f, Palette.Chrome, 'y', 12);
        b.Cone(new Vector3(0, 10.8f, 0), 4.2f, 1.6f, Palette.RoofGrey, 12);
        // Four hoops at heights 2, 4, 6 and 8, standing 0.03 proud. They need the body's 12 sides:
        // the middle of a hoop's flat is only 2.03 × cos 15° ≈ 1.96 from the axis, so with
        // unaligned facets the body's corners at 2.0 would poke through.
        for (int i = 1; i < 5; i++)
            b.Cylinder(new Vector3(0, i * 2f, 0), 4.06f, 0.12f, Palette.SteelGrey, 'y', 12);
    }

    /// <summary>A small house with a gable roof, door toward +Z.</summary>
    public static void TownHouse(ModelBuilder b, Material wall, Material roof, float width = 7f, float depth = 6f, float height = 3.2f)
    {
        b.Box(new Vector3(0, height / 2f, 0), new Vector3(width, height, depth), wall);
        // The roof's base rests on the wall top and it overhangs by 0.3 all round. The ridge runs
        // along X, which puts the eaves above the door; at the default height the roof spans 3.2
        // to 5.6.
        b.Gable(new Vector3(0, height + 1.2f, 0), new Vector3(width + 0.6f, 2.4f, depth + 0.6f), roof);
        // Starts at height + 0.7, inside the roof, and ends 0.1 above the ridge.
        b.Box(new Vector3(width * 0.3f, height + 1.6f, -depth * 0.2f), new Vector3(0.7f, 1.8f, 0.7f), Palette.RoofGrey);
        b.Box(new Vector3(0, 1.05f, depth / 2f + 0.02f), new Vector3(1.1f, 2.1f, 0.08f), Palette.Wood);
        // Window positions scale with the width but their sizes do not: the 1.4 wide sills clear
        // the 1.1 wide door only while width exceeds about 4.2. The panes end at 2.3, so the walls
        // must be higher than that.
        foreach (float x in new[] { -width * 0.3f, width * 0.3f })
        {
            b.Box(new Vector3(x, 1.8f, depth / 2f + 0.02f), new Vector3(1.2f, 1.0f, 0.06f), Palette.Glass);
            b.Box(new Vector3(x, 1.25f, depth / 2f + 0.06f), new Vector3(1.4f, 0.1f, 0.12f), Palette.White);
        }
        // Two windows on each X wall, with s choosing the wall. They are 1 m wide and 0.4 × depth
        // apart, so they stay separate only while depth exceeds 2.5.
        foreach (float z in new[] { -depth * 0.2f, depth * 0.2f })
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * (width / 2f + 0.02f), 1.8f, z), new Vector3(0.06f, 1.0f, 1.0f), Palette.Glass);
    }

    /// <summary>A flat-roofed shop with an awning and a sign board, front toward +Z.</summary>
    public static void Shop(ModelBuilder b, Material wall, Material awning)
    {
        b.Box(new Vector3(0, 2.4f, 0), new Vector3(9f, 4.8f, 7f), wall);
        b.Box(new Vector3(0, 4.9f, 0), new Vector3(9.3f, 0.25f, 7.3f), Palette.RoofGrey);
        b.Box(new Vector3(0, 1.4f, 3.52f), new Vector3(6.5f, 2.2f, 0.06f), Palette.Glass);
        // The inner edge lies at about z = 3.46, behind the wall front at 3.5, so the tilt opens
        // no gap.
        b.Box(new Vector3(0, 2.9f, 4.1f), new Vector3(8f, 0.12f, 1.3f), awning, new Vector3(-12, 0, 0));
        b.Box(new Vector3(0, 3.9f, 3.56f), new Vector3(5f, 0.8f, 0.1f), Palette.White);
        b.Box(new Vector3(0, 3.9f, 3.62f), new Vector3(4.2f, 0.35f, 0.04f), awning);
    }

    public static void Container(ModelBuilder b, Material paint)
    {
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f), paint);
        // Eleven ribs per side, from z = -2.75 to 2.75, each 0.03 proud of the wall. They share
        // the body's paint, so only their relief shows them.
        for (int i = -5; i <= 5; i++)
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 1.23f, 1.3f, i * 0.55f), new Vector3(0.04f, 2.5f, 0.14f), paint);
        b.Box(new Vector3(0, 1.3f, 3.07f), new Vector3(2.3f, 2.4f, 0.05f), Palette.DarkMetal);
    }

    public static void SiteHut(ModelBuilder b)
    {
        b.Box(new Vector3(0, 1.45f, 0), new Vector3(6f, 2.6f, 2.5f), Palette.WallBlue);
        // The base is slightly wider than the body and overlaps it by 0.05; its top at 0.2 is also
        // where the door begins.
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(6.1f, 0.2f, 2.6f), Palette.DarkMetal);
        b.Box(new Vector3(0, 2.8f, 0), new Vector3(6.2f, 0.12f, 2.7f), Palette.White);
        b.Box(new Vector3(-1.6f, 1.7f, 1.27f), new Vector3(1.8f, 0.9f, 0.05f), Palette.Glass);
        b.Box(new Vector3(1.6f, 1.2f, 1.27f), new Vector3(0.9f, 2.0f, 0.05f), Palette.White);
        b.Box(new Vector3(1.6f, 0.3f, 1.9f), new Vector3(1.2f, 0.2f, 1.0f), Palette.SteelGrey);
    }

    /// <summary>A pallet stack of bricks or blocks.</summary>
    public static void Pallet(ModelBuilder b, Material load)
    {
        b.Box(new Vector3(0, 0.07f, 0), new Vector3(1.2f, 0.14f, 1.0f), Palette.Wood);
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.1f, 0.8f, 0.9f), load);
    }

    /// <summary>A stack of pipes or steel rods lying along Z.</summary>
    public static void PipeStack(ModelBuilder b, Material m)
    {
        // Rows of 4, 3 and 2 pipes, each centred on x = 0: the first lies at ±0.25 and ±0.75, the
        // next at -0.5, 0 and 0.5, in the hollows below. The rise of 0.43 is about 0.5 × sin 60°,
        // the row height of round pipes spaced 0.5 apart.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
                b.Cylinder(new Vector3((i - (3 - row) / 2f) * 0.5f, 0.25f + row * 0.43f, 0), 0.48f, 6f, m, 'z', 8);
    }

    /// <summary>A rough rock face: a ridge of big boulders along X, about <paramref name="length"/> long.</summary>
    public static void RockFace(ModelBuilder b, float length, int seed)
    {
        // The same seed and length give the same cliff. The draws form one sequence, so adding,
        // removing or reordering any below changes the boulders after it.
        var rng = new Random(seed);
        // A low front row and a tall broken wall behind it read as a cut cliff.
        for (float x = -length / 2f; x <= length / 2f; x += 4.5f)
        {
            // Front boulders measure 6 to 10. Their centre is only a quarter of that above the
            // ground, so their undersides are buried.
            float s = 6f + 4f * (float)rng.NextDouble();
            b.Add(Shapes.Boulder(rng.Next(4)), new Vector3(x, s * 0.25f, (float)rng.NextDouble() * 2f), new Vector3(s * 1.2f, s * 1.1f, s), (rng.Next(3) == 0) ? Palette.RockDark : Palette.Rock, new Vector3(0, rng.Next(360), 0));
            float h = 9f + 5f * (float)rng.NextDouble();
            // Set 2 m along from the front boulder and 4 to 6 m behind it, to cover the gaps
            // between front boulders, which are 4.5 m apart.
            b.Add(Shapes.Boulder(rng.Next(4)), new Vector3(x + 2f, h * 0.45f, -4f - (float)rng.NextDouble() * 2f), new Vector3(7f, h * 1.3f, 7f), (rng.Next(2) == 0) ? Palette.RockDark : Palette.Rock, new Vector3(0, rng.Next(360), 0));
        }
    }

    /// <summary>A length of railway track along Z: sleepers and two rails.</summary>
    public static void Track(ModelBuilder b, float length)
    {
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(3.6f, 0.3f, length), Palette.Gravel);
        // Starting half a step from the end keeps the spacing even where tracks meet, if length is
        // a multiple of 0.8: a length of 8 gives ten sleepers, from -3.6 to 3.6.
        for (float z = -length / 2f + 0.4f; z < length / 2f; z += 0.8f)
            b.Box(new Vector3(0, 0.36f, z), new Vector3(2.6f, 0.14f, 0.26f), Palette.Wood);
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.72f, 0.5f, 0), new Vector3(0.1f, 0.16f, length), Palette.SteelGrey);
    }

    /// <summary>One rail piece as loaded on a truck: a 4 m section with its sleepers.</summary>
    public static void RailPiece(ModelBuilder b)
    {
        foreach (float z in new[] { -1.5f, -0.5f, 0.5f, 1.5f })
            b.Box(new Vector3(0, 0.07f, z), new Vector3(1.9f, 0.14f, 0.24f), Palette.Wood);
        // Same offset and cross-section as the rails in Track; keep them equal so that a piece
        // matches the laid line.
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.72f, 0.22f, 0), new Vector3(0.1f, 0.16f, 4f), Palette.SteelGrey);
    }
}
