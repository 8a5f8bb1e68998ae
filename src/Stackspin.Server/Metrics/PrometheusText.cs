/*
 * Collects one meter's measurements in memory and prints them on request. The constructor
 * subscribes a MeterListener whose callbacks pass each measurement to Of, which finds or makes the
 * Series for that instrument name and label text; the Series then adds the value under its own
 * lock. Write sorts the series by name and lets each print itself. Totals run from construction,
 * and Dispose ends the listening.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Metrics;
using System.Globalization;
using System.Text;

namespace Stackspin.Server.Metrics;

/// <summary>
/// Listens to one meter and writes what it measured in Prometheus's text format: a counter as a
/// running total per set of tags, a histogram as cumulative buckets (milliseconds), a sum and a
/// count. Only the meter's own instruments are read, so the series are as many as its tags make.
/// </summary>
public sealed class PrometheusText : IDisposable
{
    private static readonly double[] Bounds = [1, 2, 5, 10, 25, 50, 100, 250, 500, 1000, 2500, 5000];

    private readonly MeterListener listener = new();
    private readonly ConcurrentDictionary<(string name, string labels), Series> series = new();

    public PrometheusText(Meter meter)
    {
        listener.InstrumentPublished = (instrument, l) =>
        {
            // Compares the meter object, not its name, so a second meter of the same name is left
            // out.
            if (instrument.Meter == meter) l.EnableMeasurementEvents(instrument);
        };
        // Callbacks are registered per number type: an instrument of int, say, would be enabled
        // but never counted here.
        listener.SetMeasurementEventCallback<long>((i, value, tags, _) => Of(i, tags).Add(value));
        listener.SetMeasurementEventCallback<double>((i, value, tags, _) => Of(i, tags).Add(value));
        // Start comes last because it reports instruments that already exist to
        // InstrumentPublished; with the callbacks in place, meter and listener may be made in
        // either order.
        listener.Start();
    }

    public string Write()
    {
        var text = new StringBuilder();
        // The format wants a metric's lines together under one HELP and TYPE, hence the sort and
        // grouping by name.
        foreach (var group in series.OrderBy(s => s.Key.name, StringComparer.Ordinal).ThenBy(s => s.Key.labels, StringComparer.Ordinal)
                     .GroupBy(s => s.Key.name))
        {
            var first = group.First().Value;
            text.Append("# HELP ").Append(group.Key).Append(' ').Append(first.Help).Append('\n');
            text.Append("# TYPE ").Append(group.Key).Append(first.Histogram ? " histogram\n" : " counter\n");
            foreach (var (key, s) in group) s.Write(text, key.name, key.labels);
        }
        return text.ToString();
    }

    private Series Of(Instrument instrument, ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        var labels = new StringBuilder();
        foreach (var (k, v) in tags)
        {
            // Tag order is part of the key: the same tags in another order would make a second
            // series.
            if (labels.Length > 0) labels.Append(',');
            labels.Append(k).Append("=\"").Append(Escape(Convert.ToString(v, CultureInfo.InvariantCulture) ?? "")).Append('"');
        }
        // Racing threads may both run the factory, but GetOrAdd hands both the one stored Series,
        // so no value is lost.
        return series.GetOrAdd((instrument.Name, labels.ToString()), _ => new Series(instrument is Histogram<double>, instrument.Description ?? instrument.Name));
    }

    /// <summary>
    /// Backslashes go first; later, they would double the ones added before quotes and newlines.
    /// </summary>
    private static string Escape(string value) => value.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n");

    private static string Number(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>One series: a total, or a histogram's buckets, sum and count.</summary>
    private sealed class Series(bool histogram, string help)
    {
        private readonly Lock gate = new();
        /// <summary>
        /// One slot more than Bounds, for values above the last bound.
        /// </summary>
        private readonly long[] buckets = new long[Bounds.Length + 1];
        private double sum;
        private long count;

        public bool Histogram { get; } = histogram;
        public string Help { get; } = help;

        public void Add(double value)
        {
            lock (gate)
            {
                sum += value;
                count++;
                if (!Histogram) return;
                // Finds the first bound not below the value: 7 and 10 both land in slot 3 (bound
                // 10), 6000 in slot 12.
                int i = 0;
                while (i < Bounds.Length && value > Bounds[i]) i++;
                buckets[i]++;
            }
        }

        public void Write(StringBuilder text, string name, string labels)
        {
            // The same lock as Add, so buckets, sum and count describe the same measurements.
            lock (gate)
            {
                if (!Histogram)
                {
                    Line(text, name, labels, Number(sum));
                    return;
                }
                // Slots hold separate counts, summed only here: after 7 and 30, le 5 prints 0, le
                // 10 and 25 print 1, and le 50 up to +Inf print 2.
                long cumulative = 0;
                for (int i = 0; i <= Bounds.Length; i++)
                {
                    cumulative += buckets[i];
                    var le = i < Bounds.Length ? Number(Bounds[i]) : "+Inf";
                    Line(text, name + "_bucket", (labels.Length > 0 ? labels + "," : "") + $"le=\"{le}\"", cumulative.ToString(CultureInfo.InvariantCulture));
                }
                Line(text, name + "_sum", labels, Number(sum));
                Line(text, name + "_count", labels, count.ToString(CultureInfo.InvariantCulture));
            }
        }

        private static void Line(StringBuilder text, string name, string labels, string value) =>
            text.Append(name).Append(labels.Length > 0 ? "{" + labels + "}" : "").Append(' ').Append(value).Append('\n');
    }

    public void Dispose() => listener.Dispose();
}
