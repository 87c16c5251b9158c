/*
 * Feeds the start-up broken, oversized, late or misdirected answers and checks that the copy on
 * disk stays byte for byte the same text. Each case name from Cases is turned into a server reply
 * by Reply, and that reply is given for the settings, the default settings and the brand document
 * alike. A second test damages the stored copy itself and expects the shipped file to replace it.
 */
using Groundwork.Ads;
using Groundwork.Testing;
using static Groundwork.Tests.Ads.AdDocuments;

namespace Groundwork.Tests.Ads;

/// <summary>
/// Whatever the server sends, the last good copy survives, start-up finishes, and the log holds
/// neither a key nor a body.
/// </summary>
public class AdHostileDocumentTests
{
    public static TheoryData<string> Cases() => new() { "malformed", "dtd", "entity", "50MB", "slow", "500", "html", "wrong root", "empty", "truncated" };

    /// <summary>
    /// Bodies carry the marker HOSTILE, which AssertNoSecretLogged looks for in the log. The slow
    /// case is a valid document that comes 1.5 s late, so only the time limit can reject it. In the
    /// entity case &amp;c; would expand to 64 copies of 14 characters, 896 in all. A name added to
    /// Cases without an arm here throws.
    /// </summary>
    static LoopbackReply Reply(string kind) => kind switch
    {
        "malformed" => LoopbackReply.Xml("<Server><Advertisement Name='HOSTILE'><AdvertisementType></Server>"),
        "dtd" => LoopbackReply.Xml("<?xml version='1.0'?><!DOCTYPE Server SYSTEM 'http://127.0.0.1:9/HOSTILE.dtd'><Server><Advertisement Name='HOSTILE'/></Server>"),
        "entity" => LoopbackReply.Xml("<?xml version='1.0'?><!DOCTYPE s [<!ENTITY a 'HOSTILEHOSTILE'><!ENTITY b '&a;&a;&a;&a;&a;&a;&a;&a;'><!ENTITY c '&b;&b;&b;&b;&b;&b;&b;&b;'>]><Server><Advertisement Name='&c;'/></Server>"),
        "50MB" => LoopbackReply.Endless(50L * 1024 * 1024),
        "slow" => LoopbackReply.Slow(Settings(Event("HOSTILE", ("Vungle", 1))), TimeSpan.FromMilliseconds(1500)),
        "500" => LoopbackReply.Failing(500),
        "html" => LoopbackReply.Html("<html><head><title>HOSTILE sign-in</title></head><body><p>Log in</p></body></html>"),
        "wrong root" => LoopbackReply.Xml("<Brands><Brand Name='HOSTILE'/></Brands>"),
        "empty" => LoopbackReply.Xml(""),
        "truncated" => LoopbackReply.Truncated(Settings(Event("HOSTILE", ("Vungle", 1)), Event("GameStart", ("AppLovin", 1)))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileAnswerNeverReplacesTheStoredCopyNorStopsStartUp(string kind)
    {
        using var w = new AdsWorld();
        // The added GamePause event makes this copy differ from plain Full, so finding GamePause
        // first in the event names proves that the stored copy was the one used.
        var good = Full.Replace("<Server>", "<Server>" + Event("GamePause", ("AppLovin", 5)));
        File.WriteAllText(w.LocalCopyPath, good);
        var reply = Reply(kind);
        // The default path gets the same reply, otherwise the fallback for a missing package
        // document would be tested instead.
        w.Server.Serve(AdsWorld.SettingsPath(), reply).Serve(AdsWorld.DefaultPath, reply).Serve(AdsWorld.BrandsPath, reply);

        Assert.True(w.StartUp());
        Assert.Equal(good, w.LocalCopy);
        Assert.Equal(new[] { "GamePause", "GameComplete", "gamefail" }, w.EventNames);
        Assert.True(w.Log.Contains("Error Retrieving Server Ads File"));
        // A brand document is what the wrong-root answer is; every other answer is no brand document.
        Assert.Equal(kind != "wrong root", w.Log.Contains("Error Reading Brand File Online"));
        Assert.DoesNotContain(w.Log.Lines, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        AdStartupTests.AssertNoSecretLogged(w);
        // A leftover temporary file would mean that a rejected download had been partly written
        // and not cleared up.
        Assert.Empty(Directory.GetFiles(w.DataDir, "*.tmp"));
    }

    [Fact]
    public void ADamagedStoredCopyIsMovedAsideAndTheShippedFileTakesItsPlace()
    {
        using var w = new AdsWorld { ServerAddress = "" };
        w.Restart();
        File.WriteAllText(w.LocalCopyPath, "<Server><Advert");
        Assert.True(w.StartUp());
        Assert.Equal(AdsWorld.Shipped, w.LocalCopy);
        Assert.Single(Directory.GetFiles(w.DataDir, "*.broken-*"));
    }
}
