using System.Numerics;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Excavator;

/// <summary>The real gameplay scene on an excavator level, with a hand-held probe to touch its triggers.</summary>
internal sealed class ExcavatorScene : IDisposable
{
    public readonly MissionWorld World = new();
    public readonly GameplayController Controller;
    public GameObject Level => Controller.CurrentLevel!.LevelItem!;

    public ExcavatorScene(int level, int unlocked = 0)
    {
        if (unlocked > 0) PlayerPrefs.SetInt(ProgressKeys.UnlockedLevelsCount, unlocked);
        LevelOutcome.Reset();
        Controller = GameplaySceneTests.Load(World, level);
        World.SkipObjective(Controller);
    }

    public T Find<T>() where T : class => Level.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException(typeof(T).Name + " missing");

    /// <summary>A small kinematic trigger with a name and tag, parked far away until moved.</summary>
    public static GameObject Probe(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, -50, 0);
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return go;
    }

    /// <summary>Puts the probe at a point and lets the physics see it there.</summary>
    public void Touch(GameObject probe, Vector3 at, int frames = 2)
    {
        probe.Transform.Position = at;
        World.Frames(frames);
    }

    public void Away(GameObject probe, int frames = 2) => Touch(probe, new Vector3(0, -50, 0), frames);

    public void Dispose() => World.Dispose();
}
