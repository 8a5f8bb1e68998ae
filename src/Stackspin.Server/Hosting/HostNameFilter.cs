namespace Stackspin.Server.Hosting;

/// <summary>
/// Answers only requests whose Host header names one of the given hosts (400 otherwise). The
/// embedded server listens on loopback for the game alone: a page in the player's browser that
/// reaches it through a name of its own (DNS rebinding) is turned away.
/// </summary>
public static class HostNameFilter
{
    /// <summary>The names a loopback server answers to.</summary>
    public static readonly IReadOnlyList<string> Loopback = ["127.0.0.1", "localhost", "[::1]"];

    public static Func<HttpContext, RequestDelegate, Task> Only(IReadOnlyList<string> hosts) => (context, next) =>
    {
        string host = context.Request.Host.Host;
        if (hosts.Any(h => string.Equals(h, host, StringComparison.OrdinalIgnoreCase))) return next(context);
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return Task.CompletedTask;
    };
}
