using Groundwork.Engine;
using Groundwork.Scenes;

namespace Groundwork.Tests.Shell;

/// <summary>
/// A headless runtime with every game scene registered, in a throw-away data folder that can
/// outlive one runtime (restart the game on the same store with <see cref="Restart"/>).
/// </summary>
public sealed class ShellFixture : IDisposable
{
    public const float Step = 1f / 60f;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-shell-" + Guid.NewGuid().ToString("N"));

    readonly bool _standIns;
    readonly bool _dailyRewards;

    /// <param name="standIns">false: only the scenes this build really has.</param>
    /// <param name="dailyRewards">true: the main menu runs its daily reward check on start.</param>
    public ShellFixture(bool standIns = true, bool dailyRewards = false)
    {
        _standIns = standIns;
        _dailyRewards = dailyRewards;
        Directory.CreateDirectory(_dir);
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Start();
    }

    public Runtime Runtime { get; private set; } = null!;
    public ScriptedInput Input { get; private set; } = null!;
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    void Start()
    {
        Input = new ScriptedInput { ScreenWidth = 1280, ScreenHeight = 720 };
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false }, Input);
        SceneCatalog.RegisterAll(Runtime.Scenes);
        // As if the daily check had run: the reward dialog stays shut unless a test asks for it.
        Groundwork.Shell.DailyRewardsHandler.DailyRewardCheck = !_dailyRewards;
        // Scenes other engineers build may not be in this build yet; stand-ins keep the flow testable.
        foreach (var name in new[] { "Gameplay", "Store", "ProductPurchase" })
            if (_standIns && !Runtime.Scenes.Exists(name)) Runtime.Scenes.Register(name, _ => new GameObject(name + " stand-in"));
    }

    /// <summary>Quits this runtime (flushing the store) and starts a fresh one on the same data folder.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Start();
    }

    public void Open(string scene) => Assert.True(Runtime.Scenes.LoadNow(scene), $"no scene {scene}");

    public void Frames(int n) => Runtime.RunFrames(n, Step);

    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Runtime.RunUntil(condition, maxFrames, Step);

    /// <summary>Holds a key for one frame, then lets it go for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Hold(key);
        Frames(1);
        Input.Release(key);
        Frames(1);
    }

    /// <summary>Clicks the middle of a widget with the scripted mouse, the way a player would.</summary>
    public void Click(Engine.Component widget)
    {
        var r = Engine.UI.RectTransformExtensions.Rect(widget.GameObject).ScreenRect;
        Input.MoveMouse(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Frames(1);
        Input.SetMouseButton(0, true);
        Frames(1);
        Input.SetMouseButton(0, false);
        Frames(1);
    }

    public GameObject Named(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene {ActiveScene}");

    public T Find<T>() where T : class =>
        GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene {ActiveScene}");

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
