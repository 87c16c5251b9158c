using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.UI;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>
/// The two excavator levels: the training level (fit the loose bucket, then hold the arm inside
/// the target) and dig-and-dump (park at the dig site, dig, swing, dump on the pile). Each has its
/// tips, shown one after another, and lights the arrows over the arm buttons.
/// </summary>
internal static class ExcavatorLevels
{
    const float Minute = 3600f;
    public const int TrainingLevel = 0, DigLevel = 1;

    public const string FitButtonName = "FitBucketButton", DoneButtonName = "TrainingDoneButton";
    public const string FitTargetName = "BucketFitTarget", ArmTargetName = "ArmTarget", LooseBucketName = "LooseBucket";
    public const string ParkingName = "ExcavatorParking", DumpName = "DumpPile";
    public const string FittingText = "The bucket is being fitted to the arm: wait a moment.";

    public static LevelPlan Training() => new("Training: fit the bucket",
        "Fit the bucket to the arm, then hold the arm steady in the pink target. Drive with W A S D, swing with Q / E, boom with R / F, stick with I / K, bucket with J / L.",
        3 * Minute, 500, 1, FinishKind.Task)
    { HasExcavator = true, CompleteNote = "Training complete: you fitted the bucket and held the arm steady in the target." };

    public static LevelPlan DigAndDump() => new("Dig and dump",
        "Park at the dig site, dig at the marked spot, swing round and dump the load on the pile.",
        3 * Minute, 600, 1, FinishKind.Task)
    { HasExcavator = true };

    // Where the bucket hangs in front of the machine, in its own frame (x right, z forward).
    static readonly Vector3 BucketReach = new(0.35f, 0, 3.9f);

    public static void Build(Transform root, int index, LevelPlan plan, GameplayController controller, GameplayHudParts hud)
    {
        if (index != TrainingLevel && index != DigLevel) return;
        var excavator = controller.Vehicles.Count > 2 ? controller.Vehicles[2] : null;
        var panel = hud.ExcavatorPanel.GetComponent<ExcavatorPanel>();
        if (excavator == null || panel == null) { Log.Error($"Level {index} needs the excavator and its panel"); return; }
        var (start, heading) = plan.Start ?? SiteLayout.LevelStart(index);
        var opening = root.GameObject.AddComponent<OnLevelStart>();
        var controls = new Controls(panel, hud);
        // The targets carry their own arrows: the HUD marker only finds them once they leave the view, and
        // then keeps below the tip card (its disc reaches 50 units above its centre), where it can be seen.
        opening.Started.AddListener(() =>
        {
            if (hud.Canvas.GetComponent<WayArrow>() is not { } way) return;
            way.Clear.W = MathF.Max(way.Clear.W, TipCardTop + TipCardHeight + 55f);
            way.MarkerHeight = 0f;
            way.MarkerOnlyOutOfView = true;
        });
        if (index == TrainingLevel) BuildTraining(root, start, heading, excavator, controls, hud, opening);
        else BuildDigAndDump(root, start, heading, excavator, controls, hud, opening);
    }

    // ---- level 0 ----

