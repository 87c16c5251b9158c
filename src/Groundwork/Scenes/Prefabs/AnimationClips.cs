/*
 * Builds the Animator components for the driver, animals, house, excavator and unloading vehicles,
 * with every pose written as keys in code. Each public method adds one Animator to the given
 * object, adds states to it, and keys tracks that address child parts by slash-separated name
 * paths. Those paths must match the pivots the prefab builders create. The order of AddState calls
 * matters, since the first state added is the default. Looping states end on the keys they began
 * with, so they repeat without a jump.
 */
using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The keyframed states the game plays by name: the driver's "idle", "walk", "crouch", "jump" and
/// "sit"; the animals' "idle", "walk" and "eat"; the house's "houseLiftingByPump"; and the
/// vehicles' unloading states "deloadDirt2" … "deloadDirt5".
/// </summary>
public static class AnimationClips
{
    public static readonly string[] DriverStates = { "idle", "walk", "crouch", "jump", "sit" };
    public static readonly string[] AnimalStates = { "idle", "walk", "eat" };
    public const string HouseLift = "houseLiftingByPump";
    public static readonly string[] UnloadStates = { "deloadDirt2", "deloadDirt3", "deloadDirt4", "deloadDirt5" };
    /// <summary>
    /// Read by House for both the body and the rods, so changing it keeps the two together.
    /// </summary>
    public const float HouseLiftHeight = 1.5f;

    /// <summary>
    /// Joint paths run from the animated object downward and mirror its nesting. Arms and head are
    /// under Spine, so leaning the chest carries them along; the legs are under Hips and are
    /// unaffected.
    /// </summary>
    const string Hips = PartNames.Hips;
    const string Spine = Hips + "/" + PartNames.Spine;
    const string LHip = Hips + "/" + PartNames.LeftHip, RHip = Hips + "/" + PartNames.RightHip;
    const string LKnee = LHip + "/" + PartNames.LeftKnee, RKnee = RHip + "/" + PartNames.RightKnee;
    const string LArm = Spine + "/" + PartNames.LeftShoulder, RArm = Spine + "/" + PartNames.RightShoulder;
    const string LElbow = LArm + "/" + PartNames.LeftElbow, RElbow = RArm + "/" + PartNames.RightElbow;
    const string Head = Spine + "/" + PartNames.Head;

    static AnimationTrack Euler(AnimationState s, string path) => s.Track(path, TrackProperty.EulerRotation);
    /// <summary>
    /// A positive angle tips an upright part forward and swings a hanging one backward. Thighs
    /// therefore lift forward with negative angles, and knees fold with positive ones.
    /// </summary>
    static Vector3 X(float deg) => new(deg, 0, 0);

