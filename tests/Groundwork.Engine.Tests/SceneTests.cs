/*
 * Drives the scene manager of a TestWorld through immediate, end-of-frame and asynchronous loads,
 * and checks which objects live on. Register gives each scene a single root object whose Recorder
 * writes its lifecycle calls to a shared journal, so the order of a switch can be compared as a
 * list. The later tests follow objects marked with DontDestroyOnLoad while their parents change
 * between loads.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;

public class SceneTests
{
    /// <summary>
    /// The factory runs on each load and makes a fresh root named after the scene, "A" giving
    /// "ARoot", so tests can find a scene's content by name.
    /// </summary>
    static void Register(TestWorld w, List<string> journal, params string[] names)
    {
        foreach (var name in names)
            w.Runtime.Scenes.Register(name, _ => new GameObject(name + "Root").AddComponent<Recorder>(r => r.Journal = journal));
    }

    [Fact]
    public void LoadSwitchesAtTheEndOfTheFrame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "MainMenu", "Gameplay");
        w.Runtime.Scenes.LoadNow("MainMenu");
        w.Frame();
        // Drops what loading and the first frame wrote, so the journal holds just the frame in
        // which the switch happens.
        journal.Clear();

        // The loader gets no journal, so its own callbacks stay out of the compared list. It is
        // made while MainMenu is active and so belongs to that scene.
        var loader = new GameObject("loader").AddComponent<Recorder>(r => r.OnUpdate = _ =>
        {
            if (SceneNow(w) == "MainMenu") w.Runtime.Scenes.Load("Gameplay");
        });
        // FixedUpdate entries are filtered out below, because whether a physics step falls into a
        // given frame depends on the time gathered so far.
        w.Frame();
        Assert.Equal("Gameplay", SceneNow(w));
        // The old scene ran its whole frame, then went; the new one is created at once.
        Assert.Equal(new[] { "MainMenuRoot.Update", "MainMenuRoot.LateUpdate", "MainMenuRoot.OnDisable", "MainMenuRoot.OnDestroy", "GameplayRoot.Awake", "GameplayRoot.OnEnable" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
        Assert.True(loader.IsDestroyed);
        Assert.Null(GameObject.Find("MainMenuRoot"));
        Assert.NotNull(GameObject.Find("GameplayRoot"));
    }

    [Fact]
    public void AsyncLoadReportsProgressToNineTenthsThenActivatesWhenAllowed()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "Loading", "Gameplay");
        w.Runtime.Scenes.LoadNow("Loading");
        var op = w.Runtime.Scenes.LoadAsync("Gameplay")!;
        // Set before the first frame, so the load cannot activate and has to wait at 0.9 through
        // all 20 frames.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++) { w.Frame(); seen.Add(op.Progress); }
        // Equal to its own sorted copy means the progress never went down.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", SceneNow(w));

        op.AllowSceneActivation = true;
        w.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Gameplay", SceneNow(w));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneStays()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "MainMenu");
        w.Runtime.Scenes.LoadNow("MainMenu");
        // Capturing starts after the valid load, so the error count belongs to the three calls
        // with the unknown name.
        using var log = new LogCapture();
        w.Runtime.Scenes.Load("Nowhere");
        Assert.Null(w.Runtime.Scenes.LoadAsync("Nowhere"));
        Assert.False(w.Runtime.Scenes.LoadNow("Nowhere"));
        // A switch queued by Load would happen at the end of this frame, so the scene is checked
        // only afterwards.
        w.Frame();
        Assert.Equal("MainMenu", SceneNow(w));
        Assert.NotNull(GameObject.Find("MainMenuRoot"));
        // Load, LoadAsync and LoadNow each report the missing scene once.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("Scene 'Nowhere' does not exist")));
    }

    [Fact]
    public void KeptObjectsSurviveLoadsWithTheirChildren()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "A", "B");
        w.Runtime.Scenes.LoadNow("A");
        var keeper = new GameObject("AdManager");
        var child = new GameObject("Banner", keeper.Transform);
        GameObject.DontDestroyOnLoad(child); // keeping a child keeps its whole tree
        // Two loads in a row show that the objects stay kept after the first one, and that leaving
        // B removes its root.
        w.Runtime.Scenes.LoadNow("B");
        w.Runtime.Scenes.LoadNow("A");
        Assert.False(keeper.IsDestroyed);
        Assert.Same(child, GameObject.Find("AdManager/Banner"));
        Assert.Null(GameObject.Find("BRoot"));
        Assert.Contains(keeper, w.Runtime.Scenes.KeptObjects);
    }

    [Fact]
    public void DetachingAChildOfAKeptObjectKeepsItAsItsOwnRoot()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "A", "B");
        w.Runtime.Scenes.LoadNow("A");
        var keeper = new GameObject("keeper");
        var child = new GameObject("child", keeper.Transform) { Tag = "Ad" };
        GameObject.DontDestroyOnLoad(keeper);
        var later = new GameObject("later", keeper.Transform); // made under the kept tree
        // Without a parent the child is no longer covered by the keeper's tree, so it must be kept
        // as a root of its own to outlive the load of B.
        child.Transform.SetParent(null);
        Assert.Same(child, GameObject.Find("child"));
        w.Runtime.Scenes.LoadNow("B");
        // This one spends the first load under the keeper and is detached only now, so the load of
        // A tests it alone.
        later.Transform.SetParent(null);
        w.Runtime.Scenes.LoadNow("A");
        Assert.False(child.IsDestroyed || later.IsDestroyed);
        Assert.Same(child, GameObject.FindWithTag("Ad"));
        Assert.Same(later, GameObject.Find("later"));
    }

    [Fact]
    public void PuttingAKeptObjectUnderASceneObjectMakesItPartOfThatScene()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Register(w, journal, "A", "B");
        w.Runtime.Scenes.LoadNow("A");
        var kept = new GameObject("kept") { Tag = "Ad" };
        GameObject.DontDestroyOnLoad(kept);
        kept.Transform.SetParent(GameObject.Find("ARoot")!.Transform);
        // Exactly one hit: the object must not be found both among the kept roots and under its
        // new scene parent.
        Assert.Single(GameObject.FindGameObjectsWithTag("Ad"));
        Assert.DoesNotContain(kept, w.Runtime.Scenes.KeptObjects);
        // ARoot goes with scene A and takes the once kept object along.
        w.Runtime.Scenes.LoadNow("B");
        Assert.True(kept.IsDestroyed);
    }

    static string SceneNow(TestWorld w) => w.Runtime.Scenes.ActiveScene.Name;
}
