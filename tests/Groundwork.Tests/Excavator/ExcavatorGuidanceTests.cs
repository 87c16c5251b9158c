using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.UI;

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
    [InlineData(ExcavatorLevels.TrainingLevel, 5)]
    [InlineData(ExcavatorLevels.DigLevel, 4)]
    public void EveryControlShowsWhileUsableAndEachTipLightsTheControlItNames(int level, int stepCount)
    {
        GameplayOptions.Bot = true;
        try
        {
            using var s = new ExcavatorScene(level);
            var panel = s.Controller.excavatorControlBtnsParent!.GetComponent<ExcavatorPanel>()!;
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
                var glows = s.Controller.excavatorControlBtnsParent.Transform.Root.GameObject
                    .GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name == "HintGlow" && t.GameObject.ActiveInHierarchy).ToList();
                var showing = steps.Where(t => t.Showing).ToList();
                if (showing.Count > 1) problems.Add("two tips at once");
                foreach (var step in showing)
                {
                    var help = step.Manager!.Tutorial[step.Step];
                    var text = help.HelpGO!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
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
            Assert.Equal(Enumerable.Range(0, stepCount), lit.Order());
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
}
