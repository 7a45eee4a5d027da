using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (the terminal closed, the session ended) ask the main loop to stop, so the
/// preferences are saved and the exit status is 0.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;
    private volatile int signal;

    public QuitSignals()
    {
        foreach (var which in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(which, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGTERM or SIGHUP; closing the window still quits in order.
            }
        }
    }

    public bool Requested => requested;

    public PosixSignal Signal => (PosixSignal)signal;

    private void OnSignal(PosixSignalContext context)
    {
        // The default would end the process at once, before the preferences are saved.
        context.Cancel = true;
        signal = (int)context.Signal;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
