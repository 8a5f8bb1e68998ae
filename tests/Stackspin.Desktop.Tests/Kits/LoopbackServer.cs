using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// A raw HTTP server on 127.0.0.1 for one test: it reads each request's head and lets the
/// handler answer (or stall). Every connection ends when the server is disposed, at the latest
/// after 30 seconds.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(30));
    private readonly Func<string, Stream, CancellationToken, Task> answer;
    private readonly Task accepting;

    public LoopbackServer(Func<Stream, CancellationToken, Task> answer) : this((_, s, c) => answer(s, c)) { }

    /// <summary>A server whose handler also sees each request's head (request line and headers).</summary>
    public LoopbackServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        accepting = Task.Run(AcceptAsync);
    }

    public string Url => Root + "app_game_server_date.php";

    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static Func<Stream, CancellationToken, Task> Reply(int status, string reason, string body, string? extraHeaders = null) =>
        (s, c) => Write(s, $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}Connection: close\r\n\r\n{body}", c);

    public static async Task Write(Stream s, string text, CancellationToken c) => await s.WriteAsync(Encoding.UTF8.GetBytes(text), c);

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                await answer(head, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    private async Task<string> ReadHead(Stream s)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16384 && await s.ReadAsync(one, stop.Token) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') break;
        }
        return Encoding.ASCII.GetString(seen.ToArray());
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { accepting.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
