using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.UI;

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

    public static LevelPlan Training() => new("Training: fit the bucket",
        "Fit the bucket to the arm, then hold the arm steady in the pink target. Drive with W A S D, swing with Q / E, boom with R / F, stick with I / K, bucket with J / L.",
        3 * Minute, 500, 1, FinishKind.Task)
    { HasExcavator = true };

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
        opening.Started.AddListener(() =>
        {
            if (index == TrainingLevel) panel.StartHints(btnType.largeArmDown, btnType.rightRotate);
            else panel.StartHints(btnType.largeArmDown, btnType.largeArmUp, btnType.leftRotate);
        });
        if (index == TrainingLevel) BuildTraining(root, start, heading, excavator, controller, hud, opening);
        else BuildDigAndDump(root, start, heading, excavator, hud, opening);
    }

    // ---- level 0 ----

    static void BuildTraining(Transform root, Vector3 start, float heading, GameObject excavator, GameplayController controller, GameplayHudParts hud, OnLevelStart opening)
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

        // The arm's markers: its tip for fitting, then bucket and stick for holding.
        var handCol = Marker(arm, "HandCol", AttachHand.HandColTag, new Vector3(0, -2.6f, 0.2f));
        var colOne = Marker(bucket, "BucketMarker", ArmColCheck.ColOneTag, new Vector3(0, -0.4f, 0.2f));
        var colTwo = Marker(arm, "StickMarker", ArmColCheck.ColTwoTag, new Vector3(0, -1.0f, 0.05f));

        // The pink target appears beside the machine, where a swing to the right puts the arm.
        var target = new GameObject(ArmTargetName, root);
        var targetSize = new Vector3(2.2f, 3.0f, 3.6f);
        var look = target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Box;
            r.Material = new Material("ArmTarget", IndicatorColours.IdlePink) { Transparent = true, Unlit = true };
            r.CastShadows = false;
        });
        target.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = Vector3.One; c.Center = new Vector3(0, 0.5f, 0); });
        target.Transform.LocalScale = targetSize;
        _ = look;
        target.AddComponent<PlaceBesideOnEnable>(p => { p.Anchor = excavator.Transform; p.LocalPosition = new Vector3(2.45f, 0.4f, 3.3f); p.LocalYaw = 33f; });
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

        var tips = Tips(root, hud, opening, "Level0Tips", new (string, float, Func<bool>)[]
        {
            ("Drive up to the loose bucket (W A S D), then lower the boom with F until its ring turns green.", 1.5f, () => fitButton.GameObject.ActiveSelf),
            ("The ring is green: press Fit bucket [T].", 0f, () => !loose.ActiveSelf),
            ("Swing right with E until the bucket and the stick are inside the pink box, then let go.", 3.2f, () => doneButton.GameObject.ActiveSelf),
            ("Hold it there and press Done [T].", 0f, () => !colOne.ActiveSelf),
        });
        _ = tips;
        _ = controller;
    }

    // ---- level 1 ----

    static void BuildDigAndDump(Transform root, Vector3 start, float heading, GameObject excavator, GameplayHudParts hud, OnLevelStart opening)
    {
        // The work pose: from here the main dig spot is straight ahead and the pile a swing to the left.
        var work = Ahead(start, heading, new Vector3(0, 0, 14f));
        var destination = Props.ParkingSpot(ParkingName, 4.5f, 6f);
        destination.Transform.SetParent(root, false);
        destination.Transform.Position = work;
        destination.Transform.Rotation = RouteBuilder.Heading(heading);
        var parkArrow = DownArrow(destination.Transform, "ParkArrow", new Vector3(0, 0, 0), 5f);
        bool parked = false;
        destination.AddComponent<CollisionAndTriggerHandler>(h =>
        {
            h.isTriggerToBeCalled = true;
            h.isDestroyAfterTrigger = true;
            h.triggerCallBack.AddListener(() => { parked = true; parkArrow.SetActive(false); });
        });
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
        pile.Transform.Position = Ahead(work, heading, new Vector3(-2.45f, 0, 3.6f));
        pile.Transform.Rotation = RouteBuilder.Heading(heading - 35f);
        var pileModel = pile.Transform.Find("Pile")!;
        pileModel.LocalPosition = new Vector3(-0.3f, 0, 1.6f);
        var pileTrigger = pile.GetComponent<BoxCollider>()!;
        pileTrigger.Size = new Vector3(2.2f, 3f, 2.2f);
        pileTrigger.Center = new Vector3(0, 1.5f, 0);
        var pileArrow = DownArrow(pile.Transform, "PileArrow", new Vector3(-0.3f, 0, 1.6f), 6f);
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
        foreach (var (name, local) in new[] { ("DigSpotAhead", BucketReach), ("DigSpotRight", new Vector3(2.45f, 0, 3.35f)) })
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

        // A fresh level starts with an empty bucket.
        opening.Started.AddListener(() => dirtInBucket?.SetActive(false));

        Tips(root, hud, opening, "Level1Tips", new (string, float, Func<bool>)[]
        {
            ("Follow the arrow and park the excavator on the yellow spot (W A S D).", 1.5f, () => parked),
            ("Lower the boom with F until the bucket bites into the dirt.", 0.3f, () => dirtInBucket != null && dirtInBucket.ActiveSelf),
            ("Raise the boom with R, swing left with Q and tip the load onto the pile.", 0.3f, () => controls.count > 0),
        });
    }

    // ---- shared pieces ----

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
        return b;
    }

    /// <summary>The level's tips as tutorial steps: a card under the timer for each, completed by its condition.</summary>
    static TutorialManager Tips(Transform root, GameplayHudParts hud, OnLevelStart opening, string name, (string Text, float Delay, Func<bool> Done)[] steps)
    {
        var parent = HudStyle.Layer(hud.Canvas.Transform, name);
        parent.SetActive(false);
        var manager = root.GameObject.AddComponent<TutorialManager>(m => m.TutorialUIParent = parent);
        for (int i = 0; i < steps.Length; i++)
        {
            var card = HudStyle.Box(parent.Transform, "Tip" + i, HudStyle.Panel, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(1100, 96));
            HudStyle.Label(card.Transform, "Text", steps[i].Text, HudStyle.Body, HudStyle.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 90));
            manager.Tutorial.Add(new TutorialHelp { HelpGO = card.GameObject, Delay = steps[i].Delay });
            int step = i;
            var done = steps[i].Done;
            root.GameObject.AddComponent<TutorialStepWhen>(t => { t.Manager = manager; t.Step = step; t.Done = done; });
        }
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = parent);
        _ = opening;
        return manager;
    }
}
