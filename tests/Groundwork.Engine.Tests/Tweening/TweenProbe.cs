using System.Globalization;

namespace Groundwork.Engine.Tests.Tweening;

using Groundwork.Engine.Timing;

/// <summary>Receives tween messages by name and writes them down with the game time they came at.</summary>
public sealed class TweenProbe : Component
{
    public readonly List<string> Events = new();
    public readonly List<object?> Updates = new();

    static string Now => Time.GameTime.ToString("0.###", CultureInfo.InvariantCulture);

    public void Began() => Events.Add("S" + Now);
    public void Finished() => Events.Add("C" + Now);
    public void Updated(object value) => Updates.Add(value);

    public string Trace => string.Join(" ", Events);
}
