namespace Stackspin.Server.Api;

/// <summary>
/// GET or HEAD <see cref="Path"/>: today's UTC date ("yyyy-MM-dd") as plain text, the answer the
/// game's daily reward reads; the path predates the versioned API and stays as it is.
/// </summary>
internal static class DateEndpoint
{
    public const string Path = "/app_game_server_date.php";

    public static Func<string> UtcToday(TimeProvider clock) => () => clock.GetUtcNow().ToString("yyyy-MM-dd");

    public static void Map(WebApplication app, Func<string> today)
    {
        app.MapMethods(Path, ["GET", "HEAD"], (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Text(today(), "text/plain; charset=utf-8");
        });
        app.MapMethods(Path, ["POST", "PUT", "DELETE", "PATCH"], (HttpContext context) =>
        {
            context.Response.Headers.Allow = "GET, HEAD";
            return Results.Text("Method not allowed", "text/plain; charset=utf-8", statusCode: StatusCodes.Status405MethodNotAllowed);
        });
    }
}
