using System.Text.Json;
using Groundwork.Engine;

namespace Groundwork.AdNetworks;

public enum EventRecordingStatus { Recorded, NotStarted, InvalidName }

/// <summary>
/// The analytics service in test mode: each event becomes one JSON line in analytics.jsonl in
/// the data folder (time, name, and whether it starts or ends a timed event). The key is only
/// remembered as started, never written.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";
    static readonly PerRun<bool> Started = new(() => false);

    public static bool IsStarted => Started.Value;
    public static string FilePath => Path.Combine(DataPaths.DataDirectory, FileName);

    public static void Start(string apiKey) => Started.Value = !string.IsNullOrEmpty(apiKey);

    public static EventRecordingStatus LogEvent(string name, bool timed = false) => Write(name, timed ? "start" : "event");

    public static EventRecordingStatus EndTimedEvent(string name) => Write(name, "end");

    static EventRecordingStatus Write(string name, string phase)
    {
        if (!Started.Value) return EventRecordingStatus.NotStarted;
        if (string.IsNullOrWhiteSpace(name) || name.Length > 255) return EventRecordingStatus.InvalidName;
        var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("O"), @event = name, phase });
        try { File.AppendAllText(FilePath, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event not written: {e.GetType().Name}");
        }
        return EventRecordingStatus.Recorded;
    }
}
