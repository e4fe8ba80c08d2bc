using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a session ending, Ctrl+C, a terminal closing) end the run as closing the window does:
/// after the frame, with the window's place saved, and with the status 128 + the signal's number that a shell gives a
/// process the signal ended. A second signal while the game is closing is left to do what it always does.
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
            Register(host, PosixSignal.SIGINT, 2);
            return;
        }

        Register(host, PosixSignal.SIGTERM, 15);
        Register(host, PosixSignal.SIGINT, 2);
        Register(host, PosixSignal.SIGHUP, 1);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Register(GameHost host, PosixSignal signal, int number) =>
        registrations.Add(PosixSignalRegistration.Create(signal, context =>
        {
            if (Interlocked.Exchange(ref received, 1) == 0)
            {
                context.Cancel = true;
                host.RequestQuit(128 + number);
            }
        }));
}
