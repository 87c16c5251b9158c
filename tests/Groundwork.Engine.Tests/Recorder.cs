namespace Groundwork.Engine.Tests;

/// <summary>Writes "object.Callback" into a shared journal for every lifecycle callback it gets.</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public Action<Recorder>? OnUpdate;

    void Note(string what) => Journal.Add($"{GameObject.Name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    // Operations reached by name (messages, delayed calls, events).
    public void Ping() => Note("Ping");
    public void PingWith(int n) => Note("Ping" + n);
}