    /// <summary>Walking driver states; hips start at <paramref name="hipsHeight"/> above the feet.</summary>
    public static Animator Driver(GameObject go, bool seated)
    {
        var a = go.AddComponent<Animator>();
        // Seated, the object's origin is the seat itself, so the hips stay at 0; standing, the
        // origin is at the feet and the hips are 0.95 above it.
        float hy = seated ? 0f : 0.95f;
        if (seated)
        {
            // The cab pose first: it is the default state of the seated driver.
            SitPose(a.AddState("sit", 1f), hy);
            IdlePose(a.AddState("idle", 2f), hy);
        }
        else
        {
            IdlePose(a.AddState("idle", 2f), hy);
            SitPose(a.AddState("sit", 1f), hy);
        }
        var walk = a.AddState("walk", 0.8f);
        // The legs swing in opposition: at time 0 the left thigh is at -28 (forward) and the right
        // at 28 (back); they swap at 0.4 and are back at 0.8.
        foreach (var (path, sign) in new[] { (LHip, 1f), (RHip, -1f) })
            Euler(walk, path).Key(0, X(-28 * sign)).Key(0.4f, X(28 * sign)).Key(0.8f, X(-28 * sign));
        // Knees alternate between 5 and 35 every 0.2 s. The left starts at 5 and the right at 35,
        // so one is nearly straight whenever the other is bent.
        foreach (var (path, phase) in new[] { (LKnee, 0f), (RKnee, 0.4f) })
            Euler(walk, path).Key(0, X(phase == 0 ? 5 : 35)).Key(0.2f, X(phase == 0 ? 35 : 5)).Key(0.4f, X(phase == 0 ? 5 : 35)).Key(0.6f, X(phase == 0 ? 35 : 5)).Key(0.8f, X(phase == 0 ? 5 : 35));
        // Signs are the reverse of the legs', so each arm swings against the leg on its own side.
        foreach (var (path, sign) in new[] { (LArm, -1f), (RArm, 1f) })
            Euler(walk, path).Key(0, X(-24 * sign)).Key(0.4f, X(24 * sign)).Key(0.8f, X(-24 * sign));
        // The hips rise twice per cycle, at 0.2 and 0.6, when the thighs pass each other upright,
        // and drop back at full stride.
        walk.Track(Hips, TrackProperty.Position).Key(0, new Vector3(0, hy, 0)).Key(0.2f, new Vector3(0, hy + 0.04f, 0)).Key(0.4f, new Vector3(0, hy, 0)).Key(0.6f, new Vector3(0, hy + 0.04f, 0)).Key(0.8f, new Vector3(0, hy, 0));

        var crouch = a.AddState("crouch", 1f);
        crouch.Track(Hips, TrackProperty.Position).Key(0, new Vector3(0, hy - 0.38f, 0)).Key(1f, new Vector3(0, hy - 0.38f, 0));
        // Thigh -75 plus knee 105 leaves the shin 30° behind vertical, which folds the leg under
        // the lowered hips; the spine's 25 leans forward to balance. Equal first and last keys
        // hold the pose still.
        Euler(crouch, LHip).Key(0, X(-75)).Key(1f, X(-75));
        Euler(crouch, RHip).Key(0, X(-75)).Key(1f, X(-75));
        Euler(crouch, LKnee).Key(0, X(105)).Key(1f, X(105));
        Euler(crouch, RKnee).Key(0, X(105)).Key(1f, X(105));
        Euler(crouch, Spine).Key(0, X(25)).Key(1f, X(25));

        // Plays once. Only limbs are keyed, with no Hips track, so the clip itself adds no height;
        // the tuck and raised arms peak at 0.25.
        var jump = a.AddState("jump", 0.6f, loop: false);
        Euler(jump, LHip).Key(0, X(-20)).Key(0.25f, X(-55)).Key(0.6f, X(-10));
        Euler(jump, RHip).Key(0, X(-5)).Key(0.25f, X(-40)).Key(0.6f, X(-10));
        Euler(jump, LKnee).Key(0, X(30)).Key(0.25f, X(80)).Key(0.6f, X(15));
        Euler(jump, RKnee).Key(0, X(20)).Key(0.25f, X(70)).Key(0.6f, X(15));
        Euler(jump, LArm).Key(0, X(-40)).Key(0.25f, new Vector3(-150, 0, -10)).Key(0.6f, X(-20));
        Euler(jump, RArm).Key(0, X(-40)).Key(0.25f, new Vector3(-150, 0, 10)).Key(0.6f, X(-20));
        return a;
    }

    static void IdlePose(AnimationState idle, float hy)
    {
        // Breathing: the chest rises a little, arms hang and sway.
        idle.Track(Hips, TrackProperty.Position).Key(0, new Vector3(0, hy, 0)).Key(2f, new Vector3(0, hy, 0));
        Euler(idle, Spine).Key(0, X(0)).Key(1f, X(-2)).Key(2f, X(0));
        // Straight legs and elbows are keyed outright, so idle sets these joints itself instead of
        // relying on the pose another state left.
        foreach (var p in new[] { LHip, RHip, LKnee, RKnee, LElbow, RElbow })
            Euler(idle, p).Key(0, Vector3.Zero).Key(2f, Vector3.Zero);
        Euler(idle, LArm).Key(0, new Vector3(0, 0, -6)).Key(1f, new Vector3(3, 0, -8)).Key(2f, new Vector3(0, 0, -6));
        Euler(idle, RArm).Key(0, new Vector3(0, 0, 6)).Key(1f, new Vector3(3, 0, 8)).Key(2f, new Vector3(0, 0, 6));
        Euler(idle, Head).Key(0, Vector3.Zero).Key(1f, new Vector3(0, 8, 0)).Key(2f, Vector3.Zero);
    }

    static void SitPose(AnimationState sit, float hy)
    {
        sit.Track(Hips, TrackProperty.Position).Key(0, new Vector3(0, hy, 0)).Key(1f, new Vector3(0, hy, 0));
        Euler(sit, Spine).Key(0, X(-8)).Key(1f, X(-8));
        // Thigh -88 and knee 85 nearly cancel, so the thighs lie level and the shins hang almost
        // vertical.
        Euler(sit, LHip).Key(0, X(-88)).Key(1f, X(-88));
        Euler(sit, RHip).Key(0, X(-88)).Key(1f, X(-88));
        Euler(sit, LKnee).Key(0, X(85)).Key(1f, X(85));
        Euler(sit, RKnee).Key(0, X(85)).Key(1f, X(85));
        // With the spine's -8 and the elbow's -30, the forearm ends near -93, about level and
        // reaching forward to the controls. The Z angles are mirrored between left and right.
        Euler(sit, LArm).Key(0, new Vector3(-55, 0, 8)).Key(1f, new Vector3(-55, 0, 8));
        Euler(sit, RArm).Key(0, new Vector3(-55, 0, -8)).Key(1f, new Vector3(-55, 0, -8));
        Euler(sit, LElbow).Key(0, X(-30)).Key(1f, X(-30));
        Euler(sit, RElbow).Key(0, X(-30)).Key(1f, X(-30));
    }

