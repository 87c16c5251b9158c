/*
 * Checks when component callbacks run, in what order, and for which objects. Recorder writes an
 * entry such as "a.Awake" to a shared list, and tests compare that list after loading a scene,
 * switching objects or components on and off, destroying them or running a frame. Tests often
 * clear the list between steps, so a comparison covers only what the last step caused. The small
 * components at the top cover cases where a journal is not needed.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;

public class LifecycleTests
{
    /// <summary>
    /// Overrides nothing, so it should cost nothing per frame.
    /// </summary>
    sealed class Idle : Component { }

    sealed class OnlyUpdate : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class ReadsFieldOnAwake : Component
    {
        public int Speed;
        /// <summary>
        /// Starts at -1 so that an Awake which never ran differs from one that saw a Speed of 0.
        /// </summary>
        public int SpeedSeenOnAwake = -1;
        protected override void Awake() => SpeedSeenOnAwake = Speed;
    }

    /// <summary>
    /// The journal is set in the AddComponent callback, not after the call returns, so that
    /// callbacks which run on adding already have a list to write to.
    /// </summary>
    static Recorder Add(GameObject go, List<string> journal) => go.AddComponent<Recorder>(r => r.Journal = journal);

    [Fact]
    public void CreationRunsForEveryComponentOfASceneBeforeAnyStartAndStartBeforeTheFirstUpdate()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        w.Runtime.Scenes.Register("Two", _ =>
        {
            Add(new GameObject("a"), journal);
            Add(new GameObject("b"), journal);
            Assert.Empty(journal); // nothing runs while the builder sets fields
        });
        w.Runtime.Scenes.LoadNow("Two");
        // The steps go in passes over the whole scene: a and b are both awake before either is
        // enabled. An Awake can therefore count on the other objects existing, but not on their
        // being enabled.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, journal);

        journal.Clear();
        w.Frame();
        // Fixed steps are filtered out because their number in a frame depends on the time step,
        // not on the order tested here.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
        journal.Clear();
        w.Frame();
        Assert.DoesNotContain("a.Start", journal);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreRegistered()
    {
        using var w = new TestWorld();
        var lifecycle = w.Runtime.Lifecycle;
        for (int i = 0; i < 100; i++) new GameObject("idle" + i).AddComponent<Idle>();
        var busy = new GameObject("busy").AddComponent<OnlyUpdate>();
        w.Runtime.RunFrames(3);
        // The counts are exact, so the hundred idle components add no entry, and neither does
        // anything the test world sets up itself.
        Assert.Equal(1, lifecycle.UpdateList.Count);
        Assert.Equal(0, lifecycle.LateUpdateList.Count);
        Assert.Equal(0, lifecycle.FixedUpdateList.Count);
        Assert.Equal(3, busy.Updates);
    }

    [Fact]
    public void ActivationRunsEnableAndDisableDownTheActiveSubtreeOnly()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var sleeper = new GameObject("sleeper", root.Transform);
        sleeper.SetActive(false);
        var grandchild = new GameObject("grandchild", child.Transform);
        // The root is off before any component is added, so adding them runs no callbacks, not
        // even Awake.
        root.SetActive(false);
        foreach (var go in new[] { root, child, sleeper, grandchild }) Add(go, journal);
        Assert.Empty(journal);

        root.SetActive(true);
        // Awake goes through the whole active subtree, parents first, before the first OnEnable.
        // The sleeper is skipped because its own flag is off.
        Assert.Equal(new[] { "root.Awake", "child.Awake", "grandchild.Awake", "root.OnEnable", "child.OnEnable", "grandchild.OnEnable" }, journal);
        journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grandchild.OnDisable" }, journal);
        journal.Clear();
        w.Frame();
        Assert.Empty(journal); // inactive objects take no frame callbacks

        sleeper.SetActive(true); // its parent is still inactive
        Assert.Empty(journal);
        // Its own flag is now on, but being active in the hierarchy needs every ancestor active as
        // well.
        Assert.False(sleeper.ActiveInHierarchy);
    }

    [Fact]
    public void DisablingAComponentStopsItsFrameCallbacksAndRunsDisable()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var r = Add(new GameObject("r"), journal);
        w.Frame();
        journal.Clear();
        r.Enabled = false;
        w.Frame();
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        journal.Clear();
        r.Enabled = true;
        w.Frame();
        // Enabling again comes before the frame's other callbacks, and Start is not repeated.
        Assert.Equal("r.OnEnable", journal[0]);
        Assert.Contains("r.Update", journal);
        Assert.DoesNotContain("r.Start", journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        Add(victim, journal);
        var child = new GameObject("child", victim.Transform);
        Add(child, journal);
        bool foundAfterDestroy = false;
        var killer = new GameObject("killer").AddComponent<Recorder>(r => r.OnUpdate = _ =>
        {
            // Leaves the result alone if the victim is already gone, so a later frame could not
            // overwrite it.
            if (GameObject.Find("victim") == null) return;
            GameObject.Destroy(victim);
            // Read straight after the Destroy call, within the same Update: the victim can still
            // be found and is not yet marked as destroyed.
            foundAfterDestroy = GameObject.Find("victim") != null && !victim.IsDestroyed;
        });
        w.Frame();
        Assert.True(foundAfterDestroy);
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        // Disable runs before destroy, children first for destroy.
        Assert.Equal(new[] { "victim.OnDisable", "child.OnDisable", "child.OnDestroy", "victim.OnDestroy" },
            journal.Where(j => j.Contains("OnD")));
    }

    [Fact]
    public void DestroyWithADelayWaitsForThatMuchGameTime()
    {
        using var w = new TestWorld();
        var go = new GameObject("later");
        GameObject.Destroy(go, 0.5f);
        // Uses the default frame length. For 0.5 s to fall between 25 and 35 frames, that length
        // must lie between about 0.0143 and 0.02 s.
        w.Runtime.RunFrames(25);
        Assert.False(go.IsDestroyed);
        w.Runtime.RunFrames(10);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void PrefabInstantiationRunsCreationStepsAtOnceAfterFieldsAreSet()
    {
        using var w = new TestWorld();
        var prefab = new Prefab("Truck", () =>
        {
            var go = new GameObject("Truck");
            var c = go.AddComponent<ReadsFieldOnAwake>();
            c.Speed = 42; // set after AddComponent, as a factory does
            return go;
        });
        // No frame is run before the checks, so Awake has to happen inside Instantiate, and only
        // after the factory has returned; otherwise it would see a Speed of 0.
        var made = prefab.Instantiate(new System.Numerics.Vector3(1, 2, 3), null);
        var comp = made.GetComponent<ReadsFieldOnAwake>()!;
        Assert.Equal(42, comp.SpeedSeenOnAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedWithObjectAndComponentAndOthersStillRun()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        new GameObject("before").AddComponent<OnlyUpdate>();
        new GameObject("bad").AddComponent<Thrower>();
        var after = new GameObject("after").AddComponent<OnlyUpdate>();
        w.Runtime.RunFrames(2);
        Assert.Equal(2, after.Updates);
        var errors = log.Errors.ToArray();
        // One error for each of the two frames: a component that throws is not switched off and
        // gets its next Update as usual.
        Assert.Equal(2, errors.Length);
        Assert.Contains("'bad'", errors[0]);
        Assert.Contains("Thrower", errors[0]);
        Assert.Contains("boom", errors[0]);
    }
}
