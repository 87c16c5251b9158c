using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Loose and placed props: cargo pieces, piles, rocks, pumps, markers and road furniture.</summary>
public static class Props
{
    // ---- cargo pieces (each its own object so each can be counted when it hits the ground) ----

    public static GameObject Barrel(Transform? parent, Vector3 localPosition, bool red = false)
    {
        var go = Parts.Model(parent!, "Barrel", red ? "Barrel.Red" : "Barrel.Blue", b =>
        {
            var paint = red ? Palette.BarrelRed : Palette.BarrelBlue;
            b.Cylinder(new Vector3(0, 0.45f, 0), 0.6f, 0.9f, paint, 'y', 10);
            foreach (float y in new[] { 0.25f, 0.65f })
                b.Cylinder(new Vector3(0, y, 0), 0.63f, 0.05f, Palette.DarkMetal, 'y', 10);
            b.Cylinder(new Vector3(0.15f, 0.91f, 0.1f), 0.08f, 0.03f, Palette.Chrome, 'y', 6);
        }, localPosition);
        return go;
    }

    public static GameObject CardboardBox(Transform? parent, Vector3 localPosition, float yaw = 0f)
    {
        return Parts.Model(parent!, "Box", "CardboardBox", b =>
        {
            b.Box(new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), Palette.Cardboard);
            b.Box(new Vector3(0, 0.705f, 0), new Vector3(0.12f, 0.01f, 0.82f), Palette.WoodLight);
            b.Box(new Vector3(0.18f, 0.5f, 0.402f), new Vector3(0.25f, 0.18f, 0.01f), Palette.White);
        }, localPosition, new Vector3(0, yaw, 0));
    }

    public static GameObject CementBag(Transform? parent, Vector3 localPosition)
    {
        return Parts.Model(parent!, "CementBag", "CementBag", b =>
        {
            b.Box(new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.5f), Palette.Cement);
            b.Box(new Vector3(0, 0.12f, 0), new Vector3(0.82f, 0.1f, 0.4f), Palette.Cement, new Vector3(0, 0, 0));
            b.Box(new Vector3(0, 0.245f, 0), new Vector3(0.35f, 0.01f, 0.3f), Palette.SignRed);
        }, localPosition);
    }

    public static GameObject Crate(Transform? parent, Vector3 localPosition)
    {
        return Parts.Model(parent!, "Crate", "Crate", b =>
        {
            const float s = 0.95f;
            b.Box(new Vector3(0, s / 2f, 0), new Vector3(s - 0.04f, s - 0.04f, s - 0.04f), Palette.WoodLight);
            // Frame battens on every face.
            foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
                foreach (float side in new[] { -1f, 1f })
                {
                    var n = axis * side * (s / 2f);
                    var along = axis == Vector3.UnitX ? Vector3.UnitZ : Vector3.UnitX;
                    b.Box(n + new Vector3(0, 0.06f, 0), axis * 0.03f + along * s + Vector3.UnitY * 0.1f, Palette.Wood);
                    b.Box(n + new Vector3(0, s - 0.06f, 0), axis * 0.03f + along * s + Vector3.UnitY * 0.1f, Palette.Wood);
                    b.Box(n + new Vector3(0, s / 2f, 0), axis * 0.03f + along * 0.12f + Vector3.UnitY * s, Palette.Wood, axis == Vector3.UnitX ? new Vector3(45, 0, 0) : new Vector3(0, 0, 45));
                }
        }, localPosition);
    }

    // ---- the hydraulic pump (on the ground, under the house, in the driver's hands) ----

    public static GameObject HydraulicPump(string name = "HydraulicPump")
    {
        var go = new GameObject(name);
        ModelCache.Attach(go, "HydraulicPump", b =>
        {
            b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.6f, 0.12f, 0.6f), Palette.DarkMetal);
            b.Cylinder(new Vector3(0, 0.4f, 0), 0.36f, 0.6f, Palette.Hydraulic, 'y', 10);
            b.Cylinder(new Vector3(0, 0.8f, 0), 0.18f, 0.3f, Palette.Chrome, 'y', 8);
            b.Cylinder(new Vector3(0, 0.96f, 0), 0.34f, 0.05f, Palette.DarkMetal, 'y', 8);
            b.Box(new Vector3(0.3f, 0.3f, 0), new Vector3(0.4f, 0.06f, 0.06f), Palette.DarkMetal, new Vector3(0, 0, 25));
        });
        return go;
    }

    // ---- guidance ----

    /// <summary>A check point: a glowing beam on a ground ring with a turning arrow over it; pulses.</summary>
    public static GameObject CheckpointMarker(string name = "CheckPoint", float diameter = 6f)
    {
        var root = new GameObject(name);
        var glow = Parts.Shape(root.Transform, PartNames.Glow, Shapes.Cylinder(16), Palette.Marker, new Vector3(0, 2.5f, 0), new Vector3(diameter, 5f, diameter));
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
        var ring = Parts.Shape(root.Transform, "Ring", Shapes.Ring(0.08f), Palette.MarkerSolid, new Vector3(0, 0.12f, 0), new Vector3(diameter + 0.4f, 2f, diameter + 0.4f));
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        var arrow = Parts.Pivot(root.Transform, PartNames.Arrow, new Vector3(0, 7f, 0));
        ModelCache.Attach(arrow, "MarkerArrow", DescribeDownArrow);
        root.AddComponent<MarkerPulse>();
        return root;
    }

    /// <summary>An arrow pointing the way along its forward (+Z), hovering; pulses.</summary>
    public static GameObject WayPointArrow(string name = "WayPointArrow")
    {
        var root = new GameObject(name);
        var arrow = Parts.Pivot(root.Transform, PartNames.Arrow, new Vector3(0, 3.5f, 0));
        Parts.Model(arrow.Transform, "Shape", "WayArrow", b =>
        {
            b.Box(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.3f, 1.6f), Palette.MarkerSolid);
            b.Add(Shapes.Cone(4), new Vector3(0, 0, 0.7f), new Vector3(1.8f, 1.2f, 0.3f), Palette.MarkerSolid, new Vector3(90, 0, 0));
        });
        // A way arrow points; only the down arrows over check points turn.
        root.AddComponent<MarkerPulse>(p => { p.Bob = 0.25f; p.Spin = false; });
        return root;
    }

    static void DescribeDownArrow(ModelBuilder b)
    {
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.4f, 0.6f), Palette.MarkerSolid);
        b.Add(Shapes.Cone(4), new Vector3(0, -0.2f, 0), new Vector3(1.6f, 0.9f, 1.6f), Palette.MarkerSolid, new Vector3(180, 45, 0));
    }

    /// <summary>A chequered line across a road, with posts and a banner.</summary>
    public static GameObject FinishLine(string name = "FinishLine", float width = 10f)
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Line", $"FinishLine{width:0}", b =>
        {
            int squares = (int)(width / 0.75f);
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                    if ((i + row) % 2 == 0)
                        b.Box(new Vector3(-width / 2f + (i + 0.5f) * width / squares, 0.1f, (row - 0.5f) * 0.75f), new Vector3(width / squares, 0.02f, 0.75f), Palette.FinishChecker);
            b.Box(new Vector3(0, 0.095f, 0), new Vector3(width, 0.015f, 1.5f), Palette.DarkMetal);
            foreach (float s in new[] { -1f, 1f })
                b.Cylinder(new Vector3(s * (width / 2f + 0.4f), 2.5f, 0), 0.25f, 5f, Palette.Chrome, 'y', 8);
            b.Box(new Vector3(0, 4.6f, 0), new Vector3(width + 0.8f, 0.9f, 0.1f), Palette.SignGreen);
            for (int i = 0; i < 6; i++)
                b.Box(new Vector3(-width / 2f + (i + 0.5f) * width / 6f, 4.6f, -0.06f), new Vector3(width / 14f, 0.5f, 0.02f), Palette.White);
        });
        return root;
    }

    /// <summary>A painted parking rectangle with a glowing P.</summary>
    public static GameObject ParkingSpot(string name = "ParkingSpot", float width = 4f, float length = 9f)
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Paint", $"ParkingSpot{width:0.#}x{length:0.#}", b =>
        {
            const float t = 0.2f, y = 0.1f;
            b.Box(new Vector3(-width / 2f, y, 0), new Vector3(t, 0.02f, length), Palette.ParkingPaint);
            b.Box(new Vector3(width / 2f, y, 0), new Vector3(t, 0.02f, length), Palette.ParkingPaint);
            b.Box(new Vector3(0, y, -length / 2f), new Vector3(width + t, 0.02f, t), Palette.ParkingPaint);
            b.Box(new Vector3(0, y, length / 2f), new Vector3(width + t, 0.02f, t), Palette.ParkingPaint);
            // A "P" laid on the ground.
            b.Box(new Vector3(-0.35f, y, 0), new Vector3(0.2f, 0.02f, 1.6f), Palette.MarkerSolid);
            b.Box(new Vector3(0.05f, y, 0.7f), new Vector3(0.8f, 0.02f, 0.2f), Palette.MarkerSolid);
            b.Box(new Vector3(0.05f, y, 0.1f), new Vector3(0.8f, 0.02f, 0.2f), Palette.MarkerSolid);
            b.Box(new Vector3(0.45f, y, 0.4f), new Vector3(0.2f, 0.02f, 0.6f), Palette.MarkerSolid);
        });
        return root;
    }
}