    /// <summary>Four-legged or two-legged animals: legs swing in the walk, the head dips to eat.</summary>
    public static Animator Animal(GameObject go, bool twoLegs)
    {
        var a = go.AddComponent<Animator>();
        string body = PartNames.Body, head = PartNames.Body + "/" + PartNames.Head;
        string L(string n) => PartNames.Legs + "/" + n;
        // Two-legged animals take wider and quicker steps: a full cycle of 0.5 s against 1.2 s.
        float swing = twoLegs ? 35f : 22f, period = twoLegs ? 0.5f : 1.2f;

        var idle = a.AddState("idle", 3f);
        Euler(idle, head).Key(0, Vector3.Zero).Key(1.2f, new Vector3(-6, 12, 0)).Key(2.2f, new Vector3(0, -10, 0)).Key(3f, Vector3.Zero);
        foreach (var leg in twoLegs ? new[] { PartNames.LegFL, PartNames.LegFR } : new[] { PartNames.LegFL, PartNames.LegFR, PartNames.LegRL, PartNames.LegRR })
            Euler(idle, L(leg)).Key(0, Vector3.Zero).Key(3f, Vector3.Zero);

        var walk = a.AddState("walk", period);
        // Four-legged animals move diagonal pairs together: front left with rear right, and front
        // right with rear left. The eat state below reuses this list for its leg names.
        var legs = twoLegs
            ? new[] { (PartNames.LegFL, 1f), (PartNames.LegFR, -1f) }
            : new[] { (PartNames.LegFL, 1f), (PartNames.LegFR, -1f), (PartNames.LegRL, -1f), (PartNames.LegRR, 1f) };
        foreach (var (leg, sign) in legs)
            Euler(walk, L(leg)).Key(0, X(swing * sign)).Key(period / 2f, X(-swing * sign)).Key(period, X(swing * sign));
        Euler(walk, head).Key(0, X(twoLegs ? -12 : 0)).Key(period / 2f, X(twoLegs ? 12 : 4)).Key(period, X(twoLegs ? -12 : 0));

        var eat = a.AddState("eat", 2f);
        // The head goes down by 0.4, lifts a little at 0.7 as a peck or bite, returns, and holds
        // until 1.6 before rising.
        Euler(eat, head).Key(0, Vector3.Zero).Key(0.4f, X(twoLegs ? 70 : 45)).Key(0.7f, X(twoLegs ? 55 : 40)).Key(1.0f, X(twoLegs ? 70 : 45)).Key(1.6f, X(twoLegs ? 70 : 45)).Key(2f, Vector3.Zero);
        // The short-necked shape also tips its body; the head is a child of it, so the angles add
        // up to 25 + 70 = 95 and the beak points at the ground.
        if (twoLegs) Euler(eat, body).Key(0, Vector3.Zero).Key(0.4f, X(25)).Key(1.6f, X(25)).Key(2f, Vector3.Zero);
        foreach (var (leg, _) in legs) Euler(eat, L(leg)).Key(0, Vector3.Zero).Key(2f, Vector3.Zero);
        return a;
    }

    /// <summary>The house rises on its four pump rods over three seconds and stays up.</summary>
    public static Animator House(GameObject house, float bodyHeight)
    {
        var a = house.AddComponent<Animator>();
        // Added first, so the house rests at bodyHeight until the lift is played.
        a.AddState("rest", 1f).Track(PartNames.HouseBody, TrackProperty.Position).Key(0, new Vector3(0, bodyHeight, 0)).Key(1f, new Vector3(0, bodyHeight, 0));
        var lift = a.AddState(HouseLift, 3f, loop: false);
        lift.Track(PartNames.HouseBody, TrackProperty.Position).Key(0, new Vector3(0, bodyHeight, 0)).Key(0.3f, new Vector3(0, bodyHeight, 0)).Key(3f, new Vector3(0, bodyHeight + HouseLiftHeight, 0));
        // Rods grow from the pump tops (in the pump's 0.75 scale) to the lifted beams.
        float top = 0.96f, scale = 0.75f;
        // Rod lengths are in pump units, so world heights are divided by 0.75. With bodyHeight 1.2
        // the pump top is at 0.96 * 0.75 = 0.72, giving a start of 0.48 / 0.75 = 0.64 and an end
        // of 2.64. bodyHeight must exceed 0.72 or the starting length is not positive.
        float startLen = (bodyHeight - top * scale) / scale, endLen = (bodyHeight + HouseLiftHeight - top * scale) / scale;
        // Pumps are numbered from 1, so the children of the slots object must be named Pump1 to
        // Pump4.
        for (int i = 1; i <= 4; i++)
        {
            string rod = $"{PartNames.PumpSlots}/Pump{i}/{PartNames.PumpRod}";
            // A rod scales about its centre, so the centre moves up by half the growth to keep the
            // foot on the pump top. Position and scale share key times with the body track, which
            // keeps rod and house moving together.
            lift.Track(rod, TrackProperty.Position).Key(0, new Vector3(0, top + startLen / 2f, 0)).Key(0.3f, new Vector3(0, top + startLen / 2f, 0)).Key(3f, new Vector3(0, top + endLen / 2f, 0));
            lift.Track(rod, TrackProperty.Scale).Key(0, new Vector3(0.16f, startLen, 0.16f)).Key(0.3f, new Vector3(0.16f, startLen, 0.16f)).Key(3f, new Vector3(0.16f, endLen, 0.16f));
        }
        return a;
    }

