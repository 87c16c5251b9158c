/*
 * Checks which objects the searches by name, path, tag and component type return, and in what
 * order. Build makes a small tree of objects that share a tag and a component, so one expected
 * list serves both the tag search and the type search. It also returns them by name, which lets a
 * test compare by identity.
 */
namespace Groundwork.Engine.Tests;

public class FindingTests
{
    sealed class Marker : Component { public int Id; }

    // root1 (Player) ─ a (Player) ─ a1 (Player)
    //               └ b (Player, inactive) ─ b1 (Player)
    // root2 (Player)
    // kept  (Player), kept across loads
    static Dictionary<string, GameObject> Build()
    {
        var o = new Dictionary<string, GameObject>();
        GameObject Make(string name, GameObject? parent = null)
        {
            // Without a parent the object becomes a root.
            var go = new GameObject(name, parent?.Transform) { Tag = "Player" };
            // The count is read before the object is stored, so Id is the creation index: 0 for
            // kept, 1 for root1.
            go.AddComponent<Marker>(m => m.Id = o.Count);
            return o[name] = go;
        }
        // Made first but expected last in the results, which shows that kept objects come after
        // the scene's own whatever their age.
        var kept = Make("kept");
        GameObject.DontDestroyOnLoad(kept);
        var root1 = Make("root1");
        var a = Make("a", root1);
        Make("a1", a);
        var b = Make("b", root1);
        Make("b1", b);
        Make("root2");
        // Only b is switched off. b1 keeps its own active flag and is hidden through its parent.
        b.SetActive(false);
        return o;
    }

    [Fact]
    public void FindingSeesActiveObjectsOnlyInHierarchyOrderWithKeptObjectsLast()
    {
        using var w = new TestWorld();
        var o = Build();
        Assert.Equal(new[] { "root1", "a", "a1", "root2", "kept" }, GameObject.FindGameObjectsWithTag("Player").Select(g => g.Name));
        Assert.Equal(new[] { "root1", "a", "a1", "root2", "kept" }, GameObject.FindObjectsOfType<Marker>().Select(m => m.GameObject.Name));
        Assert.Same(o["root1"], GameObject.FindWithTag("Player"));
        // Neither the inactive object nor the active child below it can be found, by plain name
        // here or by full path further down.
        Assert.Null(GameObject.Find("b"));
        Assert.Null(GameObject.Find("b1"));
        Assert.Same(o["a1"], GameObject.Find("a1"));
        Assert.Same(o["a1"], GameObject.Find("root1/a/a1"));
        Assert.Null(GameObject.Find("root1/b/b1"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Nobody"));
    }

    [Fact]
    public void FirstOfTwoSameNamedObjectsIsFoundAndReorderingChangesIt()
    {
        using var w = new TestWorld();
        var first = new GameObject("Twin");
        var second = new GameObject("Twin");
        Assert.Same(first, GameObject.Find("Twin"));
        // Moves the second root ahead of the first. Find takes the first match in sibling order,
        // so age does not decide.
        second.Transform.SetSiblingIndex(0);
        Assert.Same(second, GameObject.Find("Twin"));
        first.SetActive(false);
        second.SetActive(false);
        Assert.Null(GameObject.Find("Twin"));
    }

    [Fact]
    public void DisabledComponentsAreNotFoundByType()
    {
        using var w = new TestWorld();
        var m = new GameObject("m").AddComponent<Marker>();
        // The object itself stays active; disabling the component is enough to leave it out of a
        // search by type.
        m.Enabled = false;
        Assert.Empty(GameObject.FindObjectsOfType<Marker>());
    }
}
