using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stackspin.Server.Api;

/// <summary>
/// Reads a request's JSON body; anything that is not exactly the expected object is a 400 with a
/// short reason. The body must say it is JSON (Content-Type: application/json), or it is a 415: a
/// web page can send plain text to a loopback server without asking, but not JSON.
/// </summary>
internal static class RequestBody
{
    public const int Limit = 64 * 1024;

    public static async Task<(T? value, IResult? refusal)> Read<T>(HttpContext context, JsonTypeInfo<T> type) where T : class
    {
        if (!context.Request.HasJsonContentType())
            return (null, Answers.Error(StatusCodes.Status415UnsupportedMediaType, "the body must be application/json"));
        try
        {
            var value = await JsonSerializer.DeserializeAsync(context.Request.Body, type, context.RequestAborted);
            return value == null ? (null, Answers.Bad("the body must be a JSON object")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, Answers.Bad(e.Path is { Length: > 0 } at ? "invalid JSON at " + Short(at) : "invalid JSON"));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Answers.Error(StatusCodes.Status413PayloadTooLarge, "the body is larger than 64 KiB"));
        }
        catch (BadHttpRequestException e)
        {
            return (null, Answers.Error(e.StatusCode, "unreadable body"));
        }
    }

    private static string Short(string path) => path.Length <= 60 ? path : path[..60] + "...";
}
