using Groundwork.AdNetworks;
using Groundwork.Scenes;
using Groundwork.Shell;
using Groundwork.Tests.Shell;
using Groundwork.UI;

namespace Groundwork.Tests.Smoke;

/// <summary>
/// Random keys, pad buttons, sticks and pointer presses, one change a frame, across every scene
/// and level. Whatever is pressed: nothing throws, the game is never left slowed with nothing on
/// screen to get out of it, every scene has a way back to the main menu, and everything the
/// game wrote is on disk.
/// </summary>
public class MonkeyTests
{
    const int Inputs = 10_000;
    const int InputsPerVisit = Inputs / 21;
    // A panel fades in over a few frames after the game slows down for it.
    const int SlowFramesAllowed = 30;

    static readonly KeyCode[] Keys =
    {
        KeyCode.Enter, KeyCode.Escape, KeyCode.Space, KeyCode.Tab, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.P, KeyCode.N, KeyCode.R, KeyCode.H, KeyCode.Y, KeyCode.G,
        KeyCode.M, KeyCode.B, KeyCode.V, KeyCode.T, KeyCode.Q, KeyCode.E, KeyCode.F, KeyCode.I, KeyCode.K, KeyCode.L,
        KeyCode.J, KeyCode.C, KeyCode.Backspace, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.LeftShift, KeyCode.F3,
    };

