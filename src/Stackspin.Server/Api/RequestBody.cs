using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stackspin.Server.Api;

/// <summary>Reads a request's JSON body; anything that is not exactly the expected object is a 400 with a short reason.</summary>
internal static class RequestBody
{
    public const int Limit = 64 * 1024;

    public static async Task<(T? value, IResult? refusal)> Read<T>(HttpContext context, JsonTypeInfo<T> type) where T : class
    {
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
