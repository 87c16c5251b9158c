/*
 * Keeps a named, ordered list of parentless objects, which Transform updates as objects are
 * attached, detached or reordered.
 */
namespace Groundwork.Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => Roots;

    internal void AddRoot(GameObject go) { if (!Roots.Contains(go)) Roots.Add(go); }
    internal void RemoveRoot(GameObject go) => Roots.Remove(go);
    internal int RootIndex(GameObject go) => Roots.IndexOf(go);

    /// <summary>
    /// An object that is not a root is left alone. Clamping after the removal makes any oversized
    /// index mean last place.
    /// </summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        if (!Roots.Remove(go)) return;
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    public override string ToString() => $"Scene({Name})";
}
