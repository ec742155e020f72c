using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into a stop at the end of the current frame, so that a settings write or a
/// save in progress finishes and the engine shuts down in order. A second signal ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _signal;

    /// <summary>Starts listening for the stop signals.</summary>
    public StopSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>True once a stop signal came.</summary>
    public bool Requested => _signal != null;

    /// <summary>The name of the signal that asked to stop, or null.</summary>
    public string? Signal => _signal;

    private void OnSignal(PosixSignalContext context)
    {
        if (_signal != null) return; // the default action: the process ends now
        context.Cancel = true;
        _signal = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
        Log.Info($"{_signal}: stopping after this frame");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
