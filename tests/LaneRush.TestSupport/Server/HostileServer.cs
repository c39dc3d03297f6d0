using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LaneRush.TestSupport;

/// <summary>
/// A loopback HTTP server that answers 200 and then misbehaves: an endless body, or a body that
/// trickles in a byte at a time. Each connection is served until the client gives up.
/// </summary>
public sealed class HostileServer : IDisposable
{
    public enum Kind { Endless, Drip }

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Kind _kind;

    public HostileServer(Kind kind)
    {
        _kind = kind;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Uri BaseAddress => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                _ = await stream.ReadAsync(new byte[64 * 1024], _stop.Token); // the request; its contents do not matter
                string length = _kind == Kind.Drip ? "Content-Length: 100000\r\n" : "";
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n{length}\r\n"), _stop.Token);
                var chunk = Encoding.ASCII.GetBytes(_kind == Kind.Drip ? " " : "[" + new string(' ', 64 * 1024));
                while (!_stop.IsCancellationRequested)
                {
                    await stream.WriteAsync(chunk, _stop.Token);
                    if (_kind == Kind.Drip) await Task.Delay(20, _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up: that is the point.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