    static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.Start, GamepadButton.Select,
        GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight,
        GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.LeftTrigger, GamepadButton.RightTrigger,
    };

    [Fact]
    public void TenThousandRandomInputsBreakNothing()
    {
        using var fx = new ShellFixture(standIns: false);
        using var log = new LogCapture();
        var rng = new Random(20);
        // Every level once and every menu scene once, in a shuffled order; the monkey wanders on from each.
        var visits = Enumerable.Range(0, 15).Select(l => (Scene: "Gameplay", Level: l))
            .Concat(new[] { MainMenu.Name, LevelSelection.Name, "Store", "ProductPurchase", "Garage", LoadingScene.Name }.Select(s => (Scene: s, Level: -1)))
            .OrderBy(_ => rng.Next()).ToArray();
        PlayerPrefs.SetInt("UnlockedLevelsCount", 15);
        fx.Open(SceneCatalog.StartScene);
        int slowFrames = 0, quits = 0;

        for (int n = 0; n < Inputs; n++)
        {
            if (n % InputsPerVisit == 0 && n > 0)
            {
                AssertAWayBack(fx);
                AssertEverythingOnDisk(fx);
                Visit(fx, visits[n / InputsPerVisit - 1]);
            }
            RandomInput(fx, rng);
            fx.Frames(1);
            Trail.Enqueue($"{n} {fx.ActiveScene} ts{Time.TimeScale} p{PanelOnScreen()} keys[{string.Join(",", fx.Runtime.Input.State.KeysHeld)}] pad[{string.Join(",", fx.Runtime.Input.State.PadButtonsHeld)}] m{fx.Runtime.Input.State.MouseButtons[0]}@{fx.Runtime.Input.State.MousePosition}");
            if (Trail.Count > 50) Trail.Dequeue();

            if (fx.Runtime.QuitRequested)
            {
                // The quit dialog answered yes: the game ends as a player closing it would, then starts again.
                quits++;
                fx.Input.ReleaseAll();
                AssertEverythingOnDisk(fx);
                fx.Restart();
                fx.Open(MainMenu.Name);
            }
            slowFrames = Time.TimeScale < 1f && !PanelOnScreen() ? slowFrames + 1 : 0;
            Assert.True(slowFrames < SlowFramesAllowed,
                $"input {n}: time runs at {Time.TimeScale} in {fx.ActiveScene} with no panel on screen\n" + string.Join("\n", Trail));
            var thrown = log.Errors.FirstOrDefault(e => e.Contains("\n   at ", StringComparison.Ordinal) || e.Contains("Exception:", StringComparison.Ordinal));
            Assert.True(thrown == null, $"input {n} in {fx.ActiveScene}: {thrown}");
        }
        fx.Input.ReleaseAll();
        AssertAWayBack(fx);
        AssertEverythingOnDisk(fx);
        Assert.True(quits < Inputs / InputsPerVisit, $"{quits} quits: the monkey spent its time restarting");
    }

    // The last inputs, for the failure message.
    static readonly Queue<string> Trail = new();

    static void RandomInput(ShellFixture fx, Random rng)
    {
        var input = fx.Input;
        int kind = rng.Next(10);
        if (kind < 5)
        {
            var key = Keys[rng.Next(Keys.Length)];
            input.Set(key, !input.IsHeld(key));
        }
        else if (kind < 7)
        {
            var b = PadButtons[rng.Next(PadButtons.Length)];
            input.SetPadButton(b, !fx.Runtime.Input.State.PadButtonsHeld.Contains(b));
        }
        else if (kind < 8)
            input.SetPadAxis((GamepadAxis)rng.Next(6), rng.Next(3) - 1);
        else
        {
            // Half the presses land on a control, as a player aims; the rest anywhere.
            var targets = GameObject.FindObjectsOfType<Button>().Where(KeyboardShortcut.Usable).ToArray();
            if (targets.Length > 0 && rng.Next(2) == 0)
            {
                var c = targets[rng.Next(targets.Length)].RectTransform.ScreenCenter;
                input.MoveMouse(c);
            }
            else input.MoveMouse(rng.Next(1280), rng.Next(720));
            input.SetMouseButton(0, !fx.Runtime.Input.State.MouseButtons[0]);
        }
    }

    /// <summary>Opens a scene, or a level, as the menus would.</summary>
    static void Visit(ShellFixture fx, (string Scene, int Level) visit)
    {
        if (visit.Level >= 0) PlayerPrefs.SetInt("SelectedLevel", visit.Level);
        fx.Open(visit.Scene);
        fx.Frames(2);
    }

    /// <summary>Escape, yes to leaving a level and no to quitting lead back to a calm main menu from anywhere.</summary>
    static void AssertAWayBack(ShellFixture fx)
    {
        fx.Input.ReleaseAll();
        fx.Frames(1);
        string from = fx.ActiveScene;
        for (int i = 0; i < 12; i++)
        {
            var panel = TopPanelButtons();
            bool home = fx.ActiveScene == MainMenu.Name;
            if (home && panel.Length == 0 && !AdOverlay.IsShowing) break;
            KeyCode key = panel.Contains("YesButton") ? (home ? KeyCode.N : KeyCode.Y) : KeyCode.Escape;
            fx.Tap(key);
            fx.RunUntil(() => fx.ActiveScene == MainMenu.Name || TopPanelButtons().Length > 0, 240);
            fx.Frames(30);
        }
        Assert.True(fx.ActiveScene == MainMenu.Name && TopPanelButtons().Length == 0 && !AdOverlay.IsShowing,
            $"no way back from {from}: in {fx.ActiveScene} with [{string.Join(", ", TopPanelButtons())}]");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>The buttons of the modal panels on screen.</summary>
    static string[] TopPanelButtons() =>
        GameObject.FindObjectsOfType<DefaultSelection>().Where(ShowsPanel)
            .SelectMany(d => d.GameObject.GetComponentsInChildren<Button>()).Select(b => b.Name).ToArray();

    static bool ShowsPanel(DefaultSelection d) => d.Modal && d.IsActiveAndEnabled && d.Default is { IsActiveAndEnabled: true };

    /// <summary>What the game holds in memory is what a reader finds on disk.</summary>
    static void AssertEverythingOnDisk(ShellFixture fx)
    {
        Assert.Null(PlayerPrefs.Store.NotSavedReason);
        using var disk = PreferenceStore.OpenForReading(DataPaths.DataDirectory);
        Assert.Equal(PlayerPrefs.Store.Dump(), disk.Dump());
    }

    // A test advertisement stops time while it shows; Escape closes it.
    static bool PanelOnScreen() => AdOverlay.IsShowing || GameObject.FindObjectsOfType<DefaultSelection>().Any(ShowsPanel);
}
