using Microsoft.AspNetCore.Routing;

namespace Stackspin.Server.Metrics;

/// <summary>
/// With Server:Metrics=true: every request is counted and timed by the route it matched (never
/// its path, so a client cannot make new series), and GET /metrics answers the Prometheus text.
/// </summary>
internal static class MetricsEndpoint
{
    public const string Path = "/metrics";

    public static void Map(WebApplication app)
    {
        app.Use(Measure);
        app.MapGet(Path, (PrometheusText text) => Results.Text(text.Write(), "text/plain; version=0.0.4; charset=utf-8"));
    }

    // Any word is a method to HTTP; only the usual ones become series of their own.
    private static string Method(string method) =>
        method is "GET" or "HEAD" or "POST" or "PUT" or "DELETE" or "PATCH" or "OPTIONS" ? method : "other";

    private static async Task Measure(HttpContext context, RequestDelegate next)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { await next(context); }
        finally
        {
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "unknown";
            context.RequestServices.GetRequiredService<ServerMetrics>()
                .Answered(route, Method(context.Request.Method), context.Response.StatusCode, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        }
    }
}
