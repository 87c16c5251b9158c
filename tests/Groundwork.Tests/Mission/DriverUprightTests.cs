/*
 * Drives the walking figure through a fixed run of key changes in the real scene and checks in
 * every frame that its root and upper body stay upright. Turns holds the key sets and how long
 * each lasts; the test presses, steps frame by frame and releases before going on to the next set.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Mission;

/// <summary>The walking driver stands upright whatever keys are pressed, also with a pump in its hands.</summary>
public class DriverUprightTests
{
    // Turns, stops and starts: every change of key crossfades the walk and the idle pose.
    static readonly (KeyCode[] Keys, float Seconds)[] Turns =
    {
        (new[] { KeyCode.W }, 0.6f), (new[] { KeyCode.W, KeyCode.D }, 0.8f), (new KeyCode[0], 0.1f),
        (new[] { KeyCode.D }, 1.2f), (new KeyCode[0], 0.05f), (new[] { KeyCode.A }, 1.5f),
        (new[] { KeyCode.W, KeyCode.A }, 0.7f), (new KeyCode[0], 0.3f), (new[] { KeyCode.S, KeyCode.D }, 1f),
        (new[] { KeyCode.A }, 0.04f), (new[] { KeyCode.D }, 0.04f), (new[] { KeyCode.A }, 0.04f), (new KeyCode[0], 0.5f),
    };

    /// <summary>
    /// Level 7 is played both empty-handed and carrying, because the carrying pose may bend the
    /// body differently.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(7, true)]
    public void TheDriverStaysUprightWhileTurning(int level, bool carrying)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        // Raising the pump count directly puts the driver in the carrying state without walking to
        // a pump.
        if (carrying) c.CurrentLevel!.LevelItem!.GetComponent<hydraulicPumpController>()!.incrementPumpCount();
        var driver = GameObject.FindWithTag(People.CharacterTag)!;
        var upperBody = new[] { PartNames.Hips, PartNames.Spine, PartNames.Head }.Select(n => driver.Transform.FindDeep(n)!).ToArray();
        int frame = 0;
        foreach (var (keys, seconds) in Turns)
        {
            foreach (var k in keys) w.Input.Hold(k);
            // Works at 50 frames a second with at least one frame per entry, so 0.04 s becomes 2
            // frames.
            for (int i = 0; i < MathF.Max(1f, seconds * 50f); i++, frame++)
            {
                w.Frames(1);
                // The root may lean less than 3 degrees, while the bones below get about 31
                // because an animated walk sways.
                Assert.True(Vector3.Dot(driver.Transform.Up, Vector3.UnitY) > 0.999f, $"driver tilted at frame {frame}: {driver.Transform.Up}");
                foreach (var bone in upperBody)
                    Assert.True(bone.Up.Y > 0.85f, $"{bone.Name} tipped at frame {frame} ({string.Join("+", keys)}): up {bone.Up}");
            }
            foreach (var k in keys) w.Input.Release(k);
        }
        // The table adds up to nearly 7 s, so fewer than 300 frames would mean entries were
        // skipped.
        Assert.True(frame > 300);
    }
}
