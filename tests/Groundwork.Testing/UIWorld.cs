using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.UI;

using Groundwork.Testing;

/// <summary>A headless runtime with a screen size and a canvas, and a scripted pointer that clicks and drags at screen points.</summary>
public sealed class UIWorld : IDisposable
{
    readonly HeadlessGame _game;

    public UIWorld(int width = 1920, int height = 1080)
    {
        _game = new HeadlessGame(new HeadlessGameOptions { FolderPrefix = "gw-ui-", Screen = (width, height) });
        Input.MoveMouse(-100, -100);
        Canvas = Canvas.Create("Canvas");
        Frame();
    }

    public Runtime Runtime => _game.Runtime;
    public ScriptedInput Input => _game.Input;
    public HeadlessGame Game => _game;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public UISystem UI => Runtime.GetSystem<UISystem>()!;

    public void Frame(int n = 1) => _game.Frames(n);

    public void MoveTo(Vector2 screen) => _game.MoveTo(screen);
    public void Down() => _game.Down();
    public void Up() => _game.Up();

    /// <summary>Moves to a point, presses and releases there.</summary>
    public void ClickAt(Vector2 screen) => _game.ClickAt(screen);

    /// <summary>Clicks the centre of a rectangle, found by its screen rect like a bot would.</summary>
    public void Click(Component widget) => _game.Click(widget);

    public void Drag(Vector2 from, Vector2 to, int steps = 6) => _game.Drag(from, to, steps);

    public void Tap(KeyCode key) => _game.Tap(key);

    /// <summary>A rectangle placed by its centre in canvas units from the canvas's lower-left.</summary>
    public static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
    }

    public void Dispose() => _game.Dispose();
}
