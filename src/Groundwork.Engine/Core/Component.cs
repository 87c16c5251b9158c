using System.Collections;

namespace Groundwork.Engine;

/// <summary>
/// A script component on a scene object. Override only the callbacks you need; the engine calls
/// only overridden ones. Exceptions thrown inside a callback are logged with the object and
/// component name and never stop the frame.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;
    bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool IsDestroyed { get; internal set; }

    // Lifecycle bookkeeping owned by the runtime.
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int ListSlotsRegistered;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Whether this component takes frame callbacks. Turning it off runs disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneWorld.Active?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    // ---- lifecycle (override what you need) ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Called once per frame while drawing the UI layer, for components that draw immediate overlays.</summary>
    protected virtual void OnGUI() { }

    // The runtime calls the callbacks through these so overrides stay plain `protected override`
    // in every assembly.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallOnCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallOnCollisionExit(Collision c) => OnCollisionExit(c);

    /// <summary>Marks a component whose frame step also runs in authoring mode.</summary>
    public virtual bool RunInAuthoringMode => false;

    // ---- shortcuts ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public void SendMessage(string operation, object? argument = null) => GameObject.SendMessage(operation, argument);

    // ---- delayed calls by operation name (game time) ----
    public void Invoke(string operation, float delaySeconds) => Current.ScheduleCall(this, operation, delaySeconds, -1f);
    public void InvokeRepeating(string operation, float firstDelay, float period) => Current.ScheduleCall(this, operation, firstDelay, period);
    public void CancelInvoke(string operation) => SceneWorld.Active?.CancelCall(this, operation);
    public void CancelInvoke() => SceneWorld.Active?.CancelCall(this, null);
    public bool IsInvoking(string operation) => SceneWorld.Active?.IsInvoking(this, operation) ?? false;
    public bool IsInvoking() => SceneWorld.Active?.IsInvoking(this, null) ?? false;

    // ---- routines ----
    public Coroutine StartCoroutine(IEnumerator routine) => Current.StartRoutine(this, routine);
    public Coroutine? StartCoroutine(string operation)
    {
        var e = OperationTable.CallForResult(this, operation, null) as IEnumerator;
        return e == null ? null : StartCoroutine(e);
    }
    public void StopCoroutine(Coroutine? routine) { if (routine != null) SceneWorld.Active?.StopRoutine(routine); }
    public void StopAllCoroutines() => SceneWorld.Active?.StopRoutines(this);

    static SceneWorld Current => SceneWorld.Active ?? throw new InvalidOperationException("No runtime is running");

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
