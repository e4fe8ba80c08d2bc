using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// SIGTERM (a logout, a system shutdown, <c>kill</c>) and SIGINT (Ctrl+C in the terminal) end a windowed run as
/// closing the window does: after the current frame, with the window's place saved and status 0. A second signal,
/// while a run that does not end is being asked again, ends the process at once, as without this.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private QuitSignals(Action quit) =>
        registrations = [Register(PosixSignal.SIGTERM, quit), Register(PosixSignal.SIGINT, quit)];

    /// <summary>Handles the signals until disposed; <paramref name="quit"/> is called on a signal thread.</summary>
    public static QuitSignals Install(Action quit) => new(quit);

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal, Action quit) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            if (Interlocked.Increment(ref received) == 1)
            {
                context.Cancel = true;
                quit();
            }
        });
}
