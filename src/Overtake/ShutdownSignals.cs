using System.Runtime.InteropServices;

namespace Overtake;

/// <summary>
/// SIGTERM (logout, shutdown), SIGHUP (the terminal went away) and SIGINT (Ctrl+C) end the game the
/// way closing its window does: the main loop sees the request at its next frame and leaves by the
/// same path, so the drive is booked and recorded, the save written and the lock freed. A second
/// signal while that runs is left to the system, so a game that cannot stop is not kept alive.
/// </summary>
sealed class ShutdownSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile bool _requested;

    ShutdownSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    /// <summary>Starts catching the signals.</summary>
    public static ShutdownSignals Install() => new();

    /// <summary>Whether a signal asked the game to end.</summary>
    public bool Requested => _requested;

    void Handle(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
