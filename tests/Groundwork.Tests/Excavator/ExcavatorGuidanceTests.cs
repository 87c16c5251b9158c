using System.Text.RegularExpressions;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.UI;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Excavator;

/// <summary>
/// The excavator levels played through by the level bot, watched frame by frame as a player sees
/// them: every panel control stays on screen with its key, each tip lights the control it names,
/// and the tips that wait for a position say how far it still is.
/// </summary>
public class ExcavatorGuidanceTests
{
    /// <summary>The key a control answers to, whether a hold button of the panel or a HUD button.</summary>
    static KeyCode KeyOf(GameObject control) =>
        control.GetComponent<HoldButton>()?.Key ?? control.GetComponent<KeyboardShortcut>()?.Key ?? KeyCode.None;

    [Theory]
    [InlineData(ExcavatorLevels.TrainingLevel, 6)]
    [InlineData(ExcavatorLevels.DigLevel, 4)]
    public void EveryControlShowsWhileUsableAndEachTipLightsTheControlItNames(int level, int stepCount)
    {
        GameplayOptions.Bot = true;
        try
        {
            using var s = new ExcavatorScene(level);
            var panel = s.Controller.excavatorControlBtnsParent!.GetComponent<ExcavatorPanel>()!;
            var pedals = s.Controller.mainCanvas!.GetComponentInChildren<DrivingPedals>(true)!;
            var steps = s.Level.GetComponents<TutorialStepWhen>();
            Assert.Equal(stepCount, steps.Length);
            var lit = new HashSet<int>();
            var problems = new List<string>();
            int limit = (int)(s.Controller.Levels[level].time / 60f * 50f);
            s.World.Runtime.RunUntil(() =>
            {
                if (s.Controller.LevelEnded) return true;
                foreach (var (type, caption, key, _, _) in ExcavatorPanel.Layout)
                    if (!panel.Buttons[type].GameObject.ActiveInHierarchy) problems.Add($"{caption} [{key}] hidden");
                // The machine drives on the pedals all level long.
                if (pedals.Panel is { Alpha: <= 0.01f }) problems.Add("the pedals are faded out");
                foreach (var pedal in new[] { pedals.Accelerate, pedals.Reverse, pedals.Brake, pedals.Left, pedals.Right })
                    if (pedal is not { GameObject.ActiveInHierarchy: true }) problems.Add($"pedal {pedal?.Key} hidden");
                var glows = s.Controller.excavatorControlBtnsParent.Transform.Root.GameObject
                    .GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name == "HintGlow" && t.GameObject.ActiveInHierarchy).ToList();
                var showing = steps.Where(t => t.Showing).ToList();
                if (showing.Count > 1) problems.Add("two tips at once");
                foreach (var step in showing)
                {
                    var help = step.Manager!.Tutorial[step.Step];
                    var text = help.HelpGO!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
                    var line = step.StatusLabel?.Value ?? "";
                    // While the live line says something, the lit controls are the keys it names, no more, no fewer.
                    if (line.Length > 0)
                    {
                        var litKeys = glows.Select(g => KeyOf(g.Parent!.GameObject)).ToHashSet();
                        if (!litKeys.SetEquals(Named(line))) problems.Add($"tip {step.Step} lights [{string.Join(" ", litKeys)}] but its line says \"{line}\"");
                        if (litKeys.Count > 0) lit.Add(step.Step);
                        continue;
                    }
                    // A card that only waits (the bucket being fitted) lights nothing.
                    if (help.ControlGO == null) { if (glows.Count > 0) problems.Add($"tip {step.Step} waits but lights {glows.Count} controls"); continue; }
                    // A button that comes and goes with its task (Fit bucket, Done) has nothing to light while it is away.
                    if (help.ControlGO?.Transform.Parent is { } control && !control.GameObject.ActiveInHierarchy) continue;
                    if (glows.Count != 1 || glows[0].GameObject != help.ControlGO) { problems.Add($"tip {step.Step}: {glows.Count} glows, not on its control"); continue; }
                    var name = KeyboardShortcut.KeyName(KeyOf(glows[0].Parent!.GameObject));
                    if (!text.Contains($"with {name}") && !text.Contains($"[{name}]")) problems.Add($"tip {step.Step} lights [{name}] but says \"{text}\"");
                    lit.Add(step.Step);
                }
                return problems.Count > 0;
            }, limit, 0.02f);
            Assert.Empty(problems.Distinct());
            Assert.True(s.Controller.LevelEnded, "the bot did not finish the level");
            Assert.Superset(steps.Where(t => t.Manager!.Tutorial[t.Step].ControlGO != null).Select(t => t.Step).ToHashSet(), lit);
        }
        finally { GameplayOptions.Bot = false; }
    }

    /// <summary>Under a result or the pause screen neither the tip card nor the compass shows; after Resume both are back.</summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("failed")]
    [InlineData("complete")]
    public void NoTipNorCompassOverTheScreens(string screen)
    {
        using var s = new ExcavatorScene(ExcavatorLevels.TrainingLevel);
        var first = s.Level.GetComponents<TutorialStepWhen>().First(t => t.Step == 0);
        var card = first.Manager!.Tutorial[0].HelpGO!;
        var compass = s.Controller.mainCanvas!.GetComponent<WayArrow>()!.Panel!;
        s.World.Seconds(2f);
        Assert.True(card.ActiveInHierarchy && CanvasGroup.Combined(card).Alpha > 0.99f && compass.ActiveInHierarchy);

        if (screen == "pause") s.Controller.PauseButtonPressed();
        else if (screen == "failed") s.Controller.LevelFailed(FailCause.Other);
        else s.Controller.LevelComplete();
        s.World.Frames(2);
        Assert.True(GameplayScreensHandler.Instance!.ScreenShown);
        Assert.True(!card.ActiveInHierarchy || CanvasGroup.Combined(card).Alpha < 0.01f, "the tip card shows over the " + screen + " screen");
        Assert.False(compass.ActiveInHierarchy, "the compass shows over the " + screen + " screen");

        if (screen != "pause") return;
        GameplayScreensHandler.Instance.ResumeButtonPressed();
        s.World.Frames(2);
        Assert.True(CanvasGroup.Combined(card).Alpha > 0.99f && compass.ActiveInHierarchy);
    }

    /// <summary>From the press of Fit bucket until the swing tip, a card is on screen every frame and says the bucket is being fitted.</summary>
    [Fact]
    public void WhileTheBucketIsFittedTheCardSaysSo()
    {
        GameplayOptions.Bot = true;
        try
        {
            using var s = new ExcavatorScene(ExcavatorLevels.TrainingLevel);
            var steps = s.Level.GetComponents<TutorialStepWhen>();
            var loose = s.Level.Transform.FindDeep(ExcavatorLevels.LooseBucketName)!.GameObject;
            string Card() => steps.FirstOrDefault(t => t.Showing) is { } t ? t.Manager!.Tutorial[t.Step].HelpGO!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value : "";
            Assert.True(s.World.Runtime.RunUntil(() => !loose.ActiveSelf, 50 * 120, 0.02f), "the bot did not fit the bucket");
            var seen = new List<string>();
            bool swing = s.World.Runtime.RunUntil(() =>
            {
                seen.Add(Card());
                return seen[^1].StartsWith("Swing right", StringComparison.Ordinal);
            }, 50 * 10, 0.02f);
            Assert.True(swing, "the swing tip never came");
            Assert.DoesNotContain("", seen);
            Assert.Contains(ExcavatorLevels.FittingText, seen);
        }
        finally { GameplayOptions.Bot = false; }
    }

    [Theory]
    [InlineData(ExcavatorLevels.TrainingLevel)]
    [InlineData(ExcavatorLevels.DigLevel)]
    public void TheFirstTipSaysHowFarTheTargetStillIs(int level)
    {
        using var s = new ExcavatorScene(level);
        var first = s.Level.GetComponents<TutorialStepWhen>().First(t => t.Step == 0);
        s.World.Input.Hold(KeyCode.W);
        s.World.Seconds(0.4f);
        s.World.Input.Release(KeyCode.W);
        s.World.Seconds(2f);
        Assert.True(first.Showing);
        Assert.Matches(@"^\d+\.\d m to the (ring|spot): keep driving forward \(W\)\.$", first.StatusLabel!.Value);
    }

    /// <summary>
    /// Close to the loose bucket, with the ring just beside the arm's tip, the compass points from
    /// the tip to the ring (which the tip has to reach), not from the machine's middle.
    /// </summary>
    [Fact]
    public void NearTheRingTheCompassPointsFromTheArmTip()
    {
        using var s = new ExcavatorScene(ExcavatorLevels.TrainingLevel);
        var arrow = s.Controller.mainCanvas!.GetComponent<WayArrow>()!;
        s.World.Seconds(1f);
        var point = arrow.Current!;
        var machine = s.Controller.player!.Transform;
        var ring = point.Target!;
        ring.Position = point.From!.Position + machine.Right * 1.5f;
        s.World.Frames(2);
        var f = Camera.Main!.Transform.Forward;
        float camHeading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        var to = ring.Position - point.From.Position;
        float toHeading = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(EulerMath.Wrap180(camHeading + arrow.BearingDegrees - toHeading)), 0f, 3f);
    }

    static readonly Dictionary<string, KeyCode> CardKeys = new[]
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.Q, KeyCode.E, KeyCode.R, KeyCode.F, KeyCode.T,
    }.ToDictionary(KeyboardShortcut.KeyName);

    /// <summary>The keys a line of the card names in its last clause (after its last colon), by the names the screen shows.</summary>
    static HashSet<KeyCode> Named(string line)
    {
        var clause = line[(line.LastIndexOf(':') + 1)..];
        return Regex.Matches(clause, @"\b(\w+)\b").Select(m => m.Value).Where(CardKeys.ContainsKey).Select(k => CardKeys[k]).ToHashSet();
    }

    /// <summary>
    /// A newcomer who has turned the machine away from the first target, then does only what the
    /// tip card says: every third of a second they read it again and hold the keys its live line
    /// names (or, when that line is empty, the tip itself), nothing else. The card has to lead
    /// them from wherever they stand through to the end of the level.
    /// </summary>
    [Theory]
    [InlineData(ExcavatorLevels.TrainingLevel, KeyCode.D, 2.5f)]
    [InlineData(ExcavatorLevels.TrainingLevel, KeyCode.A, 2.5f)]
    [InlineData(ExcavatorLevels.TrainingLevel, KeyCode.D, 4f)]
    [InlineData(ExcavatorLevels.DigLevel, KeyCode.D, 2.5f)]
    [InlineData(ExcavatorLevels.DigLevel, KeyCode.A, 4f)]
    public void DoingWhatTheCardSaysFromATurnedMachineFinishesTheLevel(int level, KeyCode turn, float seconds)
    {
        using var s = new ExcavatorScene(level);
        var steps = s.Level.GetComponents<TutorialStepWhen>();
        s.World.Input.Hold(KeyCode.W);
        s.World.Input.Hold(turn);
        s.World.Seconds(seconds);
        s.World.Input.Release(KeyCode.W);
        s.World.Input.Release(turn);
        s.World.Frames(1);
        // Turned away, the compass still names the place.
        Assert.Equal(level == ExcavatorLevels.TrainingLevel ? "Loose bucket" : "Parking box", s.Controller.mainCanvas!.GetComponent<WayArrow>()?.Current?.Caption);

        var read = FollowTheCard(s, level, steps);
        s.World.Seconds(4f);
        Assert.True(LevelOutcome.Last?.End == LevelEnd.Complete, "doing what the card said did not finish the level:\n" + string.Join("\n", read.TakeLast(10)));
    }

    /// <summary>
    /// Parked off the middle of the box, still within it: the bucket reaches the pile by a swing, and
    /// the live line says so (as the tip does) rather than sending the machine off on its tracks.
    /// </summary>
    [Theory]
    [InlineData(-0.8f, 0.6f, 0f)]
    [InlineData(0.6f, -0.8f, 0f)]
    [InlineData(-0.9f, -0.5f, 0f)]
    [InlineData(-0.6f, 0.6f, 10f)]   // turned right: the pile is nearly at the end of the swing
    [InlineData(0.6f, -0.6f, -15f)]
    [InlineData(0.5f, 0f, 14f)]
    [InlineData(0.6f, 0.5f, 8f)]
    public void ParkedOffTheMiddleOfTheBoxTheDumpLineStillSaysSwing(float ahead, float right, float yaw)
    {
        using var s = new ExcavatorScene(ExcavatorLevels.DigLevel);
        var box = s.Level.Transform.FindDeep(ExcavatorLevels.ParkingName)!;
        var machine = s.Controller.player!.Transform;
        // Boom up a little first, so the bucket does not dip into the dirt as the machine settles.
        s.World.Input.Hold(KeyCode.R);
        s.World.Seconds(0.5f);
        s.World.Input.Release(KeyCode.R);
        machine.Position = RouteBuilder.OnGround(box.Position + box.Forward * ahead + box.Right * right) + new System.Numerics.Vector3(0, 0.2f, 0);
        machine.Rotation = box.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw * MathF.PI / 180f);
        s.World.Seconds(1f);

        var read = FollowTheCard(s, ExcavatorLevels.DigLevel, s.Level.GetComponents<TutorialStepWhen>());
        s.World.Seconds(3f);
        Assert.True(LevelOutcome.Last?.End == LevelEnd.Complete, "doing what the card said did not finish the level:\n" + string.Join("\n", read.TakeLast(10)));
        Assert.Contains("(Q)", read.First(l => l.Contains("the pile", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Every third of a second: reads the card on screen and holds the keys its live line names (or,
    /// when that line is empty, the tip itself), nothing else; until the level ends or its time is up.
    /// Returns the lines read, in order.
    /// </summary>
    static List<string> FollowTheCard(ExcavatorScene s, int level, TutorialStepWhen[] steps)
    {
        var read = new List<string>();
        var arrows = s.Level.GetComponentsInChildren<Transform>(true).Where(t => t.Name.EndsWith("Arrow", StringComparison.Ordinal) && t.Name != PartNames.Arrow).ToList();
        int limit = (int)(s.Controller.Levels[level].time / 60f * 50f);
        for (int frame = 0; frame < limit && !s.Controller.LevelEnded; frame += 17)
        {
            // One arrow at a time says where to go.
            var shown = arrows.Where(a => a.GameObject.ActiveInHierarchy).Select(a => a.Name).ToList();
            Assert.True(shown.Count <= 1, $"arrows {string.Join(", ", shown)} at once");
            // Until the first step is done, the arrow stands over its target ("the white box under the arrow").
            if (steps[0].Showing) Assert.All(shown, name => Assert.Equal(level == ExcavatorLevels.TrainingLevel ? "BucketArrow" : "ParkArrow", name));
            var held = new HashSet<KeyCode>();
            if (steps.FirstOrDefault(t => t.Showing) is { } step)
            {
                var card = step.Manager!.Tutorial[step.Step].HelpGO!.Transform;
                var line = card.Find("Status")!.GameObject.GetComponent<Text>()!.Value;
                // The tip and its live line never send the driver opposite ways.
                var tip = card.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
                Assert.False(line.Contains("back up") && tip.Contains("forward"), $"the tip says \"{tip}\" and its line \"{line}\"");
                if (line.Length == 0) line = card.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
                if (read.Count == 0 || read[^1] != line) read.Add(line);
                held = Named(line);
                Assert.True(held.Count > 0 || line.EndsWith("let go.", StringComparison.Ordinal) || line == ExcavatorLevels.FittingText, $"\"{line}\" names no key to press");
            }
            foreach (var key in CardKeys.Values)
                if (held.Contains(key)) s.World.Input.Hold(key); else s.World.Input.Release(key);
            s.World.Frames(17);
        }
        return read;
    }
}
