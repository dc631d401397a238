using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns the process's terminate and interrupt signals into a flag the frame loop reads, so a
/// stop from outside (a terminal's Ctrl+C, a session ending, a script) quits between frames
/// instead of killing the process mid-save.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public StopSignals()
    {
        Register(PosixSignal.SIGTERM);
        Register(PosixSignal.SIGINT);
    }

    /// <summary>True once a stop signal arrived; stays true.</summary>
    public bool Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void Register(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Cancelled so the runtime does not end the process; the frame loop does.
                context.Cancel = true;
                _received = true;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Platforms without these signals keep the default behaviour.
        }
    }
}
