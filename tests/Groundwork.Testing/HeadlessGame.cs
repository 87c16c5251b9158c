using System.Numerics;

namespace Groundwork.Testing;

/// <summary>Options of a <see cref="HeadlessGame"/>.</summary>
public sealed record HeadlessGameOptions
{
    /// <summary>Prefix of the temporary data folder.</summary>
    public string FolderPrefix { get; init; } = "gw-test-";
    /// <summary>Real seconds of one stepped frame.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;
    public int? Seed { get; init; }
    /// <summary>Scripted screen size; null keeps the scripted source's own.</summary>
    public (int Width, int Height)? Screen { get; init; }
    /// <summary>Whether the runtime reads input from a scripted source the test drives.</summary>
    public bool ScriptedInput { get; init; } = true;
    /// <summary>Values written into the fresh store before the first frame (ints, floats or strings), as a player's earlier runs would have left them.</summary>
    public IReadOnlyDictionary<string, object>? StoreSeed { get; init; }
}

/// <summary>
/// The one headless game of a test: a runtime on a temporary data folder (kept across
/// <see cref="Restart"/>), scripted input, frame stepping, scene loading, key and pad taps and
/// pointer clicks on widgets the way a player would make them.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    readonly TempFolder _folder;
    readonly HeadlessGameOptions _options;

    public HeadlessGame(HeadlessGameOptions? options = null)
    {
        _options = options ?? new HeadlessGameOptions();
        _folder = new TempFolder(_options.FolderPrefix);
        Log.WriteToConsole = false;
        Start();
        foreach (var (key, value) in _options.StoreSeed ?? new Dictionary<string, object>())
        {
            switch (value)
            {
                case int i: PlayerPrefs.SetInt(key, i); break;
                case float f: PlayerPrefs.SetFloat(key, f); break;
                default: PlayerPrefs.SetString(key, value.ToString() ?? ""); break;
            }
        }
    }

    public Runtime Runtime { get; private set; } = null!;
    public ScriptedInput Input { get; private set; } = null!;
    public string DataDirectory => _folder.Path;
    public float FrameSeconds => _options.FrameSeconds;

    void Start()
    {
        Input = new ScriptedInput();
        if (_options.Screen is var (w, h)) { Input.ScreenWidth = w; Input.ScreenHeight = h; }
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDirectory, OpenLogFile = false, Seed = _options.Seed },
            _options.ScriptedInput ? Input : null);
        // Links are reported, never handed to a real browser.
        Application.LaunchBrowser = false;
    }

    /// <summary>Quits this runtime (flushing the store) and starts a new one on the same data folder, like a restart of the game.</summary>
    public Runtime Restart()
    {
        Runtime.Dispose();
        Start();
        return Runtime;
    }

    // ---- frames ----
    public void Frames(int n = 1) => Runtime.RunFrames(n, FrameSeconds);

    /// <summary>Runs frames until the given game seconds have passed at the frame step.</summary>
    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds / FrameSeconds), FrameSeconds);

    /// <summary>Runs frames until the condition holds or the budget is spent; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Runtime.RunUntil(condition, maxFrames, FrameSeconds);

    // ---- scenes ----
    /// <summary>Loads a registered scene now; false when there is no scene of that name.</summary>
    public bool Load(string scene) => Runtime.Scenes.LoadNow(scene);

    public T Build<T>(Func<T> builder) => Runtime.Build(builder);

    // ---- keys and pad buttons ----
    /// <summary>Holds a key for one frame, then lets it go for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Hold(key);
        Frames();
        Input.Release(key);
        Frames();
    }

    /// <summary>Holds a pad button for one frame, then lets it go for one frame.</summary>
    public void Tap(GamepadButton button)
    {
        Input.SetPadButton(button, true);
        Frames();
        Input.SetPadButton(button, false);
        Frames();
    }

    // ---- pointer ----
    public void MoveTo(Vector2 screen) { Input.MoveMouse(screen); Frames(); }
    public void Down() { Input.SetMouseButton(0, true); Frames(); }
    public void Up() { Input.SetMouseButton(0, false); Frames(); }

    /// <summary>Moves to a point, presses and releases there, a frame each.</summary>
    public void ClickAt(Vector2 screen) { MoveTo(screen); Down(); Up(); }

    /// <summary>Clicks the middle of a widget, found by its screen rectangle like a player would.</summary>
    public void Click(Component widget) => ClickAt(widget.GameObject.Rect().ScreenRect.Center);

    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Down();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Up();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _folder.Dispose();
    }
}
