/*
 * Collects request times from many concurrent tasks and works out percentiles by sorting a copy.
 */
using System.Collections.Concurrent;

namespace Stackspin.LoadRun;

/// <summary>Request times by kind, in milliseconds.</summary>
internal sealed class Latencies
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> byKind = new();

    public void Add(string kind, double ms) => byKind.GetOrAdd(kind, _ => new()).Add(ms);

    public IEnumerable<string> Kinds => byKind.Keys.Order();

    public int Count(string kind) => byKind.TryGetValue(kind, out var b) ? b.Count : 0;

    /// <summary>
    /// Throws for a kind with no recorded times, whereas Count returns 0.
    /// </summary>
    public (double p50, double p99) Percentiles(string kind) => Of(byKind[kind].ToArray());

    /// <summary>Every kind but the excluded ones, together.</summary>
    public (int count, double p50, double p99) All(params string[] except)
    {
        var all = byKind.Where(k => !except.Contains(k.Key)).SelectMany(k => k.Value).ToArray();
        var (p50, p99) = Of(all);
        return (all.Length, p50, p99);
    }

    private static (double, double) Of(double[] values)
    {
        if (values.Length == 0) return (double.NaN, double.NaN);
        Array.Sort(values);
        // Nearest rank, no interpolation: with 10 values, p50 takes index ceil(5) - 1 = 4 and p99
        // index ceil(9.9) - 1 = 9, the largest.
        double At(double q) => values[Math.Min(values.Length - 1, (int)Math.Ceiling(q * values.Length) - 1)];
        return (At(0.50), At(0.99));
    }
}
