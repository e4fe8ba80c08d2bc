using System.Net.Sockets;
using System.Text;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// One windowed copy of the game per config folder: a second window would write the same settings, and a child
/// who double-clicks the launcher wants the game she already has. The first copy holds a lock in the config
/// folder (<see cref="LockFileName"/>; the kernel lets go of it when the process ends, a crash included) and
/// listens on a local socket named after the folder; a later copy finds the lock held, asks the first to bring
/// its window to the front, and ends. Headless runs take no part.
/// </summary>
internal sealed class SingleInstance : IDisposable
{
    public const string LockFileName = "instance.lock";

    private const string RaiseRequest = "raise\n";
    private const string Answer = "ok\n";

    private readonly FileLock held;
    private readonly Socket? listener;
    private int raiseRequests;

    private SingleInstance(FileLock held, Socket? listener)
    {
        this.held = held;
        this.listener = listener;
        if (listener is not null)
        {
            new Thread(Listen) { IsBackground = true, Name = "single instance" }.Start();
        }
    }

    /// <summary>True once for each time later copies asked for the window since the last call (polled by the
    /// game's frame, which raises it).</summary>
    public bool TakeRaiseRequest() => Interlocked.Exchange(ref raiseRequests, 0) > 0;

    /// <summary>Claims the config folder for this copy. Returns <c>(null, true)</c> when another copy holds it, and
    /// <c>(null, false)</c> when the folder cannot hold a lock at all (read-only, not a folder): that copy runs
    /// unguarded, and the settings say why when they are saved.</summary>
    public static (SingleInstance? Claimed, bool AnotherCopyRuns) Claim(string configFolder)
    {
        FileLock? taken;
        try
        {
            Directory.CreateDirectory(configFolder);
            taken = FileLock.TryTake(Path.Combine(configFolder, LockFileName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, false);
        }

        if (taken is null)
        {
            return (null, true);
        }

        return (new SingleInstance(taken, TryListen(configFolder)), false);
    }

    /// <summary>Asks the copy that holds <paramref name="configFolder"/> to show its window, waiting a few seconds for a
    /// copy that is still starting; false when it never answered.</summary>
    public static bool AskToRaise(string configFolder, TimeSpan patience)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(Endpoint(configFolder));
                socket.ReceiveTimeout = 2000;
                socket.Send(Encoding.ASCII.GetBytes(RaiseRequest));
                var reply = new byte[Answer.Length];
                return socket.Receive(reply) > 0 && Encoding.ASCII.GetString(reply) == Answer;
            }
            catch (SocketException) when (waited.Elapsed < patience)
            {
                // The other copy has the lock but is not listening yet.
                Thread.Sleep(50);
            }
            catch (SocketException)
            {
                return false;
            }
        }
    }

    public void Dispose()
    {
        listener?.Dispose();
        held.Dispose();
    }

    /// <summary>A name in Linux's abstract socket space: nothing on disk to clean up after a crash, and no limit
    /// on the config folder's path length.</summary>
    private static UnixDomainSocketEndPoint Endpoint(string configFolder) =>
        new("\0sparkle-salon-" + ContentHash.Hex(Encoding.UTF8.GetBytes(Path.GetFullPath(configFolder))));

    private static Socket? TryListen(string configFolder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(Endpoint(configFolder));
            socket.Listen(4);
            return socket;
        }
        catch (SocketException)
        {
            // Taken by a copy of another user on the same folder: later copies then only say that one is open.
            socket.Dispose();
            return null;
        }
    }

    private void Listen()
    {
        var request = new byte[RaiseRequest.Length];
        while (true)
        {
            Socket client;
            try
            {
                client = listener!.Accept();
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 2000;
                    if (client.Receive(request) == request.Length && Encoding.ASCII.GetString(request) == RaiseRequest)
                    {
                        Interlocked.Increment(ref raiseRequests);
                        client.Send(Encoding.ASCII.GetBytes(Answer));
                    }
                }
                catch (SocketException)
                {
                    // A copy that gave up waiting: nothing to answer.
                }
            }
        }
    }
}
