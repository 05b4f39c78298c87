using System.Runtime.InteropServices;
using Tessera.Engine;

namespace Tessera;

/// <summary>
/// Ctrl+C, SIGTERM (the system asking) and SIGHUP (the terminal closed, the session ended) end the run between
/// frames, like the close button, so the saved state and the window's placement are kept. Listening starts as the
/// process does: a signal that comes before the world exists is remembered, and the world quits as soon as it is
/// attached. A second signal while the first is being honoured ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<PosixSignalRegistration> registrations = new();
    private World? world;

    private StopSignals() { }

    /// <summary>True once a stop signal has come.</summary>
    public bool Requested => Received != null;

    /// <summary>The first stop signal that came, if any.</summary>
    public PosixSignal? Received { get; private set; }

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { } // the platform has no such signal; nothing to catch
        }
        return signals;
    }

    /// <summary>From now on a stop signal quits <paramref name="target"/>; one that came already quits it now.</summary>
    public void Attach(World target)
    {
        lock (gate)
        {
            world = target;
            if (Requested) target.Quit();
        }
    }

    /// <summary>What a signal does; also how tests send one.</summary>
    internal void OnSignal(PosixSignalContext context)
    {
        lock (gate)
        {
            if (Requested) return; // the default action: the process ends now
            context.Cancel = true;
            Received = context.Signal;
            world?.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