    static void BuildTraining(Transform root, Vector3 start, float heading, GameObject excavator, Controls keys, GameplayHudParts hud, OnLevelStart opening)
    {
        var arm = excavator.Transform.FindDeep(PartNames.SmallArm)!;
        var bucket = excavator.Transform.FindDeep(PartNames.Handle)!;

        // The loose bucket lies a short drive ahead, in a ring that turns green when the arm is over it.
        var bucketAt = Ahead(start, heading, new Vector3(BucketReach.X, 0, 9.5f));
        var loose = Props.LooseBucket(LooseBucketName);
        loose.Transform.SetParent(root, false);
        loose.Transform.Position = bucketAt;
        loose.Transform.Rotation = RouteBuilder.Heading(heading);
        var fit = new GameObject(FitTargetName, root);
        fit.Transform.Position = bucketAt;
        Ring(fit, 2.4f);
        fit.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.4f, 1.4f, 2.4f); c.Center = new Vector3(0, 0.7f, 0); });
        DownArrow(fit.Transform, "BucketArrow", Vector3.Zero, 3f);

        // The arm's markers: its tip for fitting, then bucket and stick for holding.
        var handCol = Marker(arm, "HandCol", AttachHand.HandColTag, new Vector3(0, -2.6f, 0.2f));
        var colOne = Marker(bucket, "BucketMarker", ArmColCheck.ColOneTag, new Vector3(0, -0.4f, 0.2f));
        var colTwo = Marker(arm, "StickMarker", ArmColCheck.ColTwoTag, new Vector3(0, -1.0f, 0.05f));

        // The pink target appears beside the machine, where a swing to the right puts the arm.
        var target = new GameObject(ArmTargetName, root);
        // From just under the ground up to the raised arm: the bucket counts wherever the boom stands.
        var targetSize = new Vector3(2.2f, 3.6f, 3.6f);
        var look = target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Box;
            r.Material = new Material("ArmTarget", IndicatorColours.IdlePink) { Transparent = true, Unlit = true };
            r.CastShadows = false;
        });
        target.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = Vector3.One; c.Center = new Vector3(0, 0.5f, 0); });
        target.Transform.LocalScale = targetSize;
        _ = look;
        target.AddComponent<PlaceBesideOnEnable>(p => { p.Anchor = excavator.Transform; p.LocalPosition = new Vector3(2.03f, -0.2f, 3.57f); p.LocalYaw = 26f; });
        target.SetActive(false);

        var fitButton = HudButton(hud, FitButtonName, "Fit bucket");
        var doneButton = HudButton(hud, DoneButtonName, "Done");
        var attach = fit.AddComponent<AttachHand>(a =>
        {
            a.AttachHandBtn = fitButton.GameObject;
            a.Exc_Hand = loose;
            a.Dummy_Exc_Hand = bucket.GameObject;
            a.L1_Arm_Col1 = handCol;
            a.L1_Arm_Col2 = fit;
            a.L1_Hand_Col1 = colOne;
            a.L1_Hand_Col2 = colTwo;
            a.AnimObj = target;
        });
        var check = target.AddComponent<ArmColCheck>(c => { c.MatIndex = 0; c.attach_Hand = attach; c.ArmColBtn = doneButton.GameObject; });
        fitButton.OnClick.AddListener(attach.AttachHandToExcavator);
        doneButton.OnClick.AddListener(check.TrainingDone);

        // The machine starts without its bucket and with the fitting marker on its arm.
        opening.Started.AddListener(() =>
        {
            bucket.GameObject.SetActive(false);
            handCol.SetActive(true);
        });
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = handCol);
        // The compass and the edge marker find the ring when the machine has turned away from it, counting from the arm's tip as the tip does.
        loose.AddComponent<WayPoint>(w => { w.Caption = "Loose bucket"; w.Target = fit.Transform; w.From = handCol.Transform; });

        var machine = excavator.Transform;
        var house = excavator.Transform.FindDeep(PartNames.RotatingBody)!;
        string ToRing() => ReachText(machine, handCol.Transform.Position, fit.Transform.Position, "the ring");
        bool OverRing()
        {
            var d = Flat(fit.Transform.Position - handCol.Transform.Position);
            return MathF.Abs(d.X) < 1.1f && MathF.Abs(d.Z) < 1.1f;
        }
        Tips(root, hud, keys, "Level0Tips", new TipStep[]
        {
            new("Drive to the loose bucket under the arrow, as the line below says; stop with Space when the arm's tip is over its ring.", 1.5f,
                OverRing, keys.Gas, ToRing),
            new("Lower the boom with F until the ring turns green.", 0f,
                () => fitButton.GameObject.ActiveSelf, keys[btnType.largeArmDown], () => OverRing() ? "The arm is over the ring: hold F." : ToRing()),
            new("The ring is green: press Fit bucket [T].", 0f,
                () => !loose.ActiveSelf, Glow(fitButton.Transform), () => fitButton.GameObject.ActiveSelf ? "" : "The ring turned red: lower the boom onto the bucket with F."),
            // The fitting takes its three seconds; the card says so rather than leave the screen empty.
            new(FittingText, 0f, () => target.ActiveSelf),
            new("Swing right with E until the bucket and the stick are inside the pink box, then let go.", 0f,
                () => doneButton.GameObject.ActiveSelf, keys[btnType.rightRotate], () => SwingText(house, colOne.Transform.Position, target.Transform.Position, "the pink box")),
            new("Hold it there and press Done [T].", 0f,
                () => !colOne.ActiveSelf, Glow(doneButton.Transform), () => doneButton.GameObject.ActiveSelf ? "" : "The bucket left the box: swing it back in."),
        });
    }

    // ---- level 1 ----

    static void BuildDigAndDump(Transform root, Vector3 start, float heading, GameObject excavator, Controls keys, GameplayHudParts hud, OnLevelStart opening)
    {
        // The work pose: from here the main dig spot is straight ahead and the pile a swing to the left.
        var work = Ahead(start, heading, new Vector3(0, 0, 14f));
        var destination = Props.ParkingSpot(ParkingName, 4.5f, 6f);
        destination.Transform.SetParent(root, false);
        destination.Transform.Position = work;
        destination.Transform.Rotation = RouteBuilder.Heading(heading);
        var parkArrow = DownArrow(destination.Transform, "ParkArrow", new Vector3(0, 0, 0), 3.5f);
        bool parked = false;
        destination.AddComponent<CollisionAndTriggerHandler>(h =>
        {
            h.isTriggerToBeCalled = true;
            h.isDestroyAfterTrigger = true;
            h.triggerCallBack.AddListener(() => parked = true);
        });
        parkArrow.AddComponent<WayPoint>(w => { w.Caption = "Parking box"; w.Target = destination.Transform; });
        destination.SetActive(false);
        opening.Started.AddListener(() =>
        {
            if (excavator.GetComponent<activateExcavatorDestination>() == null)
                excavator.AddComponent<activateExcavatorDestination>(a => a.destination = destination);
        });

        var dirtInBucket = excavator.Transform.FindDeep(PartNames.ExcavatorDirt)?.GameObject;
        var controls = root.GameObject.AddComponent<excavatorDirtControls>();

        // The dump pile, a swing to the left of the work pose; its trigger faces the machine.
        var pile = Props.DumpPile(DumpName);
        pile.Transform.SetParent(root, false);
        pile.Transform.Position = Ahead(work, heading, new Vector3(-2.22f, 0, 3.75f));
        pile.Transform.Rotation = RouteBuilder.Heading(heading - 31f);
        var pileModel = pile.Transform.Find("Pile")!;
        pileModel.LocalPosition = new Vector3(-0.3f, 0, 1.6f);
        var pileTrigger = pile.GetComponent<BoxCollider>()!;
        pileTrigger.Size = new Vector3(2.2f, 3f, 2.2f);
        pileTrigger.Center = new Vector3(0, 1.5f, 0);
        var pileArrow = DownArrow(pile.Transform, "PileArrow", new Vector3(-0.3f, 0, 1.6f), 4.5f);
        controls.dirtPileHelp = pileArrow;

        var parkAfter = Props.ParkingSpot("ExcavatorDoneSpot", 4.5f, 6f);
        parkAfter.Transform.SetParent(root, false);
        parkAfter.Transform.Position = Ahead(start, heading, Vector3.Zero);
        parkAfter.Transform.Rotation = RouteBuilder.Heading(heading);
        parkAfter.SetActive(false);

        var dump = pile.AddComponent<excavatorDirtHandler>(d =>
        {
            d.dirtControls = controls;
            d.excavatorDirt = dirtInBucket;
            d.dirtPile = pileModel.GameObject;
            d.parkingSpot = parkAfter;
        });

        // Two dig spots: straight ahead and a short swing to the right.
        var spotArrows = new List<GameObject>();
        var spots = new List<removePlaceHolderDirt>();
        foreach (var (name, local) in new[] { ("DigSpotAhead", BucketReach), ("DigSpotRight", new Vector3(2.03f, 0, 3.62f)) })
        {
            var spot = Props.DigSpot(name);
            spot.Transform.SetParent(root, false);
            spot.Transform.Position = Ahead(work, heading, local);
            spot.Transform.Rotation = RouteBuilder.Heading(heading);
            // Low enough that the boom has to go down into it.
            var trigger = spot.GetComponent<BoxCollider>()!;
            trigger.Size = new Vector3(2.2f, 0.88f, 2.2f);
            trigger.Center = new Vector3(0, 0.44f, 0);
            var arrow = DownArrow(spot.Transform, "DigArrow", Vector3.Zero, 4.5f);
            spotArrows.Add(arrow);
            var dust = new GameObject("DigDust", spot.Transform);
            dust.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            var puff = dust.AddComponent<ParticleSystem>(p =>
            {
                p.Burst = 24; p.EmissionRate = 0f; p.Lifetime = 1.2f; p.StartSpeed = 2f; p.SpreadAngle = 60f;
                p.GravityModifier = 0.3f; p.StartSize = 0.5f; p.EndSize = 1.1f;
                p.StartColor = Palette.Dirt.Color.WithAlpha(0.8f); p.EndColor = Palette.Dirt.Color.WithAlpha(0f);
            });
            dust.SetActive(false);
            spots.Add(spot.AddComponent<removePlaceHolderDirt>(r =>
            {
                r.dirt = spot.Transform.Find("Mound")?.GameObject;
                r.excavatorDirt = dirtInBucket;
                r.dirtPileArrow = pileArrow;
                r.particles = puff;
                r.dirthandler = dump;
            }));
        }
        foreach (var s in spots) s.allHoleArrows.AddRange(spotArrows);
        controls.placeHolderHelpArrows.AddRange(spotArrows);

        // A fresh level starts with an empty bucket. The dig arrows wait until the machine is parked,
        // so one arrow at a time says where to go.
        opening.Started.AddListener(() =>
        {
            dirtInBucket?.SetActive(false);
            foreach (var a in spotArrows) a.SetActive(false);
        });

        var machine = excavator.Transform;
        var house = machine.FindDeep(PartNames.RotatingBody)!;
        var hand = machine.FindDeep(PartNames.HandTrigger)!;
        var arm = excavator.GetComponent<excavatorController>();
        bool AtWork() => Flat(work - machine.Position).Length() < 1.2f;
        // Parked at the work pose, not merely over the box's edge: the parking arrow gives way to the one over
        // the spot straight ahead, the one to dig (the spare beside it goes without an arrow).
        bool ParkedAtWork()
        {
            if (!parked || !AtWork()) return false;
            parkArrow.SetActive(false);
            if (controls.isCollecting && dirtInBucket is not { ActiveSelf: true }) spotArrows[0].SetActive(true);
            return true;
        }
        string ToSpot() => !destination.ActiveSelf ? "The spot appears ahead once you drive off: press W."
            : AtWork() ? "At the spot: stop with Space." : ReachText(machine, machine.Position, work, "the spot");
        // Brings the bucket over a target: a swing when the target is about as far out as the bucket reaches
        // (within reachSlack) and within the body's swing, else the tracks. The bucket's trigger (about 1 m)
        // meets a dig spot's (2.2 m) while their middles are up to 1.5 m apart: closer than Near counts as over
        // it. The pile's trigger, 3 m tall, takes the raised bucket a little farther in or out.
        const float Near = 1.3f, PileSlack = 1.6f;
        string ArmTo(Vector3 target, string what, string over, float reachSlack = Near)
        {
            if (Flat(target - hand.Position).Length() < Near) return over;
            var toTarget = Flat(target - house.Position);
            float reachNow = Flat(hand.Position - house.Position).Length();
            float bearing = MathF.Abs(Mathf.DeltaAngle(Heading(Flat(machine.Forward)), Heading(toTarget)));
            // At the end of its swing the bucket still meets a target whose middle is a little farther round.
            float spare = MathF.Atan2(reachSlack, MathF.Max(toTarget.Length(), 0.5f)) * Mathf.Rad2Deg;
            bool right = Mathf.DeltaAngle(Heading(Flat(hand.Position - house.Position)), Heading(toTarget)) > 0f;
            bool swingWill = MathF.Abs(toTarget.Length() - reachNow) < reachSlack && bearing < excavatorController.SwingRangeDegrees + spare
                && (arm == null || arm.CanSwing(right));
            return swingWill && SwingText(house, hand.Position, target, what) is { Length: > 0 } swing && !swing.StartsWith("Over", StringComparison.Ordinal)
                ? swing : ReachText(machine, hand.Position, target, what);
        }
        // The way to the spot under the arrow, unless the bucket is already over either.
        string ToDirt() => ArmTo(spots.Any(sp => Flat(sp.Transform.Position - hand.Position).Length() < Near) ? hand.Position : spots[0].Transform.Position,
            "the dirt", "The bucket is over the dirt: hold F.");
        Tips(root, hud, keys, "Level1Tips", new TipStep[]
        {
            new("Park the excavator in the white box under the arrow, driving as the line below says; stop with Space.", 1.5f,
                ParkedAtWork, keys.Gas, ToSpot),
            new("Lower the boom with F until the bucket bites into the dirt.", 0f,
                () => dirtInBucket != null && dirtInBucket.ActiveSelf, keys[btnType.largeArmDown], ToDirt),
            new("Raise the boom with R to lift the load.", 0f,
                () => arm == null || arm.LargeCount >= 0f, keys[btnType.largeArmUp], () => "Keep holding R until the arm is back up."),
            new("Swing left with Q until the bucket is over the pile: the load drops onto it.", 0f,
                () => controls.count > 0, keys[btnType.leftRotate], () => ArmTo(pile.Transform.Position, "the pile", "Over the pile: let go.", PileSlack)),
        });
    }

    // ---- shared pieces ----

    /// <summary>The panel's buttons and the driving pedals, each with a glow a tutorial step can light.</summary>
    sealed class Controls(ExcavatorPanel panel, GameplayHudParts hud)
    {
        readonly Dictionary<btnType, GameObject> _glows = new();
        readonly Dictionary<HoldButton, GameObject> _pedalGlows = new();

        public GameObject this[btnType type] => _glows.TryGetValue(type, out var g) ? g : _glows[type] = Glow(panel.Buttons[type].Transform);

        DrivingPedals? Pedals => hud.Canvas.GetComponentInChildren<DrivingPedals>(true);

        GameObject? Pedal(HoldButton? pedal) => pedal == null ? null : _pedalGlows.TryGetValue(pedal, out var g) ? g : _pedalGlows[pedal] = Glow(pedal.Transform);

        public GameObject? Gas => Pedal(Pedals?.Accelerate);

        /// <summary>
        /// The glows of the keys a live line names in its last clause (after its last colon), so the
        /// lit controls never contradict the line: "hold S and A" lights reverse and left.
        /// </summary>
        public List<GameObject> Named(string line)
        {
            var lit = new List<GameObject>();
            var p = Pedals;
            var clause = line[(line.LastIndexOf(':') + 1)..];
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(clause, @"\b\w+\b"))
            {
                GameObject? glow = null;
                foreach (var pedal in new[] { p?.Accelerate, p?.Reverse, p?.Brake, p?.Left, p?.Right })
                    if (pedal != null && KeyboardShortcut.KeyName(pedal.Key) == m.Value) glow = Pedal(pedal);
                foreach (var (type, _, key, _, _) in ExcavatorPanel.Layout)
                    if (KeyboardShortcut.KeyName(key) == m.Value) glow = this[type];
                if (glow != null && !lit.Contains(glow)) lit.Add(glow);
            }
            return lit;
        }
    }

    static GameObject Glow(Transform control) => ExcavatorPanel.Glow(control);

    /// <summary>One tip: its text, the delay before it shows, when it is done, the control it lights and its live line.</summary>
    sealed record TipStep(string Text, float Delay, Func<bool> Done, GameObject? Control = null, Func<string>? Status = null);

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Metres: the tightest circle the machine's centre drives at full lock (measured: about 5.5 m).</summary>
    const float TurnRadius = 6f;

    /// <summary>
    /// How far a point of the machine still is from a target and the keys that take it there, in the
    /// machine's own terms: straight on or back; turning on the way when the target is ahead and far
    /// enough out for the turning circle; else backing round, which swings the front toward it.
    /// The machine steers like a car, so every line names a pedal as well as the steering.
    /// </summary>
    static string ReachText(Transform machine, Vector3 from, Vector3 target, string what)
    {
        var forward = Vector3.Normalize(Flat(machine.Forward));
        var right = Vector3.Normalize(Flat(machine.Right));
        var d = Flat(target - from);
        float ahead = Vector3.Dot(d, forward), side = Vector3.Dot(d, right);
        if (MathF.Abs(side) <= 1.1f)
        {
            if (ahead > 1.1f) return $"{ahead:0.0} m to {what}: keep driving forward (W).";
            if (ahead < -1.1f) return $"{-ahead:0.0} m past {what}: back up with S.";
            return $"At {what}: stop with Space.";
        }
        string hand = side > 0 ? "right" : "left", toward = side > 0 ? "D" : "A", away = side > 0 ? "A" : "D";
        // Seen from the machine's centre: the arm's point rides a circle of radius √(r² + reach²) about
        // the turning centre, so a target is reachable going forward when R² − reach² ≥ 2·r·|x|.
        var c = Flat(target - machine.Position);
        float x = Vector3.Dot(c, right), z = Vector3.Dot(c, forward), reach = Vector3.Dot(Flat(from - machine.Position), forward);
        if (ahead > 0f && x * x + z * z - reach * reach >= 2f * TurnRadius * MathF.Abs(x))
            return $"{d.Length():0.0} m to {what}, ahead on your {hand}: hold W and {toward}.";
        return $"{d.Length():0.0} m to {what}, on your {hand}: back up holding S and {away} to turn toward it.";
    }

    /// <summary>How far the house still has to swing to bring a point of the arm over a target, in degrees.</summary>
    static string SwingText(Transform house, Vector3 arm, Vector3 target, string what)
    {
        var pivot = house.Position;
        var a = Flat(arm - pivot); var b = Flat(target - pivot);
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return "";
        float angle = Mathf.DeltaAngle(Heading(a), Heading(b));
        if (MathF.Abs(angle) < 4f) return $"Over {what}: let go.";
        return angle > 0 ? $"Swing {angle:0}° more to the right (E) to reach {what}." : $"Swing {-angle:0}° to the left (Q) to reach {what}.";
    }

    /// <summary>Degrees about the vertical, growing clockwise seen from above (from +z towards +x, the machine's right).</summary>
    static float Heading(Vector3 flat) => MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;

    /// <summary>A point on the ground in front of a pose (x to its right, z ahead).</summary>
    static Vector3 Ahead(Vector3 from, float heading, Vector3 local) =>
        RouteBuilder.OnGround(from + Vector3.Transform(local, RouteBuilder.Heading(heading)));

    /// <summary>A small trigger sphere on a machine part, hidden until its task shows it.</summary>
    static GameObject Marker(Transform part, string name, string tag, Vector3 at)
    {
        var go = new GameObject(name, part) { Tag = tag };
        go.Transform.LocalPosition = at;
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
        go.SetActive(false);
        return go;
    }

    /// <summary>A ring of posts on the ground around the fitting spot; its second material is the indicator light.</summary>
    static void Ring(GameObject go, float size)
    {
        var b = new ModelBuilder();
        float h = size / 2f;
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
            b.Box(new Vector3(x, 0.4f, z), new Vector3(0.18f, 0.8f, 0.18f), Palette.DarkMetal);
        var light = new Material("FitLight", IndicatorColours.NotReadyRed) { Unlit = true };
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0, 0.05f, s * h), new Vector3(size, 0.06f, 0.2f), light);
            b.Box(new Vector3(s * h, 0.05f, 0), new Vector3(0.2f, 0.06f, size), light);
        }
        var (mesh, materials) = b.Bake("BucketFitRing");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Materials = materials; r.CastShadows = false; });
    }

    static GameObject DownArrow(Transform parent, string name, Vector3 local, float height)
    {
        var arrow = Props.WayPointArrow(name);
        arrow.Transform.SetParent(parent, false);
        arrow.Transform.LocalPosition = local + new Vector3(0, height - 3.5f, 0);
        var shape = arrow.Transform.Find(PartNames.Arrow);
        if (shape != null) shape.LocalEulerAngles = new Vector3(90, 0, 0);
        return arrow;
    }

    static Button HudButton(GameplayHudParts hud, string name, string caption)
    {
        var b = HudStyle.Button(hud.Canvas.Transform, name, caption, KeyCode.T, new Vector2(0.78f, 0.5f), new Vector2(0, -40), new Vector2(340, 120), navigable: false);
        b.GameObject.SetActive(false);
        HiddenUnderScreens.Add(hud.Canvas, b.GameObject);
        return b;
    }

    /// <summary>The tip card's top edge, canvas units under the top of the screen, and its height.</summary>
    const float TipCardTop = 160f, TipCardHeight = 140f;

    /// <summary>
    /// The level's tips as tutorial steps: a card under the timer for each, with a live line under
    /// the tip, completed by its condition; while a card shows, the controls its live line names glow
    /// (the one the tip asks for while that line is empty).
    /// </summary>
    static TutorialManager Tips(Transform root, GameplayHudParts hud, Controls keys, string name, TipStep[] steps)
    {
        var parent = HudStyle.Layer(hud.Canvas.Transform, name);
        parent.SetActive(false);
        HiddenUnderScreens.Add(hud.Canvas, parent);
        var manager = root.GameObject.AddComponent<TutorialManager>(m => m.TutorialUIParent = parent);
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var card = HudStyle.Box(parent.Transform, "Tip" + i, HousePalette.Panel, new Vector2(0.5f, 1f), new Vector2(0, -TipCardTop), new Vector2(1100, TipCardHeight));
            HudStyle.Label(card.Transform, "Text", step.Text, TypeScale.Body, HousePalette.White, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1060, 84));
            var status = HudStyle.Label(card.Transform, "Status", "", TypeScale.Body, HousePalette.Yellow, new Vector2(0.5f, 0.5f), new Vector2(0, -46), new Vector2(1060, 38));
            manager.Tutorial.Add(new TutorialHelp { HelpGO = card.GameObject, Delay = step.Delay, ControlGO = step.Control });
            int index = i;
            root.GameObject.AddComponent<TutorialStepWhen>(t => { t.Manager = manager; t.Step = index; t.Done = step.Done; t.Status = step.Status; t.StatusLabel = status; t.ControlsNamed = keys.Named; });
        }
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = parent);
        return manager;
    }
}
