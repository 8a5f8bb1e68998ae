using System.Diagnostics.Metrics;

namespace Stackspin.LoadRun;

/// <summary>
/// The time each request spent in the server, as ASP.NET Core's hosting layer measures it
/// (<c>http.server.request.duration</c>, from the request's start in the pipeline to its answer),
/// for the instances in this process. Against the client's times of the same requests it tells
/// the server's work from the waiting around it: the client's queue, the sockets, the thread pool.
/// </summary>
internal sealed class ServerTimes : IDisposable
{
    private readonly MeterListener listener = new();
    private readonly Latencies times = new();

    public ServerTimes()
    {
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == "Microsoft.AspNetCore.Hosting" && instrument.Name == "http.server.request.duration")
                l.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<double>((_, seconds, _, _) => { if (Recording) times.Add("server", seconds * 1000); });
        listener.Start();
    }

    /// <summary>Whether requests are being counted now.</summary>
    public bool Recording { get; set; }

    public int Count => times.Count("server");

    public (double p50, double p99) Percentiles() => times.Percentiles("server");

    public void Dispose() => listener.Dispose();
}
