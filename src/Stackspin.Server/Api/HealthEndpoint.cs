using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// GET /v1/health: 200 "ok" while this instance's database answers, 503 when it does not (within
/// <see cref="Limit"/>), so a load balancer takes the instance out while its database is away.
/// </summary>
internal static class HealthEndpoint
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    public static void Map(WebApplication app) => app.MapGet("/v1/health", Check);

    private static async Task<IResult> Check(IGameStore store, HttpContext context)
    {
        context.Response.Headers.CacheControl = "no-store";
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        limit.CancelAfter(Limit);
        bool answers;
        try { answers = await store.Answers(limit.Token); }
        catch (Exception e) when (e is not OperationCanceledException || !context.RequestAborted.IsCancellationRequested) { answers = false; }
        return answers ? Results.Text("ok", "text/plain; charset=utf-8")
            : Results.Text("the database does not answer", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
