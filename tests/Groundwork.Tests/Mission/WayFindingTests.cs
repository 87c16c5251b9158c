/*
 * Tests how the player is led along a level: the compass arrow and its caption, the marker at the
 * screen edge, the check points that appear in turn, and recovery to the last one touched. Most
 * tests call Level to load a scene past its objective, fetch the arrow with Arrow, and use Pose to
 * put the truck at a known place and heading before reading bearings. The last two leave the
 * gameplay scene aside: one samples terrain heights along planned routes, the other builds the
 * site alone and drives a truck into the road end. Headings are in degrees, with 0 along +Z
 * (north) and 90 along +X (east).
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Mission;

/// <summary>The HUD compass, the edge marker and the recover key on the real gameplay scene.</summary>
public class WayFindingTests
{
    static GameplayController Level(MissionWorld w, int level)
    {
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        // These frames let the check points and the compass settle on their first target before a
        // test reads them.
        w.Frames(3);
        return c;
    }

    static WayArrow Arrow() => GameObject.FindObjectOfType<WayArrow>()!;

    /// <summary>Sets the truck down on the road at <paramref name="at"/> facing <paramref name="heading"/>, the chase view behind it.</summary>
    static void Pose(MissionWorld w, GameObject truck, Vector3 at, float heading)
    {
        // Set 0.15 m above the ground, so the truck does not start out sunk into the road.
        truck.Transform.Position = RouteBuilder.OnGround(at) + new Vector3(0, 0.15f, 0);
        truck.Transform.Rotation = RouteBuilder.Heading(heading);
        var body = truck.GetComponent<Rigidbody>()!;
        // Speed and spin left from before would carry the truck off its new pose during the frame
        // that follows.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // The camera jumps to its place behind the truck. If it were still gliding there, checks
        // of what is in view would depend on the old pose.
        Camera.Main!.GetComponent<ChaseCamera>()!.Snap();
        w.Frames(1);
    }

    /// <summary>
    /// Reads the arrow's rotation about Z as degrees clockwise, the same sense as BearingDegrees. A
    /// quaternion holds half the angle, and a positive Z turn is anticlockwise, hence the factor
    /// -2: a Z of -0.5 with a W of 0.866 gives 60. The result can lie beyond 180, so compare it
    /// through Wrap180.
    /// </summary>
    static float ArrowTurn(WayArrow a)
    {
        var q = a.Arrow!.Transform.LocalRotation;
        return -2f * MathF.Atan2(q.Z, q.W) / EulerMath.Deg2Rad;
    }

    [Theory]
    [InlineData(0f, 0f)]      // heading straight for it
    [InlineData(-60f, 60f)]   // turned left of it: it lies to the right
    [InlineData(45f, -45f)]
    [InlineData(180f, 180f)]  // driving away from it
    public void ArrowPointsAtTheActiveCheckPointAsTheTruckTurns(float turn, float bearing)
    {
        using var w = new MissionWorld();
        var c = Level(w, 3);
        var a = Arrow();
        var target = a.Current!;
        Assert.Equal("Check point 1 of 6", target.Caption);
        // From 40 m west the target lies at heading 90. A turn of -60 makes the truck face 30,
        // which leaves the target 60 degrees to its right.
        var from = target.Position - new Vector3(40f, 0, 0);
        Pose(w, c.player!, from, RouteBuilder.HeadingOf(from, target.Position) + turn);
        Assert.True(a.Panel!.ActiveSelf);
        // The difference is wrapped before it is measured, so a bearing of -179 counts as 1 degree
        // away from 180, not 359.
        Assert.InRange(MathF.Abs(EulerMath.Wrap180(a.BearingDegrees - bearing)), 0f, 4f);
        Assert.InRange(MathF.Abs(EulerMath.Wrap180(ArrowTurn(a) - a.BearingDegrees)), 0f, 0.5f);
    }

    [Fact]
    public void ArrowMovesOnToTheNextCheckPointOnceOneIsTouched()
    {
        using var w = new MissionWorld();
        var c = Level(w, 3);
        var a = Arrow();
        var first = a.Current!;
        // Through the first marker, then stop a little past it facing north: the second lies east.
        Pose(w, c.player!, first.Position - new Vector3(8f, 0, 0), 90f);
        // At 8 m/s the truck needs about a second to cover the 8 m to the marker, and the 1.6 s
        // below leave room for it to slow down.
        c.player!.GetComponent<Rigidbody>()!.Velocity = new Vector3(8f, 0, 0);
        w.Seconds(1.6f);
        Assert.True(first.GetComponent<disableCheckpointOnTrigger>()!.Done);
        Pose(w, c.player, first.Position + new Vector3(4f, 0, 0), 0f);
        Assert.Equal("Check point 2 of 6", a.Current!.Caption);
        Assert.InRange(a.BearingDegrees, 84f, 96f);
        // The label must show the same distance as the property, rounded to whole metres.
        Assert.Equal($"{a.DistanceMetres:0} m", a.Distance!.Value);
    }

    [Fact]
    public void AMarkerWhereTheWayTurnsSaysSoAndPointsAlongTheNextStretch()
    {
        using var w = new MissionWorld();
        var c = Level(w, 3);
        // Inactive markers are included because later check points stay hidden until their turn.
        // The TakeWhile further down relies on this array being in route order.
        var markers = c.CurrentLevel!.LevelItem!.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        var turning = markers.Where(m => m.Transform.Find("TurnArrow") != null).ToArray();
        // Straight along the main road, then left off it to the yard gate at the fifth.
        var at = Assert.Single(turning);
        Assert.Equal("Check point 5 of 6, turn left", at.GetComponent<WayPoint>()!.Caption);
        // Height is dropped from both directions so that a slope cannot spoil the comparison. A
        // dot product of 0.99 allows about 8 degrees between them.
        var along = at.next!.Transform.Position - at.Transform.Position; along.Y = 0;
        var points = at.Transform.Find("TurnArrow")!.Forward; points.Y = 0;
        Assert.InRange(Vector3.Dot(Vector3.Normalize(along), Vector3.Normalize(points)), 0.99f, 1f);
        Assert.All(markers.Except(turning), m => Assert.DoesNotContain("turn", m.GetComponent<WayPoint>()!.Caption));

        // Passed, the big arrow goes with the glow, not with the marker a second later.
        foreach (var m in markers.TakeWhile(m => m != at)) m.GameObject.SetActive(false);
        // With the earlier markers off and this one on, the truck can touch the fifth check point
        // without driving the four before it.
        at.GameObject.SetActive(true);
        Pose(w, c.player!, at.Transform.Position, 0f);
        w.Frames(3);
        // Both conditions are needed: the marker must be passed yet still active, or a hidden
        // arrow would only show that its parent had gone.
        Assert.True(at.Done && at.GameObject.ActiveSelf);
        Assert.False(at.Transform.Find("TurnArrow")!.GameObject.ActiveSelf, "the turn arrow lingers after the marker was passed");
    }

    [Fact]
    public void TheFirstDeliveryIsDrivenStraightOnFromTheDoorToTheFinish()
    {
        using var w = new MissionWorld();
        // Last is static and may still hold another test's result, which would end the run below
        // at once.
        LevelOutcome.Reset();
        var c = Level(w, 2);
        c.getInCar();
        c.Ok_Objective();
        // The road runs straight north: the pedal alone touches every check point and meets the line.
        w.Input.Hold(KeyCode.W);
        // Allows 3000 steps of 0.02 s, or one minute. If the finish is never met, Last stays null
        // and the comparison below fails.
        w.Runtime.RunUntil(() => LevelOutcome.Last != null, 50 * 60, 0.02f);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
    }

    /// <summary>Every compass caption of every level, and the cargo buttons' notes, show whole rather than cut at their box.</summary>
    [Fact]
    public void CompassCaptionsAndCargoNotesFitTheirBoxes()
    {
        using var w = new MissionWorld();
        var c = Level(w, 4);
        var caption = Arrow().Caption!;
        // Gathers captions from inactive objects too, since levels other than the loaded one and
        // later check points are not showing. Waypoints carried by the vehicles are added, and
        // repeated captions are measured once.
        var captions = c.Levels.SelectMany(l => l.LevelItem!.GetComponentsInChildren<WayPoint>(includeInactive: true))
            .Concat(c.Vehicles.SelectMany(v => v.GetComponentsInChildren<WayPoint>(includeInactive: true))).Select(p => p.Caption).Distinct().ToList();
        // Guards the loop below: a search that missed the hidden check points would leave it with
        // too little to measure.
        Assert.Contains("Check point 5 of 6, turn left", captions);
        var jobPanel = GameObject.FindObjectOfType<showAttachedText>()!.newDestination!;
        jobPanel.SetActive(true);   // laid out only while shown
        w.Frames(1);
        var notes = jobPanel.GetComponentsInChildren<Groundwork.Engine.UI.Text>(includeInactive: true).Where(t => t.Name == "Hits").ToList();
        Assert.Equal(5, notes.Count);
        foreach (var text in captions)
        {
            // The texts are measured one after another in the real compass label, so its own font
            // and box decide whether they fit.
            caption.Value = text;
            Assert.True(caption.PreferredWidth <= caption.RectTransform.Rect.Width, $"\"{text}\" is {caption.PreferredWidth:0} wide in {caption.RectTransform.Rect.Width:0}");
        }
        foreach (var note in notes)
        {
            Assert.True(note.PreferredWidth <= note.RectTransform.Rect.Width, $"\"{note.Value}\" is {note.PreferredWidth:0} wide in {note.RectTransform.Rect.Width:0}");
            // The note and the key label share the button's bottom line: their inks must not meet.
            var key = note.Transform.Parent!.Find("KeyHint")!.GameObject.GetComponent<Groundwork.Engine.UI.Text>()!;
            // The two labels have different boxes, so their edges are compared in canvas space
            // through Ink. The key label is on the left and must end before the note begins.
            var (noteLeft, _) = Ink(note);
            var (_, keyRight) = Ink(key);
            Assert.True(keyRight < noteLeft, $"\"{note.Value}\" starts at {noteLeft:0}, under the key label ending at {keyRight:0}");
        }
    }

    /// <summary>Where a one-line label's letters start and end on the canvas, by its alignment.</summary>
    static (float Left, float Right) Ink(Groundwork.Engine.UI.Text t)
    {
        var box = t.RectTransform.WorldRect;
        // PreferredWidth is in the label's own units, so it is scaled by the ratio of the world
        // box to the local one. A text 50 wide in a box of 100 that is 150 wide in the world
        // covers 75; aligned right it starts at XMax - 75, centred at X + 37.5.
        float w = t.PreferredWidth * box.Width / t.RectTransform.Rect.Width;
        float left = t.Alignment switch
        {
            Groundwork.Engine.UI.TextAnchor.UpperLeft or Groundwork.Engine.UI.TextAnchor.MiddleLeft or Groundwork.Engine.UI.TextAnchor.LowerLeft => box.X,
            Groundwork.Engine.UI.TextAnchor.UpperRight or Groundwork.Engine.UI.TextAnchor.MiddleRight or Groundwork.Engine.UI.TextAnchor.LowerRight => box.XMax - w,
            _ => box.X + (box.Width - w) / 2f,
        };
        return (left, left + w);
    }

    /// <summary>
    /// Supplies the theory with the levels from 0 to 14 whose plan has a route. The others have no
    /// check points to reveal.
    /// </summary>
    public static IEnumerable<object[]> RouteLevels() =>
        Enumerable.Range(0, 15).Where(l => GameplayLevels.Plans[l].Route.Length > 0).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(RouteLevels))]
    public void OnceTheRouteShowsOnlyItsFirstCheckPointDoes(int level)
    {
        using var w = new MissionWorld();
        var c = Level(w, level);
        var route = c.CurrentLevel!.LevelItem!.Transform.Find("Route")!.GameObject;
        // Levels that hitch, get in or load the house first reveal their route later.
        route.SetActive(true);
        w.Frames(3);
        var shown = route.Transform.Children.Where(t => t.GameObject.ActiveSelf).Select(t => t.Name).ToList();
        // Comparing whole lists catches a second visible check point as well as a missing first
        // one.
        Assert.Equal(new[] { route.Transform.GetChild(0).Name }, shown);
        // Where a trolley waits to be hitched, the arrow leads there first.
        if (!GameplayLevels.Plans[level].HitchTrolley) Assert.Same(route.Transform.GetChild(0).GameObject, Arrow().Current?.GameObject);
    }

    [Fact]
    public void BeforeTheRouteTheArrowLeadsTheHitchBackToTheTrolley()
    {
        using var w = new MissionWorld();
        var c = Level(w, 4);
        var a = Arrow();
        Assert.Equal("Back up to the trolley [S]", a.Current!.Caption);
        // The trolley stands a short gap behind the truck's hitch, straight behind it.
        Assert.InRange(a.DistanceMetres, 1.5f, 2.5f);
        // A target straight behind may read as 179 or -179, so the sign is dropped.
        Assert.InRange(MathF.Abs(a.BearingDegrees), 176f, 180f);
        w.Input.Hold(KeyCode.S);
        w.Seconds(2f);
        w.Input.Release(KeyCode.S);
        w.Frames(2);
        Assert.Contains(GameObject.FindObjectsOfType<Trailer>(), t => t.IsAttached);
        // Having no target at all also passes here, since only the hitching caption must be gone.
        Assert.NotEqual("Back up to the trolley [S]", a.Current?.Caption);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    [InlineData(90f, false)]
    public void AnOffScreenTargetGetsAMarkerAtTheEdgeWithItsDistance(float turn, bool inView)
    {
        using var w = new MissionWorld();
        var c = Level(w, 3);
        var a = Arrow();
        var target = a.Current!.Position;
        // From 50 m west, heading 90 faces the target and 270 turns away from it. Heading 180
        // faces south, which puts the target in the east on the left.
        var from = target - new Vector3(50f, 0, 0);
        Pose(w, c.player!, from, 90f + turn);
        Assert.Equal(inView, a.TargetInView);
        Assert.True(a.Marker!.GameObject.ActiveSelf);
        // The marker is shown in either case, but its arrow appears only when the target is out of
        // view.
        Assert.Equal(!inView, a.MarkerArrow!.GameObject.ActiveSelf);
        Assert.Equal($"{a.DistanceMetres:0} m", a.MarkerDistance!.Value);
        Assert.InRange(a.DistanceMetres, 45f, 55f);
        if (inView) return;
        // On the border of the clear part of the screen, on the side the target lies.
        float scale = a.Canvas!.ScaleFactor;
        // Dividing by the scale factor turns screen pixels into canvas units, the units of
        // AnchoredPosition and Clear.
        var size = Camera.ScreenSize / scale;
        var p = a.Marker.AnchoredPosition;
        var clear = a.Clear;
        // Clear holds insets: X and Y from the low sides, Z and W from the high ones. Touching one
        // of the four borders to within a unit is enough.
        bool onEdge = MathF.Abs(p.X - clear.X) < 1f || MathF.Abs(p.X - (size.X - clear.Z)) < 1f
                   || MathF.Abs(p.Y - clear.Y) < 1f || MathF.Abs(p.Y - (size.Y - clear.W)) < 1f;
        Assert.True(onEdge, $"marker at {p}");
        if (turn == 90f) Assert.True(p.X < size.X / 2f, "a target to the left shows on the left");
    }

    [Fact]
    public void NoHudButtonCoversTheCompass()
    {
        using var w = new MissionWorld();
        Level(w, 4);
        var compass = Arrow().Panel!.GetComponent<Groundwork.Engine.UI.RectTransform>()!.WorldRect;
        foreach (var b in GameObject.FindObjectsOfType<Groundwork.Engine.UI.Button>())
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            var r = b.RectTransform.WorldRect;
            // Two boxes overlap when they do so on both axes. The comparisons are strict, so a
            // button that merely touches the compass edge passes.
            bool overlap = r.XMin < compass.XMax && compass.XMin < r.XMax && r.YMin < compass.YMax && compass.YMin < r.YMax;
            Assert.False(overlap, $"{b.Name} covers the compass");
        }
    }

    [Fact]
    public void RecoverPutsTheTruckAndTrolleyAtTheLastCheckPointUprightAndAtRest()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var c = Level(w, 3);
        w.Seconds(0.5f);   // the trolley hitches
        var markers = c.CurrentLevel!.LevelItem!.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        // A runner tagged like the truck touches the first two markers.
        var (runner, rb) = MissionWorld.Runner(markers[0].Transform.Position + new Vector3(0, 1.5f, 0));
        w.Frames(3);
        runner.Transform.Position = markers[1].Transform.Position + new Vector3(0, 1.5f, 0);
        w.Frames(3);
        // The runner is taken away so that it cannot touch the third marker, which must stay open
        // for recovery to choose the second.
        runner.SetActive(false);
        Assert.True(markers[0].Done && markers[1].Done && !markers[2].Done);

        // The truck ends up in the grass, on its side and rolling.
        var truck = c.player!;
        truck.Transform.Position = new Vector3(10f, 1.5f, 30f);
        // 1.2 radians is a roll of about 69 degrees, far from the upright pose checked after
        // recovery.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(3f, 0, -2f);
        w.Frames(5);

        w.Input.Hold(WayArrowHud.RecoverKey);
        w.Frames(1);
        w.Input.Release(WayArrowHud.RecoverKey);
        w.Seconds(1f);

        var at = markers[1].Transform.Position;
        var next = markers[2].Transform.Position;
        Assert.InRange(WayFinder.GroundDistance(truck.Transform.Position, at), 0f, 0.6f);
        Assert.True(Vector3.Dot(truck.Transform.Up, Vector3.UnitY) > 0.99f, "not upright");
        Assert.InRange(truck.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 0.5f);
        var fwd = truck.Transform.Forward;
        // The truck must face the next check point, not just stand at the last one, so that the
        // player can drive straight on.
        Assert.InRange(MathF.Abs(EulerMath.Wrap180(MathF.Atan2(fwd.X, fwd.Z) / EulerMath.Deg2Rad - RouteBuilder.HeadingOf(at, next))), 0f, 3f);
        var trolley = GameObject.FindObjectsOfType<Trailer>().Single(t => t.IsAttached);
        Assert.Same(truck.GetComponent<VehicleController>(), trolley.Truck);
        // Expressed in the truck's own space, X is the sideways offset and Z runs forward, so a
        // trolley in line behind has X near 0 and a negative Z.
        var behind = truck.Transform.InverseTransformPoint(trolley.Transform.Position);
        Assert.InRange(MathF.Abs(behind.X), 0f, 0.5f);
        Assert.True(behind.Z < -4f, $"trolley at {behind}");
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Vehicle recovered at CheckPoint2", StringComparison.Ordinal));
        Assert.False(c.LevelEnded);
    }

    [Fact]
    public void RecoverBeforeAnyCheckPointGoesBackToTheStart()
    {
        using var w = new MissionWorld();
        var c = Level(w, 9);
        var truck = c.player!;
        truck.Transform.Position = new Vector3(240f, 1f, 20f);
        w.Frames(2);
        // Calls recovery directly instead of through the key. With no check point touched it must
        // still succeed, falling back to the level's start position.
        Assert.True(GameObject.FindObjectOfType<VehicleRecovery>()!.Recover());
        w.Frames(2);
        var start = c.CurrentLevel!.PlayerPosition!;
        Assert.InRange(WayFinder.GroundDistance(truck.Transform.Position, start.Position), 0f, 0.3f);
    }

    public static IEnumerable<object[]> DrivenLevels() => new[] { 3, 13 }.Select(l => new object[] { l });

    /// <summary>Steeper than this per metre and a loaded truck stalls.</summary>
    const float TruckClimbs = 0.12f;

    [Theory]
    [MemberData(nameof(DrivenLevels))]
    public void RouteHasNoStretchSteeperThanTheTruckClimbs(int level)
    {
        var plan = GameplayLevels.Plans[level];
        // A plan may name its own start; otherwise the site layout gives one. The stretch from
        // there to the first check point is tested like the rest.
        var (start, _) = plan.Start ?? SiteLayout.LevelStart(level);
        var points = new[] { start }.Concat(plan.Route).ToArray();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            float len = new Vector2(d.X, d.Z).Length();
            var dir = Vector3.Normalize(new Vector3(d.X, 0, d.Z));
            // The direction turned a quarter to the right on the ground: heading (0, 0, 1) gives
            // (1, 0, 0). Offsets of 1.2 m either way then give the two wheel tracks.
            var side = new Vector3(dir.Z, 0, -dir.X);
            // Both wheel tracks of a truck on the marked lane.
            foreach (float off in new[] { -1.2f, 1.2f })
                for (float s = 0; s + 1f <= len; s += 1f)
                {
                    var p = a + dir * s + side * off;
                    // The points are one metre apart on the ground, so the height difference is
                    // the gradient itself: 0.12 m is 12 percent. Its sign is dropped, so descents
                    // are held to the same limit.
                    var q = p + dir;
                    float rise = MathF.Abs(SiteTerrain.SurfaceHeightAt(q.X, q.Z) - SiteTerrain.SurfaceHeightAt(p.X, p.Z));
                    Assert.True(rise <= TruckClimbs, $"level {level}: {rise:0.00} m per metre at {p}");
                }
        }
    }

    [Theory]
    [InlineData(1f)]    // on past the yard turn of level 3
    [InlineData(-1f)]   // on past the town turn of level 13
    public void ATruckThatMissesItsTurnMeetsTheRoadEndNotTheHillside(float east)
    {
        using var fx = new Groundwork.Tests.Prefabs.PrefabFixture();
        fx.Build(() => Site.Build());
        // The sign of east mirrors the whole case. With -1 the truck starts at the western end,
        // faces 270 and keeps 2.2 m to the right of Z = 0, just as it does going east.
        float startX = east * (SiteLayout.MainRoadEnd - 60f);
        var truck = fx.Build(() =>
        {
            var t = Vehicles.Truck();
            t.Transform.Position = new Vector3(startX, 0.15f, -east * 2.2f);
            t.Transform.EulerAngles = new Vector3(0, east > 0 ? 90f : 270f, 0);
            return t;
        });
        var vc = truck.GetComponent<VehicleController>()!;
        // Keyboard input is off, so the throttle set below stays in force for all 900 steps, or 18
        // s.
        vc.UseInput = false;
        vc.Throttle = 1f;
        fx.Runtime.RunFrames(900, 0.02f);
        // Held at the barrier on the level road, short of where the rim hills rise.
        float x = truck.Transform.Position.X * east;
        Assert.InRange(x, SiteLayout.MainRoadEnd - 20f, SiteLayout.MainRoadEnd + SiteLayout.RoadWidth * 0.5f);
        Assert.InRange(truck.Transform.Position.Y, -0.2f, 0.4f);
    }
}
