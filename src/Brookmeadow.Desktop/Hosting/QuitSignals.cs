using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Ctrl+C in a terminal, the session ending or the terminal closing: each is caught and handed on by name, so the
/// game can end the way its own quit does, saved.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    /// <summary><paramref name="onSignal"/> runs on the signal's own thread.</summary>
    public QuitSignals(Action<string> onSignal)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    onSignal(context.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has these signals; the window's close button still saves.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
