using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a session ending, Ctrl+C, a terminal closing) end the run as closing the window does:
/// after the frame, with the window's place and the settings saved, and status 0: being asked to stop is a clean end.
/// A second signal while the game is closing is left to do what it always does.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public QuitSignals(GameHost host)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows has only Ctrl+C and the console closing, which .NET maps to SIGINT and SIGHUP.
            Register(host, PosixSignal.SIGINT);
            return;
        }

        Register(host, PosixSignal.SIGTERM);
        Register(host, PosixSignal.SIGINT);
        Register(host, PosixSignal.SIGHUP);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Register(GameHost host, PosixSignal signal) =>
        registrations.Add(PosixSignalRegistration.Create(signal, context =>
        {
            if (Interlocked.Exchange(ref received, 1) == 0)
            {
                context.Cancel = true;
                host.RequestQuit(0);
            }
        }));
}
