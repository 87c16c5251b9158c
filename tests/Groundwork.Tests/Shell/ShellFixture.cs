using Groundwork.Scenes;
using Groundwork.Testing;

namespace Groundwork.Tests.Shell;

/// <summary>
/// A headless runtime with every game scene registered, in a throw-away data folder that can
/// outlive one runtime (restart the game on the same store with <see cref="Restart"/>).
/// </summary>
public sealed class ShellFixture : IDisposable
{
    public const float Step = 1f / 60f;
    public const string CompanyName = "Test Haulage", DriverName = "Sam";
    readonly HeadlessGame _game;
    readonly bool _standIns;
    readonly bool _dailyRewards;

    /// <param name="standIns">false: only the scenes this build really has.</param>
    /// <param name="dailyRewards">true: the main menu runs its daily reward check on start.</param>
    /// <param name="profile">true: the company profile is already saved, so the main menu does not open its editor.</param>
    public ShellFixture(bool standIns = true, bool dailyRewards = false, bool profile = true)
    {
        _standIns = standIns;
        _dailyRewards = dailyRewards;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _game = new HeadlessGame(new HeadlessGameOptions
        {
            FolderPrefix = "gw-shell-", FrameSeconds = Step, Screen = (1280, 720),
            StoreSeed = profile ? new Dictionary<string, object> { ["CompanyName"] = CompanyName, ["DriverName"] = DriverName } : null,
        });
        RegisterScenes();
    }

    public Runtime Runtime => _game.Runtime;
    public ScriptedInput Input => _game.Input;
    public HeadlessGame Game => _game;
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    void RegisterScenes()
    {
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
        _game.Restart();
        RegisterScenes();
    }

    public void Open(string scene) => Assert.True(_game.Load(scene), $"no scene {scene}");

    public void Frames(int n) => _game.Frames(n);

    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => _game.RunUntil(condition, maxFrames);

    /// <summary>Holds a key for one frame, then lets it go for one frame.</summary>
    public void Tap(KeyCode key) => _game.Tap(key);

    /// <summary>Clicks the middle of a widget with the scripted mouse, the way a player would.</summary>
    public void Click(Engine.Component widget) => _game.Click(widget);

    public GameObject Named(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene {ActiveScene}");

    public T Find<T>() where T : class =>
        GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene {ActiveScene}");

    public void Dispose() => _game.Dispose();
}
