namespace Stackspin.Server.Api;

/// <summary>
/// A path no endpoint knows is a 404 with the API's error body. A known path asked with another
/// method keeps routing's own 405 (with its Allow header), which a catch-all route would hide.
/// </summary>
internal static class UnknownPaths
{
    public static Task Answer(HttpContext context, RequestDelegate next) =>
        context.GetEndpoint() == null ? Answers.NotFound().ExecuteAsync(context) : next(context);
}
