/*
 * Gives a component type one live instance that survives scene loads. The Instance getters return
 * the stored component, else one found in the scene, else a new one on a fresh GameObject. They
 * store nothing themselves: Awake records the first component and destroys the object of any
 * rival.
 */
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>One per run, kept across scene loads; a second one destroys its own object.</summary>
public sealed class VireoSingleton : Component
{
    static readonly RunStatic<VireoSingleton?> Stored = new(() => null);

    public static VireoSingleton Instance
    {
        get
        {
            // The stored reference can outlast its component, so a destroyed one counts as absent.
            if (Stored.Value is { IsDestroyed: false } s) return s;
            return GameObject.FindObjectOfType<VireoSingleton>() ?? new GameObject(nameof(VireoSingleton)).AddComponent<VireoSingleton>();
        }
    }

    protected override void Awake()
    {
        if (Stored.Value is { IsDestroyed: false } other && other != this) { GameObject.Destroy(GameObject); return; }
        Log.Info("This Will Get Called One Time Only, No Matter What Happens");
        Stored.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}

/// <summary>The same rule for any component type.</summary>
public class GenericSingletonClass<T> : Component where T : Component, new()
{
    /// <summary>
    /// A static in a generic class exists once per T, so different singleton types do not collide.
    /// </summary>
    static readonly RunStatic<T?> Stored = new(() => null);

    public static T Instance
    {
        get
        {
            if (Stored.Value is { IsDestroyed: false } s) return s;
            return GameObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        if (Stored.Value is { IsDestroyed: false } other && !ReferenceEquals(other, this)) { GameObject.Destroy(GameObject); return; }
        // Stores null unless the subclass passes itself as T.
        Stored.Value = this as T;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
