/*
 * Checks the split between state and looks when gameplay screens open, close or are clicked: the
 * game's state changes at once, and the tweens catch up over the following frames. Tests load
 * level index 3, get past its objective card, act through keys or the mouse, and assert right
 * after the action and again once FramesFor says the animation is over. Show lets one theory treat
 * four different dialogs alike. The durations come from UIMotion, so retiming an animation there
 * needs no change here.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.UI.Animation;
using Groundwork.UI.Theme;

namespace Groundwork.Tests.Mission;

/// <summary>The gameplay screens open and close through the animation kit, and never hold up a click.</summary>
public class ScreenMotionTests
{
    /// <summary>
    /// Counts in frames of 0.02 s, rounds up and adds one as a margin: 0.25 s is 12.5 frames, so
    /// 13, and the result is 14.
    /// </summary>
    static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / 0.02f) + 1;

    [Fact]
    public void ThePauseScreenFadesAndGrowsInThenFadesOutWhilePlayGoesOn()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        var screen = c.PauseScreen!;
        var group = screen.GetComponent<CanvasGroup>()!;
        var card = screen.Transform.Find("Card")!;

        // Held and released by hand so that exactly one frame passes before the assertions, which
        // need to catch the fade near its beginning.
        w.Input.Hold(KeyCode.P);
        w.Frames(1);
        w.Input.Release(KeyCode.P);
        // Shown at once and paused at once; the look follows.
        Assert.True(GameplayScreensHandler.Instance!.PauseShown);
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);
        Assert.True(group.Alpha < 0.5f);
        Assert.True(card.LocalScale.X < 1f);
        w.Frames(FramesFor(UIMotion.OpenSeconds));
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(Vector3.One, card.LocalScale);

        w.Tap(KeyCode.P);
        // Play resumes on the key; the fading screen takes no clicks meanwhile.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameplayScreensHandler.Instance.PauseShown);
        // Between these two states lies the fade: the screen no longer counts as paused but stays
        // active until the closing time has run.
        Assert.True(screen.ActiveSelf);
        Assert.False(group.BlocksRaycasts);
        w.Frames(FramesFor(UIMotion.CloseSeconds));
        Assert.False(screen.ActiveSelf);

        // Opened again, it starts from its full look, clickable.
        w.Tap(KeyCode.P);
        Assert.True(screen.ActiveSelf);
        Assert.True(group.BlocksRaycasts && group.Interactable);
        w.Frames(FramesFor(UIMotion.OpenSeconds));
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void AClickedButtonPopsAndItsClickLandsInTheSameFrame()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        var pause = GameObject.Find("PauseButton")!;
        Assert.NotNull(pause.GetComponent<UIButtonAnimationEvents>());
        var at = pause.Rect().ScreenRect.Center;
        w.Game.MoveTo(at);
        w.Game.Down();
        // Pressing alone must not pause; the click counts on release.
        Assert.False(GameplayScreensHandler.Instance!.PauseShown);
        w.Input.SetMouseButton(0, false);
        w.Frames(1);
        // The frame of the release: paused and popping together.
        Assert.True(GameplayScreensHandler.Instance.PauseShown);
        Assert.Contains(Tween.Tweens(pause), t => t.Type == TweenType.PunchScale);
        w.Frames(FramesFor(UIMotion.ClickSeconds));
        // The finished tween has to leave the list, or later checks for a running pop would find a
        // stale one.
        Assert.Empty(Tween.Tweens(pause));
    }

    /// <summary>Opens one of the dialogs or cards; returns the layer that fades, the close key and whether the game still counts it open.</summary>
    static (GameObject Layer, KeyCode Close, Func<bool> Open, Func<bool> Gone) Show(MissionWorld w, GameplayController c, string which)
    {
        // Open and Gone are functions because the caller evaluates them at several moments. Exit
        // and settings are destroyed when they go, while the objective card and the help panel are
        // merely switched off, so Gone tests a different thing for each pair.
        switch (which)
        {
            case "exit":
                w.Tap(KeyCode.Escape);
                var exit = GameObject.Find("ExitDialogue")!;
                return (exit.Transform.Find("Dialog")!.GameObject, KeyCode.N, () => ExitDialogue.IsOpen(exit), () => exit.IsDestroyed);
            case "settings":
                w.Tap(KeyCode.P);
                w.Tap(SettingsDialog.OpenKey);
                // The object is kept in a local so that Gone can still ask about it after the
                // dialog has closed, without going through Current.
                var settings = SettingsDialog.Current!.GameObject;
                return (settings.Transform.Find("Dialog")!.GameObject, KeyCode.Escape, () => SettingsDialog.IsOpen, () => settings.IsDestroyed);
            case "objective":
                c.DisplayObjective();
                w.Frames(1);
                return (c.missionSelection!, KeyCode.Enter, () => UIMotion.IsOpen(c.missionSelection), () => !c.missionSelection!.ActiveSelf);
            default:
                c.help!.show("Mind the ditch");
                w.Frames(1);
                return (c.help.helpScreen!, KeyCode.Enter, () => UIMotion.IsOpen(c.help.helpScreen), () => !c.help.helpScreen!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("settings")]
    [InlineData("objective")]
    [InlineData("help")]
    public void ADialogClosesForTheGameOnItsKeyAndFadesOutBeforeItGoes(string which)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        // Whatever the dialog, the same order is required: open, then closed for the game but
        // still drawn, then gone.
        var (layer, close, open, gone) = Show(w, c, which);
        w.Frames(FramesFor(UIMotion.OpenSeconds));
        Assert.True(open());
        var group = layer.GetComponent<CanvasGroup>()!;

        w.Tap(close);
        // Closed for the game and the keys at once; still on screen, fading.
        Assert.False(open());
        Assert.False(group.BlocksRaycasts || group.Interactable);
        Assert.True(layer.ActiveInHierarchy && group.Alpha < 1f);
        Assert.False(gone());
        w.Frames(FramesFor(UIMotion.CloseSeconds));
        Assert.True(gone());
    }

    [Fact]
    public void TheSoundTogglePopsOnEachFlipAndKeepsItsThemeColour()
    {
        using var w = new MissionWorld();
        var night = ThemeCatalog.Themes[1].Colors;
        // Written before the scene loads so that the toggle is built with the night colour.
        ThemeKeys.Write(ThemeKeys.Main, night.MainColor);
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        w.Tap(KeyCode.P);
        w.Tap(SettingsDialog.OpenKey);
        var toggle = SettingsDialog.Current!.SoundToggle!;
        var check = (Image)toggle.Graphic!;
        w.Frames(FramesFor(UIMotion.OpenSeconds));
        Assert.Equal(night.MainColor, check.Color);

        // Goes off and then on again, covering both directions. The first pop must have ended,
        // with the scale back at one, before the second flip starts.
        foreach (var on in new[] { false, true })
        {
            toggle.IsOn = on;
            Assert.Equal(new[] { TweenType.PunchScale }, Tween.Tweens(toggle.GameObject).Select(t => t.Type));
            // Looks at the colour after each single frame, as a tint that slipped during the pop
            // and recovered would go unnoticed at the end.
            for (int i = 0; i < FramesFor(UIMotion.ClickSeconds); i++)
            {
                w.Frames(1);
                Assert.Equal(night.MainColor, check.Color);
            }
            Assert.Empty(Tween.Tweens(toggle.GameObject));
            Assert.Equal(Vector3.One, toggle.Transform.LocalScale);
        }
    }
}
