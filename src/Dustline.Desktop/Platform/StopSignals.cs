using System.Runtime.InteropServices;

namespace Dustline.Desktop.Platform;

/// <summary>
/// Logout, shutdown, <c>kill</c> and Ctrl+C (SIGHUP, SIGTERM, SIGINT) end the game the way closing its window
/// does: the main loop finishes its frame, the game saves, the process exits with 0. The handlers run on a
/// thread of the runtime's own, so they only set a request; nothing of the engine is touched there. A signal
/// that comes while the game is still starting is kept and honoured as soon as the loop would begin.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly CancellationTokenSource requested = new();

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Cancelled when a stop signal arrived; callbacks registered on it run on the signal's thread.</summary>
    public CancellationToken Requested => requested.Token;

    private void OnSignal(PosixSignalContext context)
    {
        // Without this the runtime would end the process at once, skipping the save.
        context.Cancel = true;
        requested.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        requested.Dispose();
    }
}
