using System.Runtime.InteropServices;

namespace Groundwork.Engine.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT into a quit request, so the game shuts down as on a window close:
/// the frame loop ends, the store makes its final commit and the log its closing lines. A second
/// signal while shutting down ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    readonly Runtime _runtime;
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile string? _received;

    ShutdownSignals(Runtime runtime) => _runtime = runtime;

    /// <summary>The signal that asked the game to stop ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Received => _received;

    /// <summary>The exit code a shell expects after the signal (128 + its number), or null.</summary>
    public int? ExitCode => _received switch { "SIGTERM" => 143, "SIGINT" => 130, _ => null };

    public static ShutdownSignals Watch(Runtime runtime)
    {
        var s = new ShutdownSignals(runtime);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { s._registrations.Add(PosixSignalRegistration.Create(signal, s.Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return s;
    }

    // Runs on a signal thread: only flags are set here; the main loop does the shutting down.
    void Handle(PosixSignalContext context)
    {
        if (_received != null) return; // the second one: let it end the process
        _received = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
        _runtime.RequestQuit();
    }

    /// <summary>Logs which signal stopped the run, if one did.</summary>
    public void LogIfReceived()
    {
        if (_received != null) Log.Info($"Stopped by {_received}; shutting down");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
