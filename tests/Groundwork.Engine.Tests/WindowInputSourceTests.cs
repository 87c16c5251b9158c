using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;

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
        Assert.Equal(1, rt.Input.State.KeysHeld.Count);
        rt.Frame(0.02f);
        Assert.True(Input.GetKeyUp(KeyCode.Down));
        Assert.False(Input.GetKey(KeyCode.Down));
    }
}
