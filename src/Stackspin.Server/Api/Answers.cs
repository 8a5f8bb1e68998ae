namespace Stackspin.Server.Api;

/// <summary>The API's answers that carry no data of their own.</summary>
internal static class Answers
{
    public static IResult Error(int status, string reason) => Results.Json(new ErrorAnswer(reason), ApiJson.Default.ErrorAnswer, statusCode: status);

    public static IResult Bad(string reason) => Error(StatusCodes.Status400BadRequest, reason);

    public static IResult Unauthorized() => Error(StatusCodes.Status401Unauthorized, "sign in first");

    /// <summary>A well-formed token whose session has expired or been ended: the player signs in again.</summary>
    public static IResult Expired() => Error(StatusCodes.Status401Unauthorized, "session expired; sign in again");

    public static IResult TooMany() => Error(StatusCodes.Status429TooManyRequests, "too many requests; try again later");

    public static IResult NotFound() => Error(StatusCodes.Status404NotFound, "not found");
}
