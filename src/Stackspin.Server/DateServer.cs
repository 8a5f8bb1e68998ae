/*
 * Serves the date over HTTP from a background loop inside the calling process. Both start methods
 * end in Start, which opens an HttpListener and hands it to the private constructor, and that
 * launches ServeAsync. The loop takes one request at a time and passes it to Answer, which picks
 * the status and replies through Write. Dispose stops the listener, which is also what ends the
 * loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stackspin.Server;

/// <summary>
/// The date service on the loopback interface: GET <see cref="DatePath"/> answers today's UTC date
/// ("yyyy-MM-dd") as plain text; every other path is 404, every other method 405.
/// </summary>
public sealed class DateServer : IDisposable
{
    public const string DatePath = "/app_game_server_date.php";

    private readonly HttpListener listener;
    private readonly Func<string> today;
    private readonly Task serving;

    private DateServer(HttpListener listener, Func<string> today, string host)
    {
        this.listener = listener;
        this.today = today;
        this.host = host;
        // Started last, because ServeAsync reads the listener and today fields from another
        // thread.
        serving = Task.Run(ServeAsync);
    }

    /// <summary>"127.0.0.1:port": what the date-service host setting takes.</summary>
    public string host { get; }
    public string dateUrl => "http://" + host + DatePath;

    /// <summary>Today's date by the UTC clock, the answer the service gives.</summary>
    public static Func<string> UtcToday(TimeProvider clock) => () => clock.GetUtcNow().ToString("yyyy-MM-dd");

    /// <summary>Starts on 127.0.0.1 on a port nobody uses.</summary>
    public static DateServer StartOnFreePort(Func<string>? today = null)
    {
        // Another process can take the port between FreePort's probe and Start, so a failed start
        // tries again with a new port. Attempts 0 to 9 are retried; the eleventh failure reaches
        // the caller.
        for (int attempt = 0; ; attempt++)
        {
            try { return Start(IPAddress.Loopback, FreePort(), today); }
            catch (HttpListenerException) when (attempt < 10) { }
        }
    }

    /// <summary>Starts on a loopback address and port; throws <see cref="HttpListenerException"/> when the port is taken.</summary>
    public static DateServer Start(IPAddress address, int port, Func<string>? today = null)
    {
        if (!IPAddress.IsLoopback(address)) throw new ArgumentException("The date service listens on loopback only.", nameof(address));
        // An IPv6 address needs brackets in a URL, so ::1 with port 8080 becomes "[::1]:8080".
        var hostText = (address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString()) + ":" + port;
        var listener = new HttpListener();
        listener.Prefixes.Add("http://" + hostText + "/");
        listener.Start();
        return new DateServer(listener, today ?? UtcToday(TimeProvider.System), hostText);
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port; the probe then releases it, so the
    /// number is only a candidate, not a reservation.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try { return ((IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping or closing the listener makes this pending call throw, which is the loop's
            // normal way out.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // A client that hangs up mid-reply costs only its own answer; the loop goes on to the
            // next request.
            try { Answer(context); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        using var response = context.Response;
        if (request.Url?.AbsolutePath != DatePath)
        {
            Write(response, 404, "Not found");
            return;
        }
        if (request.HttpMethod is not ("GET" or "HEAD"))
        {
            response.AddHeader("Allow", "GET, HEAD");
            Write(response, 405, "Method not allowed");
            return;
        }
        // HEAD gets the same headers as GET, including the length of the date, but no body.
        Write(response, 200, today(), body: request.HttpMethod == "GET");
    }

    private static void Write(HttpListenerResponse response, int status, string text, bool body = true)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.Headers["Cache-Control"] = "no-store";
        response.ContentLength64 = bytes.Length;
        if (body) response.OutputStream.Write(bytes);
    }

    public void Dispose()
    {
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
        // Gives an answer in progress up to two seconds to finish; a loop that ended in an error
        // does not make disposal throw.
        try { serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
