/*
 * Guards the engine's layering by walking the types each engine type refers to and listing every
 * forbidden pair, so a failure names both ends of the reference.
 */
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

/// <summary>The engine's floors: Core refers to no other engine folder, and nothing refers up to the game.</summary>
public sealed class ArchitectureTests
{
    const string Core = "Groundwork.Engine";

    [Fact]
    public void CoreRefersToNoOtherEngineFolder()
    {
        var engine = typeof(GameObject).Assembly;
        // The key's namespace must equal Core exactly, while the target must start with Core plus
        // a dot. The dot lets Core types refer to one another.
        var offences = TypeReferences.Of(engine)
            .Where(kv => kv.Key.Namespace == Core)
            .SelectMany(kv => kv.Value
                .Where(t => t.Assembly == engine && TypeReferences.NamespaceOf(t) is { } ns && ns.StartsWith(Core + "."))
                .Select(t => $"{kv.Key.Name} → {t.FullName}"))
            .Order()
            .ToList();
        Assert.True(offences.Count == 0, "Core refers to other engine folders:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void EngineRefersToNeitherTheGameNorTheAdNetworks()
    {
        var engine = typeof(GameObject).Assembly;
        // Whole assembly names are compared, so "Groundwork" does not catch "Groundwork.Engine"
        // itself.
        string[] upper = { "Groundwork", "Groundwork.AdNetworks" };
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => upper.Contains(a.Name));
        var offences = TypeReferences.Of(engine)
            .SelectMany(kv => kv.Value.Where(t => upper.Contains(t.Assembly.GetName().Name)).Select(t => $"{kv.Key.FullName} → {t.FullName}"))
            .ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }
}
