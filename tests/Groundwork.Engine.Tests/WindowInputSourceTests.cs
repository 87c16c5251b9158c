using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.UI;

public class WindowInputSourceTests
{
    /// <summary>Feeds only raylib-style queued presses, as when a key went down and up between two polls.</summary>
    sealed class TapsOnly : IInputSource
    {
        public readonly Queue<int> Pressed = new();
        public void Poll(InputState state)
        {
            state.KeysHeld.Clear();
            WindowInputSource.AddQueuedPresses(state.KeysHeld, () => Pressed.Count > 0 ? Pressed.Dequeue() : 0);
        }
    }

    [Fact]
    public void ATapBetweenTwoPollsIsADownThenAnUp()
    {
        var taps = new TapsOnly();
        using var folder = new TempFolder("gw-taps-");
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = folder.Path, OpenLogFile = false }, taps);
        rt.Frame(0.02f);
        taps.Pressed.Enqueue((int)KeyCode.Down);
        taps.Pressed.Enqueue(12345); // not a key the game knows: ignored
        rt.Frame(0.02f);
        Assert.True(Input.GetKeyDown(KeyCode.Down));
        Assert.True(Input.GetKey(KeyCode.Down));
        Assert.Single(rt.Input.State.KeysHeld);
        rt.Frame(0.02f);
        Assert.True(Input.GetKeyUp(KeyCode.Down));
        Assert.False(Input.GetKey(KeyCode.Down));
    }

    /// <summary>
    /// Per frame: whether the button is held at the poll and how many presses the window counted
    /// since the last one; every click must read as a down frame and an up frame.
    /// </summary>
    [Theory]
    [InlineData("held:1 held:0 held:0 up:0", "DDDU")]   // an ordinary click over several frames
    [InlineData("up:1 up:0", "DU")]                     // down and up between two polls
    [InlineData("up:2 up:0 up:0 up:0", "DUDU")]         // two quick clicks in one frame
    [InlineData("held:1 up:1 up:0", "DUDU")]            // a slow click, then a quick one before the next poll
    [InlineData("up:0 held:0 up:0", "UDU")]             // a press the window did not count still shows
    public void EveryClickReadsAsADownAndAnUp(string frames, string expected)
    {
        int pending = 0;
        bool reported = false;
        var got = new System.Text.StringBuilder();
        var steps = frames.Split(' ').Select(f => f.Split(':')).ToList();
        for (int i = 0; i < expected.Length; i++)
        {
            var (held, presses) = i < steps.Count ? (steps[i][0] == "held", int.Parse(steps[i][1])) : (false, 0);
            pending += presses;
            reported = WindowInputSource.MouseButton(0, held, reported, _ => { if (pending == 0) return false; pending--; return true; });
            got.Append(reported ? 'D' : 'U');
        }
        Assert.Equal(expected, got.ToString());
    }

    [Fact]
    public void TheWindowLibrarysFunctionsAreFoundInRaylibsSymbolTable()
    {
        var lib = Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so*", SearchOption.AllDirectories).FirstOrDefault();
        if (lib == null || !OperatingSystem.IsLinux()) return;
        var found = MouseButtonLatch.FunctionOffsets(lib, "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        Assert.Equal(2, found.Count);
        Assert.All(found.Values, v => Assert.True(v > 0));
    }
}