    /// <summary>
    /// An excavator standing by a bay, facing it: at rest, then "loadTrolley" turns in a little,
    /// lowers the boom over the trolley, tips the bucket out and lifts back.
    /// </summary>
    public static Animator LoadTrolley(GameObject excavator)
    {
        var a = excavator.AddComponent<Animator>();
        // The nesting is the one Machines.BuildExcavator creates; the stick has no track here and
        // serves only as a link in the bucket's path.
        string house = PartNames.RotatingBody, boom = house + "/" + PartNames.LargeArm;
        string stick = boom + "/" + PartNames.SmallArm, bucket = stick + "/" + PartNames.Handle;
        var rest = a.AddState("rest", 1f);
        Euler(rest, house).Key(0, Vector3.Zero).Key(1f, Vector3.Zero);
        var load = a.AddState("loadTrolley", 3f, loop: false);
        Euler(load, house).Key(0, Vector3.Zero).Key(0.9f, new Vector3(0, -12, 0)).Key(2.2f, new Vector3(0, -12, 0)).Key(3f, Vector3.Zero);
        // Negative angles raise the boom and positive ones lower it, so it lifts while turning in,
        // dips at 1.6, and lifts again before turning back.
        Euler(load, boom).Key(0, Vector3.Zero).Key(0.9f, X(-10)).Key(1.6f, X(8)).Key(2.2f, X(-10)).Key(3f, Vector3.Zero);
        // Starts and ends at -15, the angle the bucket pivot is built with, so the clip begins and
        // finishes without a snap. The tip to 70 comes just after the boom is lowest.
        Euler(load, bucket).Key(0, X(-15)).Key(1.2f, X(-15)).Key(1.8f, X(70)).Key(2.4f, X(-15)).Key(3f, X(-15));
        return a;
    }

    /// <summary>
    /// Unloading: a pile of dirt grows behind the vehicle (where its trolley's tail or its bed
    /// lip is); a tipper also raises and lowers its bed, an excavator curls out its bucket.
    /// </summary>
    public static Animator Unloading(GameObject vehicle, Vector3 pileAt, string? bed = null, string? bucket = null)
    {
        // Created at zero size so nothing shows before unloading. Its name must stay equal to the
        // track path used below.
        var pile = Parts.Shape(vehicle.Transform, "UnloadPile", Shapes.Mound, Palette.Dirt, pileAt, Vector3.Zero);
        pile.GetComponent<MeshRenderer>()!.CastShadows = false;
        var a = vehicle.AddComponent<Animator>();
        // The default state, holding the pile at zero size while the vehicle drives.
        var rest = a.AddState("drive", 1f);
        rest.Track("UnloadPile", TrackProperty.Scale).Key(0, Vector3.Zero).Key(1f, Vector3.Zero);
        // The states share one set of keys and differ only in name, so callers can play whichever
        // name they hold.
        foreach (var name in UnloadStates)
        {
            var s = a.AddState(name, 3f, loop: false);
            // The pile reaches full size at 2.6 and keeps it; as the state does not loop, the dirt
            // remains after the clip ends.
            s.Track("UnloadPile", TrackProperty.Scale).Key(0, Vector3.Zero).Key(0.8f, new Vector3(0.6f, 0.2f, 0.6f)).Key(2.6f, new Vector3(3.4f, 1.3f, 3f)).Key(3f, new Vector3(3.4f, 1.3f, 3f));
            // The bed path is relative to the vehicle, and null means no bed track. Negative X
            // lifts the front end; the bed is held up from 1.3 to 2.3 while the pile grows.
            if (bed != null) Euler(s, bed).Key(0, Vector3.Zero).Key(1.3f, X(-48)).Key(2.3f, X(-48)).Key(3f, Vector3.Zero);
            if (bucket != null) Euler(s, bucket).Key(0, X(-15)).Key(1f, X(-15)).Key(1.8f, X(70)).Key(3f, X(-15));
        }
        return a;
    }
}
