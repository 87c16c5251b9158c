/*
 * Lays out the scenery of the whole site, one public method per area, each hanging its own pivot
 * under the parent it is given. Within a method, a callback adds boxes and Scenery pieces to a
 * ModelBuilder for the area's cached mesh, and Solid calls outside that callback add the colliders
 * where there are any. The two halves meet only through shared locals or repeated numbers, so
 * moving a visible piece means moving its collider too. Animals and trees are separate objects
 * instead of parts of a mesh. The class holds no state, and its scatter comes from fixed seeds.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The areas of the site. Each bakes its static scenery into one cached mesh and gives the solid
/// pieces plain box colliders, so the town, farm, quarry and yard cost a few draw calls each.
/// </summary>
internal static class SiteAreas
{
    /// <summary>A static box collider on its own pivot (position, size, heading).</summary>
    static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size, float yaw = 0f, string tag = "Untagged")
    {
        // The pivot stands at the middle of the box, not at its foot, so callers raise the centre
        // by half the height: a 9 m tall barn is passed y = 4.5.
        var go = Parts.Pivot(parent, name, centre, new Vector3(0, yaw, 0));
        go.Tag = tag;
        Solids.Box(go, Vector3.Zero, size);
        return go;
    }

    /// <summary>
    /// One scale for all three axes and a turn about Y only, so pieces placed through here keep
    /// their proportions and stay upright.
    /// </summary>
    static Matrix4x4 At(Vector3 p, float yaw = 0f, float scale = 1f) => MeshPart.Place(p, new Vector3(scale), new Vector3(0, yaw, 0));

    // ---- river ----

    public static void River(Transform parent)
    {
        // The strip is a chain of straight boxes that follows the curve of SiteTerrain.RiverX.
        // From -330 to 330 in steps of 12 that makes 55 boxes.
        var go = Parts.Model(parent, "River", "Site.River", b =>
        {
            const float step = 12f;
            for (float z = -SiteLayout.SiteHalfSize; z < SiteLayout.SiteHalfSize; z += step)
            {
                float x0 = SiteTerrain.RiverX(z), x1 = SiteTerrain.RiverX(z + step);
                // The heading is measured from +Z, hence Atan2(dx, dz): a river moving 12 m east
                // over a 12 m step gives 45 degrees.
                float yaw = MathF.Atan2(x1 - x0, step) * Mathf.Rad2Deg;
                // Each box is centred between two river points and is 1.5 m longer than the step,
                // so neighbours overlap and no wedge opens where the heading changes.
                b.Box(new Vector3((x0 + x1) / 2f, SiteTerrain.WaterLevel, z + step / 2f), new Vector3(SiteLayout.RiverWidth * 0.85f, 0.1f, step + 1.5f), Palette.Water, new Vector3(0, yaw, 0));
            }
        });
        // Parts.Model has to return an object with a MeshRenderer, or this line throws.
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        go.Layer = 4; // "Water"
    }

    // ---- town ----

    public static void Town(Transform parent)
    {
        var town = Parts.Pivot(parent, "Town", Vector3.Zero);
        // Worked out once, outside the callback, because the mesh and the colliders below both
        // read it and have to agree on every position and heading.
        var lots = TownLots();
        ModelCache.Attach(town, "Site.Town", b =>
        {
            foreach (var (pos, yaw, kind) in lots)
            {
                var m = At(pos, yaw);
                // Even kinds are houses and odd kinds are shops. The strip in front and the
                // collider width test kind % 2 on that basis, so a new case has to keep the
                // parity.
                switch (kind % 4)
                {
                    case 0: b.Include(x => Scenery.TownHouse(x, Palette.WallCream, Palette.Roof), m); break;
                    case 1: b.Include(x => Scenery.Shop(x, Palette.WallBlue, Palette.SignRed), m); break;
                    case 2: b.Include(x => Scenery.TownHouse(x, Palette.WallPink, Palette.RoofGrey, 8f, 7f, 3.4f), m); break;
                    default: b.Include(x => Scenery.Shop(x, Palette.WallCream, Palette.SignGreen), m); break;
                }
                // A front garden strip with a hedge toward the street.
                var front = Vector3.Transform(new Vector3(0, 0, 6f), EulerMath.FromEuler(0, yaw, 0));
                // The 6 m offset is turned with the building, so it points at the street from
                // either side: a lot at z = 14 with yaw 180 gets its strip at z = 8, one at z =
                // -14 with yaw 0 at z = -8. Houses get an 8 m hedge, shops a 1 m block that leaves
                // the front open.
                b.Box(pos + front + new Vector3(0, 0.4f, 0), new Vector3(kind % 2 == 1 ? 1f : 8f, 0.8f, kind % 2 == 1 ? 1f : 0.8f), Palette.Leaves, new Vector3(0, yaw, 0));
            }
            // Pavements along the main road through town.
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(-205f, 0.08f, side * (SiteLayout.RoadWidth / 2f + 1.6f)), new Vector3(130f, 0.16f, 2.6f), Palette.Concrete);
            // The empty plot a moved house is set down on.
            b.Box(SiteLayout.TownPlot + new Vector3(0, 0.1f, 0), new Vector3(11f, 0.2f, 10f), Palette.Concrete);
        });
        // The same parity as in the mesh: shops get a box 9 m wide, houses one of 8 m. Height 5
        // with the centre at 2.5 stands the box on the ground.
        foreach (var (pos, yaw, kind) in lots)
            Solid(town.Transform, "Building", pos + new Vector3(0, 2.5f, 0), kind % 2 == 1 ? new Vector3(9f, 5f, 7f) : new Vector3(8f, 5f, 7f), yaw);
    }

    /// <summary>
    /// Lists lots in pairs across a street, with a running number as the kind. The first of a pair
    /// takes the even number, so houses line the north side of the main road and the east side of
    /// the side street, and shops face them. Adding or dropping a single lot before the end flips
    /// the kind of those after it.
    /// </summary>
    static List<(Vector3 Pos, float Yaw, int Kind)> TownLots()
    {
        var lots = new List<(Vector3, float, int)>();
        int k = 0;
        for (float x = -275f; x <= -145f; x += 14f)
        {
            // Keeps the mouth of the side street at x = -200 open: of the steps from -275 to -149,
            // x = -205 and -191 are skipped, while -219 and -177 stay. Skipping comes before k++,
            // so the numbering has no holes and 16 lots remain.
            if (MathF.Abs(x - SiteLayout.TownSideStreet.X) < 12f) continue;
            lots.Add((new Vector3(x, 0, 14f), 180f, k++));
            lots.Add((new Vector3(x, 0, -14f), 0f, k++));
        }
        for (float z = 28f; z <= 70f; z += 14f)
        {
            lots.Add((new Vector3(SiteLayout.TownSideStreet.X + 14f, 0, z), 270f, k++));
            // At z = 70 only the east lot is added, so the side street has four lots on its east
            // side and three on its west.
            if (z < 60f) lots.Add((new Vector3(SiteLayout.TownSideStreet.X - 14f, 0, z), 90f, k++));
        }
        return lots;
    }

    // ---- farm ----

    public static void Farm(Transform parent)
    {
        var farm = Parts.Pivot(parent, "Farm", Vector3.Zero);
        // Barn and silo positions sit outside the callback so that their colliders can use them
        // too.
        var barn = new Vector3(50, 0, 138);
        var silo = new Vector3(68, 0, 140);
        ModelCache.Attach(farm, "Site.Farm", b =>
        {
            b.Include(Scenery.Barn, At(barn, 180f));
            b.Include(Scenery.Silo, At(silo));
            b.Include(Scenery.Silo, At(silo + new Vector3(6, 0, 1), 0, 0.8f));
            // Fence round the farm, open at the gate beside the north road.
            const float x0 = 12f, x1 = 110f, z0 = 70f, z1 = 152f;
            for (float x = x0 + 2f; x < x1; x += 4f) { b.Include(Scenery.Fence, At(new Vector3(x, 0, z0))); b.Include(Scenery.Fence, At(new Vector3(x, 0, z1))); }
            for (float z = z0 + 2f; z < z1; z += 4f)
            {
                // Pieces stand at z = 72, 76 and so on. Those at 96, 100 and 104 fall within 6 m
                // of the gate and are left out, and the posts go at 94 and 106. Only the gate's Z
                // counts here; its X of 8 lies outside the fence line at 12.
                if (MathF.Abs(z - SiteLayout.FarmGate.Z) > 6f) b.Include(Scenery.Fence, At(new Vector3(x0, 0, z), 90f));
                b.Include(Scenery.Fence, At(new Vector3(x1, 0, z), 90f));
            }
            // Gate posts and a farm sign.
            foreach (float dz in new[] { -6f, 6f })
                b.Box(new Vector3(x0, 1.2f, SiteLayout.FarmGate.Z + dz), new Vector3(0.4f, 2.4f, 0.4f), Palette.Wood);
            b.Box(new Vector3(x0, 2.6f, SiteLayout.FarmGate.Z), new Vector3(0.2f, 0.7f, 12.4f), Palette.BarnRed);
            // Paddock fence splitting the pasture from the yard.
            for (float x = 60f; x < x1; x += 4f) b.Include(Scenery.Fence, At(new Vector3(x, 0, 118f)));
            // Hay bales and a water trough.
            var rng = new Random(11);
            // Bales stand 2.2 m apart in two staggered rows, z = 142 and 144. The turn is between
            // -15 and 14 degrees, as the upper bound of Next is exclusive.
            for (int i = 0; i < 7; i++)
                b.Include(Scenery.HayBale, At(new Vector3(24 + i * 2.2f, 0, 142 + (i % 2) * 2f), rng.Next(-15, 15)));
            b.Box(new Vector3(85, 0.35f, 100), new Vector3(3f, 0.7f, 1f), Palette.SteelGrey);
            b.Box(new Vector3(85, 0.66f, 100), new Vector3(2.8f, 0.04f, 0.8f), Palette.Water);
            // Farm track from the gate to the barn.
            b.Box(new Vector3(30, 0.02f, SiteLayout.FarmGate.Z), new Vector3(36f, 0.04f, 5f), Palette.DirtDark);
            b.Box(new Vector3(48, 0.02f, 118), new Vector3(5f, 0.04f, 36f), Palette.DirtDark);
        });
        Solid(farm.Transform, "Barn", barn + new Vector3(0, 4.5f, 0), new Vector3(10f, 9f, 14f));
        Solid(farm.Transform, "Silo", silo + new Vector3(0, 5f, 0), new Vector3(4f, 10f, 4f));
        // The second silo is drawn at scale 0.8, so its box is 0.8 of the first: 4 becomes 3.2, 10
        // becomes 8, and the centre drops from 5 to 4.
        Solid(farm.Transform, "Silo2", silo + new Vector3(6, 4f, 1), new Vector3(3.2f, 8f, 3.2f));
        // Fences stop trucks too: one long box per side.
        Solid(farm.Transform, "FenceSouth", new Vector3(61, 0.6f, 70), new Vector3(98f, 1.2f, 0.3f));
        Solid(farm.Transform, "FenceNorth", new Vector3(61, 0.6f, 152), new Vector3(98f, 1.2f, 0.3f));
        // Centre and length follow from the fence limits: (70 + 152) / 2 = 111 and 152 - 70 = 82.
        Solid(farm.Transform, "FenceEast", new Vector3(110, 0.6f, 111), new Vector3(0.3f, 1.2f, 82f));
        // The west side is split to leave the gate passable. With the gate at z = 100 this part
        // covers 70 to 94 and the next 106 to 152, a 12 m opening between the posts.
        Solid(farm.Transform, "FenceWestS", new Vector3(12, 0.6f, (70f + SiteLayout.FarmGate.Z - 6f) / 2f), new Vector3(0.3f, 1.2f, SiteLayout.FarmGate.Z - 6f - 70f));
        Solid(farm.Transform, "FenceWestN", new Vector3(12, 0.6f, (152f + SiteLayout.FarmGate.Z + 6f) / 2f), new Vector3(0.3f, 1.2f, 152f - SiteLayout.FarmGate.Z - 6f));

        var animals = Parts.Pivot(farm.Transform, "Animals", Vector3.Zero);
        // Cows and hens draw from the same generator in turn, so changing the number of cows, or
        // of draws per cow, also moves the hens.
        var arng = new Random(5);
        for (int i = 0; i < 6; i++)
        {
            var cow = Animals.Cow();
            cow.Transform.SetParent(animals.Transform, false);
            // Gives x from 66 to 103 and z from 78 to 111, which keeps the cows inside the outer
            // fence and south of the paddock fence at z = 118.
            cow.Transform.LocalPosition = new Vector3(66 + arng.Next(0, 38), 0, 78 + arng.Next(0, 34));
            cow.Transform.LocalEulerAngles = new Vector3(0, arng.Next(360), 0);
        }
        for (int i = 0; i < 10; i++)
        {
            var hen = Animals.Chicken();
            hen.Transform.SetParent(animals.Transform, false);
            hen.Transform.LocalPosition = new Vector3(28 + arng.Next(0, 16), 0, 124 + arng.Next(0, 12));
            hen.Transform.LocalEulerAngles = new Vector3(0, arng.Next(360), 0);
        }
    }

    // ---- quarry ----

    public static void Quarry(Transform parent)
    {
        var quarry = Parts.Pivot(parent, "Quarry", Vector3.Zero);
        var c = SiteLayout.Quarry;
        // Rock faces as centre, heading and length, read by both the mesh and the colliders. Three
        // of them close the pit on the south, east and west; the north stays open for the quarry
        // road.
        var faces = new (Vector3 Pos, float Yaw, float Length)[]
        {
            (c + new Vector3(0, 0, -40), 0f, 96f),
            (c + new Vector3(50, 0, -5), 90f, 70f),
            (c + new Vector3(-50, 0, -15), 90f, 50f),
            // The cliff above the quarry road where the rocks come down.
            (SiteLayout.RockFall + new Vector3(16, 0, 0), 80f, 40f),
        };
        Parts.Model(quarry.Transform, "RockFaces", "Site.Quarry", b =>
        {
            int seed = 3;
            // The seed goes up each time the callback runs, so a face's shape depends on its place
            // in the array. Append new faces at the end to leave the others as they are.
            foreach (var (pos, yaw, len) in faces)
                b.Include(x => Scenery.RockFace(x, len, seed++), At(pos, yaw));
            // Loose boulders and gravel heaps on the floor.
            var rng = new Random(17);
            for (int i = 0; i < 14; i++)
            {
                var p = c + new Vector3(rng.Next(-36, 36), 0, rng.Next(-28, 20));
                float s = 0.8f + (float)rng.NextDouble() * 1.6f;
                // The lift grows with the size, so large and small boulders sit equally deep in
                // proportion: s = 2 raises the centre by 0.6.
                b.Add(Shapes.Boulder(i), p + new Vector3(0, s * 0.3f, 0), new Vector3(s), i % 3 == 0 ? Palette.RockDark : Palette.Rock, new Vector3(0, rng.Next(360), 0));
            }
            foreach (var p in new[] { c + new Vector3(-20, 0, 10), c + new Vector3(22, 0, -16), c + new Vector3(5, 0, -22) })
                b.Add(Shapes.Mound, p, new Vector3(9f, 3.5f, 8f), Palette.Gravel);
        }).Tag = Site.TerrainTag;
        foreach (var (pos, yaw, len) in faces)
            Solid(quarry.Transform, "RockFace", pos + new Vector3(0, 3.5f, 0.5f), new Vector3(len, 7f, 6f), yaw, Site.TerrainTag);
        // The floor the falling rocks count their hits on sits a hair above the ground.
        Solid(quarry.Transform, "QuarryFloor", c + new Vector3(0, -0.45f, 0), new Vector3(90f, 1f, 70f), 0f, Site.TerrainTag);
    }

    // ---- construction yard ----

    public static void Yard(Transform parent)
    {
        var yard = Parts.Pivot(parent, "Yard", Vector3.Zero);
        var c = SiteLayout.Yard;
        float x0 = c.X - 55f, x1 = c.X + 55f, z0 = c.Z - 50f, z1 = c.Z + 50f;
        var hut = new Vector3(178, 0, 42);
        // The 8 m shift is half the slab's 16 m width, so the slab begins at the BuildingSite
        // point, which is the finish of level 12, and extends east from it.
        var building = SiteLayout.BuildingSite + new Vector3(8, 0, 0);
        ModelCache.Attach(yard, "Site.Yard", b =>
        {
            for (float x = x0 + 2f; x < x1; x += 4f)
            {
                // The gate is at x = 215, so the pieces at 210, 214, 218 and 222 are left out. The
                // test is strict: 222 is exactly 7 away and is dropped too.
                if (MathF.Abs(x - SiteLayout.YardGate.X) > 7f) b.Include(Scenery.YardFence, At(new Vector3(x, 0, z0)));
                b.Include(Scenery.YardFence, At(new Vector3(x, 0, z1)));
            }
            for (float z = z0 + 2f; z < z1; z += 4f)
            {
                b.Include(Scenery.YardFence, At(new Vector3(x0, 0, z), 90f));
                b.Include(Scenery.YardFence, At(new Vector3(x1, 0, z), 90f));
            }
            b.Include(Scenery.SiteHut, At(hut, 180f));
            b.Include(Scenery.SiteHut, At(hut + new Vector3(0, 2.7f, 0), 180f));
            b.Include(x => Scenery.Container(x, Palette.TruckBlue), At(new Vector3(170, 0, 118), 90f));
            b.Include(x => Scenery.Container(x, Palette.TruckRed), At(new Vector3(170, 0, 110), 90f));
            b.Include(x => Scenery.Container(x, Palette.SignGreen), At(new Vector3(170, 2.6f, 114), 90f));
            b.Include(x => Scenery.PipeStack(x, Palette.Concrete), At(new Vector3(190, 0, 124), 90f));
            b.Include(x => Scenery.PipeStack(x, Palette.SteelGrey), At(new Vector3(200, 0, 124), 90f));
            // Three columns by two rows: i = 4 lands at x = 256.6, z = 118.6. The callback reads
            // the loop's own i, so the colour is right only if Include runs it before the loop
            // moves on.
            for (int i = 0; i < 6; i++)
                b.Include(x => Scenery.Pallet(x, i % 2 == 0 ? Palette.BarnRed : Palette.Cement), At(new Vector3(255 + (i % 3) * 1.6f, 0, 120 - (i / 3) * 1.4f)));
            // The building going up on the site: slab, columns, a first floor and scaffolding.
            b.Box(building + new Vector3(0, 0.15f, 0), new Vector3(16f, 0.3f, 12f), Palette.Concrete);
            // Twelve columns from y = 0.2 to 4.2: their feet sink 0.1 into the slab and their tops
            // meet the underside of the first floor.
            for (int ix = 0; ix < 4; ix++)
                for (int iz = 0; iz < 3; iz++)
                    b.Box(building + new Vector3(-7.5f + ix * 5f, 2.2f, -5.5f + iz * 5.5f), new Vector3(0.5f, 4f, 0.5f), Palette.Concrete);
            b.Box(building + new Vector3(0, 4.35f, 0), new Vector3(16f, 0.3f, 12f), Palette.Concrete);
            // The upper columns stand on the first floor's top at 4.5 and only along the north
            // edge, opposite the scaffolding.
            for (int ix = 0; ix < 4; ix++)
                b.Box(building + new Vector3(-7.5f + ix * 5f, 6f, 5.5f), new Vector3(0.5f, 3f, 0.5f), Palette.Concrete);
            for (float x = -8f; x <= 8f; x += 2f)
                b.Box(building + new Vector3(x, 3.5f, -6.6f), new Vector3(0.08f, 7f, 0.08f), Palette.HiVis);
            foreach (float y in new[] { 2f, 4.4f, 6.8f })
                b.Box(building + new Vector3(0, y, -6.6f), new Vector3(16.2f, 0.08f, 0.9f), Palette.Wood);
            // The dirt work area, darker where it has been dug.
            b.Box(SiteLayout.YardDirtArea + new Vector3(0, 0.02f, 0), new Vector3(40f, 0.04f, 34f), Palette.DirtDark);
            // The heading is taken from X merely to make the heaps differ: 258 * 7 = 1806, which
            // is a turn of 6 degrees.
            foreach (var p in new[] { new Vector3(258, 0, 112), new Vector3(252, 0, 86), new Vector3(226, 0, 86) })
                b.Add(Shapes.Mound, p, new Vector3(7f, 2.4f, 6f), Palette.Dirt, new Vector3(0, p.X * 7f, 0));
            // Cones at the gate.
            foreach (float dx in new[] { -6.5f, -4.5f, 4.5f, 6.5f })
                b.Include(Scenery.TrafficCone, At(SiteLayout.YardGate + new Vector3(dx, 0, 3f)));
            b.Include(Scenery.DirectionBoard, At(SiteLayout.YardGate + new Vector3(-9f, 0, -2f), 180f));
        });
        Solid(yard.Transform, "FenceNorth", new Vector3(c.X, 1f, z1), new Vector3(110f, 2f, 0.3f));
        Solid(yard.Transform, "FenceWest", new Vector3(x0, 1f, c.Z), new Vector3(0.3f, 2f, 100f));
        Solid(yard.Transform, "FenceEast", new Vector3(x1, 1f, c.Z), new Vector3(0.3f, 2f, 100f));
        // With x0 = 160, x1 = 270 and the gate at 215, each side is 48 m long and the opening runs
        // from 208 to 222. The west box is measured from x0 and the east one from x1, so both
        // still end at the gate if it moves along the fence.
        float gateW = 14f, leftLen = SiteLayout.YardGate.X - gateW / 2f - x0, rightLen = x1 - SiteLayout.YardGate.X - gateW / 2f;
        Solid(yard.Transform, "FenceSouthW", new Vector3(x0 + leftLen / 2f, 1f, z0), new Vector3(leftLen, 2f, 0.3f));
        Solid(yard.Transform, "FenceSouthE", new Vector3(x1 - rightLen / 2f, 1f, z0), new Vector3(rightLen, 2f, 0.3f));
        // One box covers both stacked huts: 2 * 2.7 = 5.4 high, centred where they meet.
        Solid(yard.Transform, "Hut", hut + new Vector3(0, 2.7f, 0), new Vector3(6f, 5.4f, 2.5f), 180f);
        // A single box round all three containers, the two on the ground and the one resting
        // across them at y = 2.6.
        Solid(yard.Transform, "Containers", new Vector3(170, 2.6f, 114), new Vector3(6.1f, 5.2f, 13f));
        Solid(yard.Transform, "Pipes", new Vector3(195, 0.7f, 124), new Vector3(14f, 1.4f, 2.2f));
        Solid(yard.Transform, "Building", building + new Vector3(0, 3f, 0), new Vector3(16f, 6f, 12f));
    }

    // ---- rail bed ----

    public static void RailBed(Transform parent)
    {
        var rail = Parts.Pivot(parent, "RailBed", Vector3.Zero);
        var c = SiteLayout.RailBed;
        float half = SiteLayout.RailBedLength / 2f;
        // The gap runs from x = -84 to -56 on a bed from -135 to -45, leaving 51 m of track to the
        // west and 11 m to the east. The drop zone has to stay more than 14 m from either end, or
        // one of these lengths falls to zero or below.
        float gapA = SiteLayout.RailDropZone.X - 14f, gapB = SiteLayout.RailDropZone.X + 14f;
        ModelCache.Attach(rail, "Site.RailBed", b =>
        {
            // Laid track on both sides of the gap the rail pieces are dropped into.
            float westLen = gapA - (c.X - half), eastLen = c.X + half - gapB;
            b.Include(x => Scenery.Track(x, westLen), At(new Vector3(c.X - half + westLen / 2f, 0, c.Z), 90f));
            b.Include(x => Scenery.Track(x, eastLen), At(new Vector3(gapB + eastLen / 2f, 0, c.Z), 90f));
            b.Box(new Vector3(SiteLayout.RailDropZone.X, 0.15f, c.Z), new Vector3(gapB - gapA, 0.3f, 3.6f), Palette.Gravel);
            // Buffer stops at the ends.
            foreach (float s in new[] { -1f, 1f })
            {
                b.Box(new Vector3(c.X + s * (half + 0.5f), 0.8f, c.Z), new Vector3(0.6f, 1.0f, 2.8f), Palette.SignRed);
                // The white band is slightly thicker and wider than the red block, so it stands
                // proud of it instead of sharing its faces.
                b.Box(new Vector3(c.X + s * (half + 0.5f), 0.9f, c.Z), new Vector3(0.7f, 0.25f, 3.0f), Palette.White);
            }
        });
        // The collider runs the full length, gap included, with its top at 0.3, level with the
        // gravel drawn in the gap. It carries the ground tag, unlike the untagged fences and
        // buildings.
        Solid(rail.Transform, "Ballast", new Vector3(c.X, 0.15f, c.Z), new Vector3(SiteLayout.RailBedLength, 0.3f, 3.6f), 0f, Site.GroundTag);
    }

    // ---- house plot ----

    public static void HousePlot(Transform parent)
    {
        var plot = Parts.Pivot(parent, "HousePlot", Vector3.Zero);
        var c = SiteLayout.HousePlot;
        ModelCache.Attach(plot, "Site.HousePlot", b =>
        {
            // Fence on the south side and, below, on both flanks up to z = 2. The north side stays
            // open, as the drive comes in there, and the two cones mark its edges.
            for (float x = -14f; x <= 14f; x += 4f)
                b.Include(Scenery.Fence, At(c + new Vector3(x, 0, -12f)));
            foreach (float s in new[] { -1f, 1f })
                for (float z = -10f; z <= 2f; z += 4f)
                    b.Include(Scenery.Fence, At(c + new Vector3(s * 16f, 0, z), 90f));
            b.Include(x => Scenery.Pallet(x, Palette.Cement), At(c + new Vector3(11, 0, -8)));
            b.Include(x => Scenery.Pallet(x, Palette.BarnRed), At(c + new Vector3(12.5f, 0, -8)));
            b.Include(Scenery.TrafficCone, At(c + new Vector3(-6, 0, 8)));
            b.Include(Scenery.TrafficCone, At(c + new Vector3(6, 0, 8)));
        });
    }

    // ---- poles, lamps and signs along the roads ----

    public static void RoadFurniture(Transform parent)
    {
        var furniture = Parts.Pivot(parent, "RoadFurniture", Vector3.Zero);
        ModelCache.Attach(furniture, "Site.RoadFurniture", b =>
        {
            // Poles down the east side of the north road and the south side of the main road.
            for (float z = 44f; z < 230f; z += 36f) b.Include(Scenery.UtilityPole, At(new Vector3(-9f, 0, z), 90f));
            for (float x = -100f; x < SiteLayout.MainRoadEnd - 4f; x += 36f)
                if (MathF.Abs(x - 60f) > 8f && MathF.Abs(x - 120f) > 8f && MathF.Abs(x - 215f) > 8f) b.Include(Scenery.UtilityPole, At(new Vector3(x, 0, -9f)));
            // Lamps run from x = -244 to -144, and the one at -204 is left out because it would
            // stand in the mouth of the side street.
            for (float x = -SiteLayout.MainRoadEnd + 4f; x < -140f; x += 20f)
                if (MathF.Abs(x - SiteLayout.TownSideStreet.X) > 8f) b.Include(Scenery.StreetLamp, At(new Vector3(x, 0, 7.5f), 180f));
            b.Include(b2 => Scenery.RoadSign(b2, Palette.SignRed), At(new Vector3(6f, 0, -7f), 180f));
            b.Include(b2 => Scenery.RoadSign(b2, Palette.TruckBlue), At(new Vector3(126f, 0, -7f), 0f));
            b.Include(Scenery.DirectionBoard, At(new Vector3(-8f, 0, 8f), 180f));
            b.Include(Scenery.DirectionBoard, At(new Vector3(-100f, 0, 8f), 90f));
            // The barrier sits half a road width past the end of the centre line, at x = 252.5 on
            // either side. The collider loop below repeats this expression, so the two have to
            // change together.
            foreach (float side in new[] { -1f, 1f }) RoadEndBarrier(b, new Vector3(side * (SiteLayout.MainRoadEnd + SiteLayout.RoadWidth * 0.5f), 0, 0));
        });
        // The barriers stop a truck that runs on past the last turn.
        foreach (float side in new[] { -1f, 1f })
            Solid(furniture.Transform, side < 0 ? "RoadEndWest" : "RoadEndEast",
                new Vector3(side * (SiteLayout.MainRoadEnd + SiteLayout.RoadWidth * 0.5f), 0.7f, 0), new Vector3(0.6f, 1.4f, SiteLayout.RoadWidth + 3f));
    }

    /// <summary>A red and white striped board on posts across the end of a road running north–south across X.</summary>
    static void RoadEndBarrier(ModelBuilder b, Vector3 at)
    {
        float w = SiteLayout.RoadWidth + 3f;
        foreach (float z in new[] { -w / 2f + 0.3f, 0f, w / 2f - 0.3f })
            b.Box(at + new Vector3(0, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), Palette.DarkMetal);
        const int stripes = 8;
        // Eight stripes share the 12 m width, 1.5 m each, with centres from -5.25 to 5.25. The
        // board is 0.25 thick against 0.2 for the posts, so it covers them.
        for (int i = 0; i < stripes; i++)
            b.Box(at + new Vector3(0, 1.05f, -w / 2f + w * (i + 0.5f) / stripes), new Vector3(0.25f, 0.45f, w / stripes), i % 2 == 0 ? Palette.SignRed : Palette.White);
    }

    // ---- trees and bushes on the open grass ----

    public static void Nature(Transform parent)
    {
        var nature = Parts.Pivot(parent, "Nature", Vector3.Zero);
        // A rejected spot uses up fewer random numbers than an accepted one, so altering a test, a
        // road or a draw rearranges the trees that come after it.
        var rng = new Random(42);
        int placed = 0;
        // Random spots are tried until 320 are accepted. The limit on tries ends the loop even
        // when the tests turn down nearly everything, in which case fewer trees stand.
        for (int tries = 0; tries < 6000 && placed < 320; tries++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * (SiteLayout.SiteHalfSize - 10f);
            float z = (float)(rng.NextDouble() * 2 - 1) * (SiteLayout.SiteHalfSize - 10f);
            if (SiteTerrain.FlatWeight(x, z) > 0.02f) continue;
            // Measured from the river's centre line, so a full width of 16 m leaves 8 m clear
            // beyond the half width on each side.
            if (MathF.Abs(x - SiteTerrain.RiverX(z)) < SiteLayout.RiverWidth) continue;
            // Denser toward the rim, sparse in the middle of the site.
            float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / SiteLayout.SiteHalfSize;
            // The chance of keeping a spot is 0.4 in the middle, 0.65 halfway out (0.4 + 0.25),
            // and certain from about 256 m, where rim * rim reaches 0.6.
            if (rng.NextDouble() > 0.4 + rim * rim) continue;
            int kind = rng.Next(10);
            // Sunk by 0.1 so that the foot does not show a gap on sloping ground.
            float y = SiteTerrain.HeightAt(x, z) - 0.1f;
            float scale = 0.8f + (float)rng.NextDouble() * 0.6f;
            // Out of ten, five are pines, three round trees and two bushes. The collider test
            // below relies on bushes being 8 and up, so they get none and can be driven through.
            GameObject tree = kind < 5 ? Props.PineTree() : kind < 8 ? Props.RoundTree() : Props.Bush();
            tree.Transform.SetParent(nature.Transform, false);
            tree.Transform.LocalPosition = new Vector3(x, y, z);
            tree.Transform.LocalEulerAngles = new Vector3(0, rng.Next(360), 0);
            tree.Transform.LocalScale = new Vector3(scale);
            if (kind < 8) tree.AddComponent<CylinderCollider>(c => { c.Radius = 0.25f; c.Height = 3f; c.Center = new Vector3(0, 1.5f, 0); });
            placed++;
        }
    }
}
