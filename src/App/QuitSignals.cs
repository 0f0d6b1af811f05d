using System.Runtime.InteropServices;
using TetherCity.Engine.Platform;

namespace TetherCity.App;

/// <summary>
/// Turns the signals that ask a process to stop (Ctrl+C, Ctrl+\, a plain kill, the end of a desktop session)
/// into a quit request, so the run ends the way the close button ends it and the store reaches the disk.
/// Without this, SIGTERM and SIGHUP end the process on the spot and the unsaved choices are lost.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        foreach (var signal in Handled)
        {
            try
            {
                // The handler runs on a thread of its own while a frame may be under way: it only leaves the
                // request, and every later signal is absorbed too so none can cut the final save short.
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    application.QuitForSignal(context.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
