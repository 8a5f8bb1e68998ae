using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Stackspin.Server.Metrics;

/// <summary>
/// What an operator watches: requests by route and status with their durations, store failures,
/// and the top-rows cache's hits and misses, as System.Diagnostics.Metrics instruments of the
/// meter <see cref="MeterName"/> (any listener can read them; <see cref="PrometheusText"/> serves them).
/// </summary>
public sealed class ServerMetrics : IDisposable
{
    public const string MeterName = "Stackspin.Server";

    private readonly Meter meter = new(MeterName);
    private readonly Counter<long> requests;
    private readonly Histogram<double> durations;
    private readonly Counter<long> storeFailures;
    private readonly Counter<long> cacheReads;

    public ServerMetrics()
    {
        requests = meter.CreateCounter<long>("stackspin_requests", description: "HTTP requests answered");
        durations = meter.CreateHistogram<double>("stackspin_request_duration_ms", "ms", "time to answer an HTTP request");
        storeFailures = meter.CreateCounter<long>("stackspin_store_failures", description: "requests and upkeep the database failed");
        cacheReads = meter.CreateCounter<long>("stackspin_top_cache_reads", description: "top-rows reads, by whether the cache had them");
    }

    public Meter Source => meter;

    public void Answered(string route, string method, int status, TimeSpan took)
    {
        var tags = new TagList { { "route", route }, { "method", method }, { "status", status } };
        requests.Add(1, tags);
        durations.Record(took.TotalMilliseconds, tags);
    }

    public void StoreFailed() => storeFailures.Add(1);

    public void CacheRead(bool hit) => cacheReads.Add(1, new KeyValuePair<string, object?>("result", hit ? "hit" : "miss"));

    public void Dispose() => meter.Dispose();
}
