using System.Numerics;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes;

/// <summary>Lays check-point chains, finish volumes and trigger volumes on the site for a level root.</summary>
internal static class RouteBuilder
{
    /// <summary>Markers further apart than this get one in between, so the next one is always in sight.</summary>
    const float MaxGap = 70f;
    /// <summary>A marker spans the road and a little of its verges: a truck anywhere on the road touches it.</summary>
    public const float MarkerWidth = SiteLayout.RoadWidth + 1f;

    public static Vector3 OnGround(Vector3 p) => new(p.X, SiteTerrain.SurfaceHeightAt(p.X, p.Z), p.Z);

    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * EulerMath.Deg2Rad);

    /// <summary>Heading in degrees (0 faces +Z) from a to b.</summary>
    public static float HeadingOf(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) / EulerMath.Deg2Rad;

    public static Transform Point(Transform parent, string name, Vector3 position, float heading)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = OnGround(position);
        go.Transform.Rotation = Heading(heading);
        return go.Transform;
    }

    /// <summary>Adds markers between far-apart points of a route.</summary>
    public static List<Vector3> Densify(IEnumerable<Vector3> points, Vector3 from)
    {
        var list = new List<Vector3>();
        var last = from;
        foreach (var p in points)
        {
            float d = Vector3.Distance(new Vector3(last.X, 0, last.Z), new Vector3(p.X, 0, p.Z));
            int extra = (int)(d / MaxGap);
            for (int i = 1; i <= extra; i++) list.Add(Vector3.Lerp(last, p, i / (extra + 1f)));
            list.Add(p);
            last = p;
        }
        return list;
    }

    /// <summary>
    /// A chain of check points under a new route object: each marker reveals the next when the
    /// player touches it. The chain ends at the finish volume. Returns the route object.
    /// </summary>
    public static GameObject Chain(Transform parent, string name, IReadOnlyList<Vector3> points, FinishKind finish, Vector3 approachFrom, string? finishCaption = null)
    {
        var route = new GameObject(name, parent);
        GameObject? previous = null;
        var prevPos = approachFrom;
        for (int i = 0; i < points.Count; i++)
        {
            bool last = i == points.Count - 1;
            float heading = HeadingOf(prevPos, points[i]);
            var node = last ? FinishVolume(route.Transform, points[i], heading, finish) : Marker(route.Transform, $"CheckPoint{i + 1}", points[i]);
            string caption = last ? finishCaption ?? FinishCaption(finish) : $"Check point {i + 1} of {points.Count - 1}";
            if (!last && TurnCue(node.Transform, heading, HeadingOf(points[i], points[i + 1])) is { } turn) caption += $", turn {turn}";
            node.AddComponent<WayPoint>(w => w.Caption = caption);
            previous?.GetComponent<disableCheckpointOnTrigger>()?.next = node;
            // Hidden now, not by the previous marker's start: a chain revealed later starts its
            // markers one by one, and one not yet started would never hide its own next.
            if (previous != null) node.SetActive(false);
            previous = node;
            prevPos = points[i];
        }
        return route;
    }

    /// <summary>Sharper than this, the way turns at a marker: a driver needs to know before reaching it.</summary>
    const float TurnAngle = 60f;

    /// <summary>
    /// Where the way turns at a marker, a big arrow inside it points along the next stretch, seen
    /// from far enough off to slow down for the turn. Returns "left" or "right", or null.
    /// </summary>
    static string? TurnCue(Transform marker, float headingIn, float headingOut)
    {
        float turn = EulerMath.Wrap180(headingOut - headingIn);
        if (MathF.Abs(turn) < TurnAngle) return null;
        var arrow = Props.WayPointArrow("TurnArrow");
        arrow.Transform.SetParent(marker, false);
        // Twice the size, its middle at the same height inside the glow, and stood on its edge:
        // lying flat it would show the approaching driver only its thin side.
        arrow.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        arrow.Transform.LocalPosition = new Vector3(0, -3.5f, 0);
        arrow.Transform.Rotation = Heading(headingOut);
        arrow.Transform.Find(PartNames.Arrow)!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        arrow.AddComponent<HideWhenPassed>();
        // Heading grows clockwise seen from above: to the right.
        return turn > 0 ? "right" : "left";
    }

    static string FinishCaption(FinishKind kind) => kind switch
    {
        FinishKind.Unloading => "Unloading bay",
        FinishKind.OnFoot => "Destination",
        FinishKind.TrolleyPark => "Park the trolley",
        FinishKind.Stop => "Stop here",
        _ => "Finish",
    };

    public static GameObject Marker(Transform parent, string name, Vector3 at)
    {
        var m = Props.CheckpointMarker(name, MarkerWidth);
        m.Transform.SetParent(parent, false);
        m.Transform.Position = OnGround(at);
        var chime = m.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.Clip = AudioClip.Load("Sounds/checkpoint_chime");
        m.AddComponent<disableCheckpointOnTrigger>();
        return m;
    }

    /// <summary>The end of a route: a finish line, an unloading bay, or a spot the driver walks to.</summary>
    public static GameObject FinishVolume(Transform parent, Vector3 at, float heading, FinishKind kind)
    {
        GameObject go;
        if (kind == FinishKind.Line)
        {
            go = Props.FinishLine("Finish", 12f);
            go.Tag = "Finish";
        }
        else if (kind == FinishKind.TrolleyPark)
        {
            // Room for the whole rig: the truck in the front half, the trolley in the back.
            go = Props.ParkingSpot("TrolleyParkingSpot", 5f, 16f);
            foreach (var c in go.GetComponents<Collider>()) c.Enabled = false;
        }
        else if (kind == FinishKind.Stop)
        {
            go = Props.ParkingSpot("StopBay", 6f, 12f);
        }
        else
        {
            go = Props.ParkingSpot(kind == FinishKind.Unloading ? "UnloadingBay" : "Destination", 6f, 12f);
            go.Tag = kind == FinishKind.Unloading ? "animFinish" : "Untagged";
        }
        go.Transform.SetParent(parent, false);
        go.Transform.Position = OnGround(at);
        go.Transform.Rotation = Heading(heading);
        if (go.GetComponent<Collider>() == null)
            go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(12f, 6f, kind == FinishKind.Line ? 3f : 10f); c.Center = new Vector3(0, 3f, 0); });
        var arrow = Props.WayPointArrow("FinishArrow");
        arrow.Transform.SetParent(go.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0, 4f, -8f);
        go.AddComponent<turnOffFinishArrows>(t => t.finishArrows = arrow);
        if (kind == FinishKind.OnFoot)
        {
            go.AddComponent<CollisionAndTriggerHandler>(h =>
            {
                h.isTriggerToBeCalled = true;
                h.isDestroyAfterTrigger = true;
                h.triggerCallBack.AddListener(() => GameplayController.instance?.LevelComplete());
            });
        }
        return go;
    }

    /// <summary>An invisible trigger box on the ground.</summary>
    public static GameObject Volume(Transform parent, string name, Vector3 at, Vector3 size, float heading = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = OnGround(at);
        go.Transform.Rotation = Heading(heading);
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0, size.Y / 2f, 0); });
        return go;
    }
}
