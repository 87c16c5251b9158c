namespace Groundwork.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared; the switch
/// then waits for <see cref="AllowSceneActivation"/>, after which progress is 1 and it is done.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal int FramesPrepared;
}
