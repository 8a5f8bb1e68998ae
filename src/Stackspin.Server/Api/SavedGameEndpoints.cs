using Stackspin.Server.Accounts;

namespace Stackspin.Server.Api;

/// <summary>
/// GET /v1/saves/{name}: the player's saved game (version, time, data as base64), 404 when never
/// written. PUT /v1/saves/{name} {baseVersion, data}: the next version when baseVersion is the
/// current one (0 for a new game); otherwise 409 with the current version and its data. Only the
/// names of Content:Saves exist (any other is 404), and one account's games together stay within
/// Content:SaveBytesPerAccount (413 beyond).
/// </summary>
internal static class SavedGameEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapGet("/saves/{name}", Read);
        v1.MapPut("/saves/{name}", Write);
    }

    private static async Task<IResult> Read(HttpContext context, ApiServices api, string name)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (Unknown(api, name) is { } unknown) return unknown;
        var doc = await api.Store.ReadSave(account!.Id, name, context.RequestAborted);
        return doc == null ? Answers.NotFound()
            : Results.Json(new SaveAnswer(doc.Name, doc.Version, doc.ModifiedMs, doc.Data), ApiJson.Default.SaveAnswer);
    }

    private static async Task<IResult> Write(HttpContext context, ApiServices api, string name)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (Unknown(api, name) is { } unknown) return unknown;
        var (request, bad) = await RequestBody.Read(context, ApiJson.Default.SaveWriteRequest);
        if (bad != null) return bad;
        if (request!.BaseVersion < 0) return Answers.Bad("baseVersion: 0 or more");
        if (!api.Limits.Write(account!.Id)) return Answers.TooMany();
        if (await OverAccountBytes(api, account.Id, name, request.Data.Length, context.RequestAborted) is { } over) return over;
        var outcome = await api.Store.WriteSave(account.Id, name, request.BaseVersion, request.Data, api.NowMs, context.RequestAborted);
        var d = outcome.Document;
        return outcome.Accepted
            ? Results.Json(new SaveWrittenAnswer(d.Name, d.Version, d.ModifiedMs), ApiJson.Default.SaveWrittenAnswer)
            : Results.Json(new SaveConflictAnswer("stale base version", d.Name, d.Version, d.ModifiedMs, d.Data), ApiJson.Default.SaveConflictAnswer,
                statusCode: StatusCodes.Status409Conflict);
    }

    private static IResult? Unknown(ApiServices api, string name) =>
        !ItemNames.IsValid(name) ? Answers.Bad("name: 1 to 64 letters, digits, _ - or .")
        : !api.Settings.Content.Saves.Contains(name) ? Answers.NotFound()
        : null;

    private static async Task<IResult?> OverAccountBytes(ApiServices api, long accountId, string name, int bytes, CancellationToken cancel)
    {
        int cap = api.Settings.Content.SaveBytesPerAccount;
        var (others, _) = await api.Store.SaveTotals(accountId, name, cancel);
        return others + bytes <= cap ? null
            : Answers.Error(StatusCodes.Status413PayloadTooLarge, $"this account's saved games are limited to {cap / 1024} KiB together");
    }
}
