namespace Stackspin.Server.Api;

/// <summary>
/// Logs store failures at most once per <paramref name="interval"/>: the first failure at once,
/// then one line per interval with how many requests failed since the last line, so a database
/// outage under load is a few lines, not one per request.
/// </summary>
internal sealed class OutageLog(ILoggerFactory loggers, TimeProvider clock, TimeSpan interval, Metrics.ServerMetrics metrics)
{
    private readonly ILogger log = loggers.CreateLogger("Stackspin.Server");
    private readonly Lock gate = new();
    private long nextLineAt = long.MinValue;
    private int unlogged;

    public void Failed(Exception e)
    {
        metrics.StoreFailed();
        long now = clock.GetTimestamp();
        int count;
        lock (gate)
        {
            unlogged++;
            if (now < nextLineAt) return;
            count = unlogged;
            unlogged = 0;
            nextLineAt = now + (long)(interval.TotalSeconds * clock.TimestampFrequency);
        }
        log.LogError("the store failed {Count} times since the last line: {Kind}: {Message}", count, e.GetType().Name, e.Message);
    }
}
