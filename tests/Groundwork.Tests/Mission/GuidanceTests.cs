/*
 * Checks the on-screen guidance: the typewriter label, the stepped tutorial, the rotating tips and
 * the chain of help arrows. Each test builds a small scene by hand in a MissionWorld and sets the
 * component's fields in the AddComponent callback. It then steps 0.02 s frames and reads labels,
 * indices and active flags. Delays run on the world's clock, so the waits are chosen to fall just
 * before or just after a delay ends.
 */
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

public class GuidanceTests
{
    [Fact]
    public void TypewriterShowsOneLetterPerDelay()
    {
        using var w = new MissionWorld();
        var go = new GameObject("Label");
        var label = go.AddComponent<Text>();
        label.Value = "";
        // The first letter needs no delay, the second comes after 0.5 s. The checks fall at about
        // 0.02 s, 0.42 s and 0.62 s, so the last two stand on either side of that moment.
        go.AddComponent<TextAppearence>(t => { t.fullText = "Go"; t.delay = 0.5f; });
        w.Frames(1);
        Assert.Equal("G", label.Value);
        w.Seconds(0.4f);
        Assert.Equal("G", label.Value);
        w.Seconds(0.2f);
        Assert.Equal("Go", label.Value);
        w.Seconds(2f);
        Assert.Equal("Go", label.Value);
    }

    /// <summary>
    /// Builds count steps whose help objects are children of one parent, each with a 0.5 s delay.
    /// Destroying the parent therefore ends the whole tutorial.
    /// </summary>
    static (TutorialManager Manager, GameObject Parent, List<TutorialHelp> Steps) Tutorial(int count)
    {
        var parent = new GameObject("TutorialUI");
        var steps = Enumerable.Range(0, count).Select(i => new TutorialHelp { HelpGO = new GameObject("Help" + i, parent.Transform), Delay = 0.5f }).ToList();
        var m = new GameObject("Tutorial").AddComponent<TutorialManager>(t => { t.Tutorial = steps; t.TutorialUIParent = parent; });
        return (m, parent, steps);
    }

    [Fact]
    public void TutorialMovesForwardOnlyFromTheCurrentStep()
    {
        using var w = new MissionWorld();
        var (m, parent, steps) = Tutorial(4);
        w.Frames(1);
        Assert.False(steps[0].HelpGO!.ActiveSelf);
        w.Seconds(0.6f);
        Assert.True(steps[0].HelpGO!.ActiveSelf);
        m.TutorialHelpDidCompleted(2);   // not the current step: nothing
        Assert.True(steps[0].HelpGO!.ActiveSelf);
        Assert.Equal(0, m.CurrentHelpToShowShownIndex);
        m.TutorialHelpDidCompleted(0);
        // Completing the current step hides its help at once, while the next step still waits out
        // its own delay.
        Assert.False(steps[0].HelpGO!.ActiveSelf);
        w.Seconds(0.6f);
        Assert.True(steps[1].HelpGO!.ActiveSelf);
        m.TutorialHelpDidCompleted(3);   // the last step always removes the tutorial
        w.Frames(1);
        Assert.True(parent.IsDestroyed);
        // Ending through the last step leaves the index where it was, at 1, and does not move it
        // to 3.
        Assert.Equal(1, m.CurrentHelpToShowShownIndex);
    }

    [Fact]
    public void TipsRotateAsAPermutationPerCycleWithoutRepeats()
    {
        using var w = new MissionWorld();
        var label = new GameObject("Tips").AddComponent<Text>();
        var tips = label.GameObject.AddComponent<RandomHelp>(r => { r.texts = new List<string> { "a", "b", "c" }; r.Display = label; });
        w.Frames(1);
        var shown = new List<int> { tips.HelpIndex };
        // The index from the first frame plus eight changes gives nine, which is three whole
        // cycles of three tips.
        for (int i = 0; i < 8; i++) { tips.SetText(); shown.Add(tips.HelpIndex); }
        for (int cycle = 0; cycle < 3; cycle++)
            Assert.Equal(new[] { 0, 1, 2 }, shown.Skip(cycle * 3).Take(3).Order().ToArray());
        // Covers the seams between cycles: 0, 1, 2 followed by 2, 0, 1 passes the check above but
        // shows tip 2 twice running.
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    [Fact]
    public void ASingleTipDoesNotRotate()
    {
        using var w = new MissionWorld();
        var label = new GameObject("Tips").AddComponent<Text>();
        var tips = label.GameObject.AddComponent<RandomHelp>(r => { r.texts = new List<string> { "only" }; r.Display = label; r.DelayPerText = 0.2f; });
        w.Seconds(1f);
        Assert.Equal("only", label.Value);
        // The second simulated is five times the 0.2 s delay, so a scheduled change would have had
        // time to run.
        Assert.False(tips.IsInvoking(nameof(RandomHelp.ChangeText)));
    }
}

public class ArrowChainTests
{
    [Fact]
    public void PressingAControlHidesItsArrowAndLightsTheNextEvenWhenItsArrowIsHidden()
    {
        using var w = new MissionWorld();
        var arrow2 = new GameObject("Arrow2");
        arrow2.SetActive(false);
        // Starts as done, so the last assertion can tell that the press on the first button
        // cleared the flag.
        var next = arrow2.AddComponent<DisableHelpOnBtnPress>(d => d.helpDone = true);
        var arrow1 = new GameObject("Arrow1");
        arrow1.SetActive(false);   // already hidden
        var first = new GameObject("Button1");
        var press = first.AddComponent<Groundwork.Machines.buttonPressedCheck>();
        var help = first.AddComponent<DisableHelpOnBtnPress>(d => { d.arrow = arrow1; d.hasNextArrow = true; d.nextArrow = arrow2; });
        w.Frames(1);
        press.buttonPressed = true;
        w.Frames(1);
        Assert.False(help.helpDone);   // its arrow was not showing
        Assert.True(arrow2.ActiveSelf);
        Assert.False(arrow1.ActiveSelf);
        Assert.False(next.helpDone);   // the next arrow's own hint is live again
    }
}
