namespace Stackspin.Server.Api;

/// <summary>A store that fails (database down, disk full) answers 503 with a short reason; the log gets the error's kind and message, never the request.</summary>
internal static class StoreFailures
{
    public static async Task Answer(HttpContext context, RequestDelegate next)
    {
        try { await next(context); }
        catch (Exception e) when (e is not OperationCanceledException && !context.Response.HasStarted)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Stackspin.Server")
                .LogError("request failed: {Kind}: {Message}", e.GetType().Name, e.Message);
            await Answers.Error(StatusCodes.Status503ServiceUnavailable, "the game services are unavailable; try again later").ExecuteAsync(context);
        }
    }
}
