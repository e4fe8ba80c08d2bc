/*
 * Serves one fixed reply per connection from a background loop that the constructor starts and
 * Dispose ends. The loop takes clients one after another and raises a counter that the test reads
 * from its own thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A web server on 127.0.0.1 that answers every request with a small PNG and counts the connections: a
/// picture that should never be fetched shows here if it is.</summary>
public sealed class LoopbackListener : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int connections;

    public LoopbackListener()
    {
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public int Connections => Volatile.Read(ref connections);

    public void Dispose()
    {
        // Cancelling ends a pending accept or write with an exception that ServeAsync catches, so
        // the unawaited task finishes quietly.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Counted on accept, before any reply is written, so a client that hangs up early
                // still shows.
                Interlocked.Increment(ref connections);
                var png = SparkleSalon.Engine.Imaging.PngEncoder.Encode(new SparkleSalon.Engine.Imaging.PixelImage(1, 1, [255, 0, 0, 255]));
                var head = Encoding.ASCII.GetBytes($"HTTP/1.0 200 OK\r\nContent-Type: image/png\r\nContent-Length: {png.Length}\r\nConnection: close\r\n\r\n");
                var stream = client.GetStream();
                await stream.WriteAsync(head, stop.Token);
                await stream.WriteAsync(png, stop.Token);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
        }
    }
}
