/*
 * Checks two ways of calling component operations by name: messages sent to an object and events
 * with listeners. Recorder and Other both offer Ping, which shows who was reached: Recorder writes
 * to a journal and Other counts. Failures and missing receivers are looked for in the captured
 * log, since neither is expected to throw at the caller.
 */
namespace Groundwork.Engine.Tests;

public class MessageAndEventTests
{
    sealed class Other : Component
    {
        public int Pings;
        public void Ping() => Pings++;
        public void Fail() => throw new InvalidOperationException("listener broke");
    }

    [Fact]
    public void AMessageReachesEveryComponentOfTheObjectThatHasTheOperation()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("target");
        go.AddComponent<Recorder>(r => r.Journal = journal);
        var other = go.AddComponent<Other>();
        var child = new GameObject("child", go.Transform);
        child.AddComponent<Recorder>(r => r.Journal = journal);
        // Drops entries written while the objects were created, so that only the messages below
        // are compared.
        journal.Clear();

        go.SendMessage("Ping");
        go.SendMessage("PingWith", 7);
        go.SendMessage("Nobody");
        // The child has a Recorder with the same journal, yet nothing from it appears: a message
        // stays on its own object. Other has no PingWith and is passed over without complaint.
        Assert.Equal(new[] { "target.Ping", "target.Ping7" }, journal);
        Assert.Equal(1, other.Pings);

        // Capture starts only now, so the logged complaint must come from the send that requires a
        // receiver, not from the plain one above.
        using var log = new LogCapture();
        go.SendMessage("Nobody", null, requireReceiver: true);
        Assert.True(log.Contains("has no receiver"));
    }

    [Fact]
    public void EventListenersRunInOrderAndAFailingOneIsLoggedWhileTheRestRun()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var order = new List<string>();
        var other = new GameObject("o").AddComponent<Other>();
        var e = new GameEvent();
        e.AddListener(() => order.Add("first"));
        // Both failing listeners, one bound by name and one in code, sit between working ones, so
        // an event that stopped at the first exception would lose Ping and "last".
        e.Bind(other, "Fail");
        e.AddListener(() => throw new InvalidOperationException("code listener broke"));
        e.Bind(other, "Ping");
        e.AddListener(() => order.Add("last"));
        e.Invoke();
        Assert.Equal(new[] { "first", "last" }, order);
        Assert.Equal(1, other.Pings);
        Assert.True(log.Contains("listener broke"));
        Assert.True(log.Contains("code listener broke"));
    }

    [Fact]
    public void TypedEventsPassTheirValueToListenersAndBoundOperations()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var r = new GameObject("r").AddComponent<Recorder>(x => x.Journal = journal);
        journal.Clear();
        var seen = new List<float>();
        var e = new GameEvent<float>();
        e.AddListener(seen.Add);
        e.Bind(r, "PingWith");
        // Bound with a value of its own, so it gets 9 whatever the event carries; the binding
        // above gets the 3 passed to Invoke.
        e.Bind(r, "PingWith", 9);
        e.Invoke(3f);
        Assert.Equal(new[] { 3f }, seen);
        Assert.Equal(new[] { "r.Ping3", "r.Ping9" }, journal);
    }
}
