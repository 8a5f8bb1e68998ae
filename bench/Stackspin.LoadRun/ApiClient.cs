/*
 * Sends the load run's HTTP requests through one shared connection pool and files each completed
 * request's duration under its kind in the current Latencies.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;

namespace Stackspin.LoadRun;

/// <summary>One HTTP client for every simulated player, timing each request by kind.</summary>
internal sealed class ApiClient : IDisposable
{
    /// <summary>
    /// Connections are not retired for age, so reconnecting on that account does not enter the
    /// figures. Beyond 512 connections to one server, requests queue, and that wait counts in their
    /// time.
    /// </summary>
    private readonly HttpClient http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 512, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    public ApiClient(Latencies latencies) => this.Latencies = latencies;

    /// <summary>Where request times go; replaced once the warm-up is over.</summary>
    public Latencies Latencies { get; set; }

    public async Task<(int status, string body)> Send(string kind, HttpMethod method, Uri url, string? token = null, string? json = null,
        CancellationToken cancel = default)
    {
        using var request = new HttpRequestMessage(method, url);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        long start = Stopwatch.GetTimestamp();
        using var response = await http.SendAsync(request, cancel);
        var body = await response.Content.ReadAsStringAsync(cancel);
        // Reached after the body is read, so a failed, cancelled or timed-out request throws and
        // leaves no time; an error status is timed and returned.
        Latencies.Add(kind, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return ((int)response.StatusCode, body);
    }

    public void Dispose() => http.Dispose();
}
