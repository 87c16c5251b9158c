using System.Globalization;
using System.Numerics;
using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>
/// Puts a vehicle that left the road, rolled back or got stuck back on the route: at the last
/// check point it passed (or the level's start), facing the next one, upright and at rest, with
/// its hitched trolley or trailer straight behind it and the cargo (or the tipper's rails) still on board.
/// </summary>
public sealed class VehicleRecovery : Component
{
    /// <summary>Height above the road the vehicle is set down from.</summary>
    public float Lift = 0.15f;

    /// <summary>Where the last recovery put the vehicle, for the log and tests.</summary>
    public string? LastPlace { get; private set; }

    public bool Recover()
    {
        var c = GameplayController.instance;
        var vehicle = c?.FindPlayer();
        var vc = vehicle?.GetComponent<VehicleController>();
        // Nothing to do on foot, once the level is over, or after the finish took the wheel.
        if (c == null || vehicle == null || vc == null || c.LevelEnded || c.isCharacterOn || !vc.ControlOn)
        {
            Log.Info("Recover: no vehicle to put back");
            return false;
        }
        var (at, facing, place) = Place(c);
        if (place == null) { Log.Info("Recover: this level has no route to put the vehicle back on"); return false; }

        // A tipper comes back with its bed down, and rails spilt on the way ride in it again (laid
        // ones have left the truck); put into a raised bed they would land inside it.
        if (vehicle.GetComponent<TruckBackHandler>() is { TruckBBackObj: { } bed, BackLowerLimit: { } lowered })
            bed.Transform.LocalRotation = lowered.Transform.LocalRotation;
        var rails = vehicle.GetComponentsInChildren<RailLoad>();
        var pose = (Vehicle: vc, At: at + new Vector3(0, Lift, 0), Facing: facing, Place: place);
        if (rails.Length == 0) { SetDown(pose); return true; }
        // The rails go first, the truck a physics step later: the wheels feel for the ground before
        // a step moves the bodies, so rails still lying where the truck is set down would throw it
        // and tumble the load.
        foreach (var rail in rails) rail.PutBack(pose.At, facing);
        _pending = pose;
        _stepsToWait = 2;
        return true;
    }

    (VehicleController Vehicle, Vector3 At, Quaternion Facing, string Place)? _pending;
    int _stepsToWait;

    protected override void FixedUpdate()
    {
        if (_pending is not { } pose || --_stepsToWait > 0) return;
        _pending = null;
        SetDown(pose);
    }

    void SetDown((VehicleController Vehicle, Vector3 At, Quaternion Facing, string Place) pose)
    {
        var (vc, at, facing, place) = pose;
        var vehicle = vc.GameObject;
        var t = vehicle.Transform;
        var hitches = new List<(Trailer Trailer, List<(Transform Piece, Vector3 Pos, Quaternion Rot)> Cargo)>();
        foreach (var trailer in GameObject.FindObjectsOfType<Trailer>())
            if (trailer.IsAttached && trailer.Truck == vc) hitches.Add((trailer, CargoOn(trailer)));

        t.Position = at;
        t.Rotation = facing;
        Still(vehicle);
        var hitch = t.FindDeep("HitchPoint");
        foreach (var (trailer, cargo) in hitches)
        {
            var tt = trailer.Transform;
            // Coupled afresh at the new pose: the old joint would carry the pull of the crash with it.
            trailer.Detach();
            tt.Rotation = facing;
            if (hitch != null && trailer.HitchPoint != null) tt.Position += hitch.Position - trailer.HitchPoint.Position;
            Still(trailer.GameObject);
            trailer.Attach(vc);
            foreach (var (piece, pos, rot) in cargo)
            {
                piece.Position = tt.TransformPoint(pos);
                piece.Rotation = tt.Rotation * rot;
                Still(piece.GameObject);
            }
        }
        foreach (var rail in vehicle.GetComponentsInChildren<RailLoad>()) rail.PutBack(at, facing);
        // The chase view jumps with it rather than sweeping across the site.
        Camera.Main?.GetComponent<ChaseCamera>()?.Snap();
        LastPlace = place;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Vehicle recovered at {0} ({1:0}, {2:0})", place, at.X, at.Z));
    }

    /// <summary>The last check point touched, facing the next; the level's start when none was.</summary>
    static (Vector3 At, Quaternion Facing, string? Name) Place(GameplayController c)
    {
        var root = c.CurrentLevel?.LevelItem;
        if (root == null) return (default, Quaternion.Identity, null);
        var markers = root.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        var start = c.CurrentLevel!.PlayerPosition;
        if (markers.Length == 0 || start == null) return (default, Quaternion.Identity, null);
        for (int i = markers.Length - 1; i >= 0; i--)
        {
            if (!markers[i].Done) continue;
            var at = markers[i].Transform.Position;
            var next = markers[i].next?.Transform.Position ?? (i + 1 < markers.Length ? markers[i + 1].Transform.Position : at + Vector3.UnitZ);
            float heading = MathF.Atan2(next.X - at.X, next.Z - at.Z);
            return (at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), markers[i].GameObject.Name);
        }
        return (start.Position, start.Rotation, "the start");
    }

    /// <summary>Loose cargo resting on the trailer's bed, in the trailer's own frame.</summary>
    static List<(Transform, Vector3, Quaternion)> CargoOn(Trailer trailer)
    {
        var list = new List<(Transform, Vector3, Quaternion)>();
        var hold = trailer.GetComponent<CargoHold>();
        if (hold == null) return list;
        var tt = trailer.Transform;
        var inverse = Quaternion.Inverse(tt.Rotation);
        foreach (var set in hold.Sets)
        {
            if (!set.ActiveInHierarchy || set.Transform.IsChildOf(tt)) continue;
            foreach (var body in set.GetComponentsInChildren<Rigidbody>())
            {
                var local = tt.InverseTransformPoint(body.Transform.Position);
                if (MathF.Abs(local.X) > 1.8f || MathF.Abs(local.Z) > 3.4f || local.Y < -0.5f || local.Y > 4f) continue;
                list.Add((body.Transform, local, inverse * body.Transform.Rotation));
            }
        }
        return list;
    }

    static void Still(GameObject go)
    {
        var body = go.GetComponent<Rigidbody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
