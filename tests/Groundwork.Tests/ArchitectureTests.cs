using Groundwork.Testing;

namespace Groundwork.Tests;

/// <summary>
/// The game's arrows (and the ad stand-ins below it): Bots → Scenes → {Mission, Machines, Shell, Cameras, UI, Ads, Prefabs} → Engine.
/// Nothing but the launcher refers to the bots, and the rooms below the scene builders never refer
/// back up to them.
/// </summary>
public sealed class ArchitectureTests
{
    static readonly Dictionary<Type, HashSet<Type>> Game = TypeReferences.Of(typeof(Groundwork.Scenes.SceneCatalog).Assembly);

    static string Room(Type t) => TypeReferences.NamespaceOf(t) ?? "";

    static bool In(string ns, string room) => ns == room || ns.StartsWith(room + ".");

    /// <summary>Tier of a game namespace: 0 rooms, 1 scene builders, 2 bots, 3 the launcher; null for outside the game.</summary>
    static int? Tier(string ns) => ns switch
    {
        "Groundwork" => 3,
        _ when In(ns, "Groundwork.Bots") => 2,
        _ when In(ns, "Groundwork.Scenes.Prefabs") => 0,
        _ when In(ns, "Groundwork.Scenes") => 1,
        _ when ns.StartsWith("Groundwork.") && !In(ns, "Groundwork.Engine") && !In(ns, "Groundwork.AdNetworks") => 0,
        _ => null,
    };

    static List<string> Offences(Func<string, string, bool> forbidden) =>
        Game.SelectMany(kv => kv.Value
                .Where(t => t.Assembly == kv.Key.Assembly && forbidden(Room(kv.Key), Room(t)))
                .Select(t => $"{kv.Key.FullName} → {t.FullName}"))
            .Order()
            .ToList();

    [Fact]
    public void GameRoomsReferOnlyDownTheArrows()
    {
        var offences = Offences((from, to) => Tier(from) is int a && Tier(to) is int b && b > a);
        Assert.True(offences.Count == 0, "References against the arrows:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void OnlyTheLauncherRefersToTheBots()
    {
        var offences = Offences((from, to) => In(to, "Groundwork.Bots") && !In(from, "Groundwork.Bots") && from != "Groundwork");
        Assert.True(offences.Count == 0, "References to the bots:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void AdNetworksReferToTheEngineOnly()
    {
        var networks = typeof(Groundwork.AdNetworks.AdNetworkHost).Assembly;
        Assert.DoesNotContain(networks.GetReferencedAssemblies(), a => a.Name == "Groundwork");
        var offences = TypeReferences.Of(networks)
            .SelectMany(kv => kv.Value.Where(t => t.Assembly.GetName().Name == "Groundwork").Select(t => $"{kv.Key.FullName} → {t.FullName}"))
            .ToList();
        Assert.True(offences.Count == 0, "The ad stand-ins refer to the game:\n" + string.Join("\n", offences));
    }
}
