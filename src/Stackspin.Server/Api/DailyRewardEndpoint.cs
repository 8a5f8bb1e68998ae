using System.Text.Json.Serialization;

namespace Stackspin.Server.Api;

/// <summary>
/// POST /v1/daily-reward (no body): collects the signed-in account's daily reward for the
/// server's day, the same day the date endpoint answers. The answer says whether this call
/// collected it ("granted") or the account had collected it that day already, from any install.
/// </summary>
internal static class DailyRewardEndpoint
{
    public const string Path = "/daily-reward";

    public static void Map(RouteGroupBuilder v1, Func<string> today) =>
        v1.MapPost(Path, (HttpContext context, ApiServices api) => Collect(context, api, today));

    private static async Task<IResult> Collect(HttpContext context, ApiServices api, Func<string> today)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        string day = today();
        bool granted = await api.Store.CollectDailyReward(account!.Id, day, api.NowMs, context.RequestAborted);
        return Results.Json(new DailyRewardAnswer(day, granted), DailyRewardJson.Default.DailyRewardAnswer);
    }
}

/// <summary>The server's day, and whether this request collected its reward.</summary>
public sealed record DailyRewardAnswer(string Day, bool Granted);

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectRequiredConstructorParameters = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DailyRewardAnswer))]
public sealed partial class DailyRewardJson : JsonSerializerContext;
