/*
 * Ties a node of the scene tree to the components that give it behaviour, while its Transform
 * holds the links to parent and children. Creating objects, adding components and switching
 * activity change local state first, then tell the active SceneWorld's Lifecycle, which decides
 * when component callbacks run. Component lookups walk the component list and skip destroyed
 * entries; the static finders walk the active world's objects or roots. Destroy only queues a
 * request, so the object stays in the tree until Lifecycle.RunDestroys reaches it. With no active
 * world, the finders return null or an empty array and the notifications are skipped.
 */
using System.Numerics;

namespace Groundwork.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform, children and components.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of adding, with the Transform first, so a lookup that could match several
    /// components returns the earliest one.
    /// </summary>
    readonly List<Component> _components = new();
    /// <summary>
    /// This object's own switch only; an inactive ancestor still makes the object inactive in the
    /// hierarchy.
    /// </summary>
    bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    /// <summary>
    /// Set as the last step of Lifecycle.DestroyNow, so it is still false while the OnDestroy
    /// callbacks of this object's components run.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>True while this object survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Creates an object as a root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        // The Transform is attached by hand, not through AddComponent, so Lifecycle.ComponentAdded
        // is not called for it.
        Transform.Attach(this);
        _components.Add(Transform);
        // A child belongs to its parent's scene; under a kept tree that is none.
        var scene = parent != null ? parent.GameObject.Scene : SceneWorld.Active?.SceneForNewObjects;
        Scene = scene;
        // A child is reached through its parent, so only a parentless object is registered as a
        // scene root.
        if (parent != null)
        {
            Transform.SetParentInitial(parent);
        }
        else scene?.AddRoot(this);
    }

    /// <summary>
    /// Outside a build, on an active object, each component runs Awake and OnEnable before the next
    /// one is added, so an earlier type's Awake cannot find a later one. Inside a build they are
    /// all in place first.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks from this object up to the root, so the cost grows with depth. A destroyed object
    /// counts as inactive whatever its flags say.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent) if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes, or the comparison with the new state would find no
        // difference.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Takes the state from before the change and reports only a real switch. With an inactive
    /// parent, SetActive(true) on a child gives false before and false after, so no callback runs.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) SceneWorld.Active?.Lifecycle.Activated(this);
        else SceneWorld.Active?.Lifecycle.Deactivated(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T(), null);

    /// <summary>Adds a component and sets it up before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        return (T)AddComponent(c, x => setup((T)x));
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already added the object's own.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not an addable component");
        return AddComponent((Component)Activator.CreateInstance(type)!, null);
    }

    /// <summary>
    /// The order matters: the component is attached and listed before setup, so setup can reach its
    /// object and siblings, and Lifecycle is told last, so Awake sees the values that setup
    /// assigned.
    /// </summary>
    Component AddComponent(Component c, Action<Component>? setup)
    {
        c.Attach(this);
        _components.Add(c);
        setup?.Invoke(c);
        SceneWorld.Active?.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface. Disabled components and inactive objects are searched too; only
    /// destroyed components are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that component is null when the method returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // A match deep under the first child wins over a match directly on the second child.
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests only the object's own flag, so a search started on a self-active object under an
        // inactive parent still collects, whereas GetComponentInChildren returns null there. Below
        // the start, an inactive child cuts off its whole subtree.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and takes ancestors whether or not they are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- messages ----
    /// <summary>Calls the named operation on every component of this object that has it.</summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = false)
    {
        bool any = false;
        // Works on a copy because an operation may add or remove components. One added meanwhile
        // is not called, and one destroyed meanwhile is caught by the check below.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (OperationTable.TryCall(c, operation, argument)) any = true;
        }
        if (!any && requireReceiver) Log.Error($"SendMessage {operation} on '{Name}' has no receiver");
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string operation, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        SendMessage(operation, argument);
        // Each child tests its activity again on entry, so if the message switched this object
        // off, its descendants are not reached.
        foreach (var child in Transform.ChildList.ToArray()) child.GameObject.BroadcastMessage(operation, argument);
    }

    // ---- finding (active objects only, hierarchy order) ----
    public static GameObject? Find(string name)
    {
        var rt = SceneWorld.Active;
        if (rt == null) return null;
        if (name.Contains('/'))
        {
            // "World/Door/Handle" splits into "World", matched against active roots, and
            // "Door/Handle", looked up below each matching root in turn until an active object is
            // found.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in rt.AllRoots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = root.Transform.Find(parts[1]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        // A plain name can match an active object at any depth, not just a root.
        foreach (var go in rt.ActiveObjectsInOrder())
            if (go.Name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        var rt = SceneWorld.Active;
        if (rt == null) return null;
        foreach (var go in rt.ActiveObjectsInOrder())
            if (go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var rt = SceneWorld.Active;
        if (rt == null) return Array.Empty<GameObject>();
        return rt.ActiveObjectsInOrder().Where(g => g.Tag == tag).ToArray();
    }

    /// <summary>Every enabled component of type T on active objects, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var rt = SceneWorld.Active;
        if (rt == null) return Array.Empty<T>();
        var list = new List<T>();
        foreach (var go in rt.ActiveObjectsInOrder())
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed && c.Enabled) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Collects the full list before taking the first entry, so it costs as much as
    /// FindObjectsOfType.
    /// </summary>
    public static T? FindObjectOfType<T>() where T : class => FindObjectsOfType<T>().FirstOrDefault();

    // ---- creation and destruction ----
    public static void Destroy(GameObject? go, float delaySeconds = 0f) => SceneWorld.Active?.Lifecycle.QueueDestroy(go, delaySeconds);
    /// <summary>
    /// Null is ignored by the queue. Passing a Transform destroys its whole object, because
    /// Lifecycle does not remove a Transform alone.
    /// </summary>
    public static void Destroy(Component? c, float delaySeconds = 0f) => SceneWorld.Active?.Lifecycle.QueueDestroy(c, delaySeconds);

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => SceneWorld.Active?.Keep(go.Transform.Root.GameObject);

    /// <summary>
    /// Each object stores its own Scene, so moving a subtree must update every descendant or they
    /// would still point at the old scene.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(scene);
    }

    public override string ToString() => $"GameObject({Name})";
}
