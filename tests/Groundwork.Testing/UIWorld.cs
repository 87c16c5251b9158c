using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.UI;

/// <summary>A headless runtime with a screen size and a canvas, and a scripted pointer that clicks and drags at screen points.</summary>
public sealed class UIWorld : IDisposable
{
    readonly TestWorld _world = new();

    public UIWorld(int width = 1920, int height = 1080)
    {
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        Input.MoveMouse(-100, -100);
        Canvas = Canvas.Create("Canvas");
        Frame();
    }

    public Runtime Runtime => _world.Runtime;
    public ScriptedInput Input => _world.Input;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public UISystem UI => Runtime.GetSystem<UISystem>()!;

    public void Frame(int n = 1) => Runtime.RunFrames(n);

    public void MoveTo(Vector2 screen) { Input.MoveMouse(screen); Frame(); }
    public void Down() { Input.SetMouseButton(0, true); Frame(); }
    public void Up() { Input.SetMouseButton(0, false); Frame(); }

    /// <summary>Moves to a point, presses and releases there.</summary>
    public void ClickAt(Vector2 screen) { MoveTo(screen); Down(); Up(); }

    /// <summary>Clicks the centre of a rectangle, found by its screen rect like a bot would.</summary>
    public void Click(Component widget) => ClickAt(widget.GameObject.Rect().ScreenRect.Center);

    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Down();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Up();
    }

    public void Tap(KeyCode key) { Input.Hold(key); Frame(); Input.Release(key); Frame(); }

    /// <summary>A rectangle placed by its centre in canvas units from the canvas's lower-left.</summary>
    public static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
    }

    public void Dispose() => _world.Dispose();
}
