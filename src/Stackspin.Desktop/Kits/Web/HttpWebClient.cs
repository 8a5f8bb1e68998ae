using Microsoft.Extensions.Logging;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Web;

/// <summary>
/// HTTP GET for the game: within <see cref="TimeLimit"/> (10 s), a body of at most
/// <see cref="BodyLimit"/> bytes (64 KiB), completed on the loop with the body text or an error
/// text. Nothing is ever thrown at the caller.
/// </summary>
internal sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);
    public const int DefaultBodyLimit = 64 * 1024;

    /// <summary>How long past its own limit the loop waits for a request that does not give up.</summary>
    private static readonly TimeSpan LoopMargin = TimeSpan.FromSeconds(1);

    private readonly GameEngine engine;
    private readonly HttpClient client;
    private readonly Task? ready;

    /// <param name="ready">A server that requests wait for (within their limit, off the loop) before they are sent.</param>
    public HttpWebClient(GameEngine engine, TimeSpan? timeLimit = null, int bodyLimit = DefaultBodyLimit, Task? ready = null)
    {
        this.engine = engine;
        this.ready = ready;
        this.TimeLimit = timeLimit ?? DefaultTimeLimit;
        this.BodyLimit = bodyLimit;
        client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = this.TimeLimit, AutomaticDecompression = System.Net.DecompressionMethods.None })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = bodyLimit,
        };
    }

    public TimeSpan TimeLimit { get; }
    public int BodyLimit { get; }

    public WebRequest Get(string url, Action<WebRequest>? onDone = null)
    {
        var request = new WebRequest(url);
        var cancel = new CancellationTokenSource(TimeLimit);
        var fetch = Fetch(url, cancel.Token);
        engine.Await(fetch, t =>
        {
            var answer = t.IsCompletedSuccessfully ? fetch.Result : WebAnswer.TimedOut(TimeLimit);
            if (answer.Error != null) engine.Services.Log.LogWarning("GET {Url} failed: {Error}", Shown(url), answer.Error);
            request.Complete(answer.Code, answer.Text, answer.Error);
            cancel.Dispose();
            onDone?.Invoke(request);
        }, TimeLimit + LoopMargin, cancel);
        return request;
    }

    /// <summary>An address as the log shows it: scheme, host, port and path; never a query or user information, which may carry keys.</summary>
    internal static string Shown(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path).Replace(uri.UserInfo + "@", "", StringComparison.Ordinal) : "(not an address)";

    private async Task<WebAnswer> Fetch(string url, CancellationToken cancel)
    {
        if (ready != null)
        {
            try { await ready.WaitAsync(cancel).ConfigureAwait(false); }
            catch (OperationCanceledException) { return WebAnswer.TimedOut(TimeLimit); }
            catch (Exception e) { return WebAnswer.Failed("Cannot connect to destination host: the server did not start: " + e.Message); }
        }
        return await new WebFetch(client, TimeLimit, BodyLimit).Run(url, cancel).ConfigureAwait(false);
    }

    public void Dispose() => client.Dispose();
}
