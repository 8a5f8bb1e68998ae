namespace Stackspin.Server.Api;

/// <summary>
/// A store that fails (database down, disk full) answers 503 with a short reason; the log gets the
/// error's kind and message, never the request, and at most once per interval (<see cref="OutageLog"/>).
/// </summary>
internal static class StoreFailures
{
    public static async Task Answer(HttpContext context, RequestDelegate next)
    {
        try { await next(context); }
        catch (Exception e) when (e is not OperationCanceledException && !context.Response.HasStarted)
        {
            context.RequestServices.GetRequiredService<OutageLog>().Failed(e);
            await Answers.Error(StatusCodes.Status503ServiceUnavailable, "the game services are unavailable; try again later").ExecuteAsync(context);
        }
    }
}
