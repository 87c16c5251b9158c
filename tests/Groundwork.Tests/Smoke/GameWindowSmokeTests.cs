/*
 * Runs the built game as a child process for 150 frames and judges it by its exit code and its
 * screenshot. SceneDrawsAPicture first asks SceneExists whether the scene is registered, then
 * WindowLauncher for a program to start the game under: env when a display is set, xvfb-run when
 * there is none. With neither, the test ends early with a note, except on CI, where it fails.
 * DistinctColours supplies the number that tells a picture from a blank frame.
 */
using System.Diagnostics;
using Groundwork.Scenes;
using Raylib_cs;
using Xunit.Abstractions;

namespace Groundwork.Tests.Smoke;

/// <summary>
/// Starts the real game in a window (under Xvfb when there is no display), lets a scene run and
/// checks the screenshot shows a drawn picture rather than a blank or single-colour frame.
/// </summary>
public sealed class GameWindowSmokeTests(ITestOutputHelper output)
{
    public static TheoryData<string, string[]> Runs => new()
    {
        { "Start", Array.Empty<string>() },   // a plain start: the splash, then the main menu
        { "Sample", new[] { "--scene", "Sample" } },
        { "MainMenu", new[] { "--scene", "MainMenu" } },
        { "LevelSelection", new[] { "--scene", "LevelSelection" } },
        { "Gameplay", new[] { "--level", "2" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task SceneDrawsAPicture(string scene, string[] args)
    {
        // An early return counts as a pass, so the output line is the only sign that nothing was
        // tested.
        if (!SceneExists(scene)) { output.WriteLine($"Skipped: scene {scene} is not part of the game yet"); return; }
        var launcher = WindowLauncher();
        if (launcher == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must provide Xvfb (xvfb-run) for the window test");
            output.WriteLine("Skipped: no DISPLAY and no xvfb-run");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("gw-smoke-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Groundwork.dll");
        var psi = new ProcessStartInfo(launcher.Value.File) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Order matters: the launcher's own options come first, then dotnet as the command it is
        // to run, then the game's arguments.
        foreach (var a in launcher.Value.Args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "dotnet", game, "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1" }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full pipe would block the game, and the
        // wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish its frames in time");
        output.WriteLine(await stdout);
        output.WriteLine(await stderr);
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            Assert.True(DistinctColours(image) > 64, "the screenshot looks blank");
        }
        finally { Raylib.UnloadImage(image); }
    }

    static bool SceneExists(string name)
    {
        // The lookup gets a runtime and a data folder of its own, so it shares no store with the
        // game started later.
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Directory.CreateTempSubdirectory("gw-cat-").FullName, OpenLogFile = false });
        SceneCatalog.RegisterAll(rt.Scenes);
        return rt.Scenes.Exists(name);
    }

    static (string File, string[] Args)? WindowLauncher()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return ("/usr/bin/env", Array.Empty<string>());
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            // The -a option picks a free display number, and the virtual screen has the 1280x720
            // that the screenshot is checked for.
            if (File.Exists(candidate)) return (candidate, new[] { "-a", "-s", "-screen 0 1280x720x24" });
        }
        return null;
    }

    static unsafe int DistinctColours(Raylib_cs.Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            int n = image.Width * image.Height;
            // One pixel in 97 gives about 9,500 samples out of 921,600. As 97 does not divide the
            // width of 1280, the samples shift from row to row and do not line up in columns.
            for (int i = 0; i < n; i += 97)
            {
                var c = colours[i];
                // Alpha is left out, so pixels that differ only in transparency count as one
                // colour.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
            return seen.Count;
        }
        finally { Raylib.UnloadImageColors(colours); }
    }
}
