using Stackspin.Server.Accounts;

namespace Stackspin.Server.Api;

/// <summary>
/// GET /v1/saves/{name}: the player's saved game (version, time, data as base64), 404 when never
/// written. PUT /v1/saves/{name} {baseVersion, data}: the next version when baseVersion is the
/// current one (0 for a new game); otherwise 409 with the current version and its data.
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
        if (!ItemNames.IsValid(name)) return Answers.Bad("name: 1 to 64 letters, digits, _ - or .");
        var doc = await api.store.ReadSave(account!.id, name, context.RequestAborted);
        return doc == null ? Answers.NotFound()
            : Results.Json(new SaveAnswer(doc.name, doc.version, doc.modifiedMs, doc.data), ApiJson.Default.SaveAnswer);
    }

    private static async Task<IResult> Write(HttpContext context, ApiServices api, string name)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (!ItemNames.IsValid(name)) return Answers.Bad("name: 1 to 64 letters, digits, _ - or .");
        var (request, bad) = await RequestBody.Read(context, ApiJson.Default.SaveWriteRequest);
        if (bad != null) return bad;
        if (request!.baseVersion < 0) return Answers.Bad("baseVersion: 0 or more");
        if (!api.limits.Write(account!.id)) return Answers.TooMany();
        var outcome = await api.store.WriteSave(account.id, name, request.baseVersion, request.data, api.NowMs, context.RequestAborted);
        var d = outcome.document;
        return outcome.accepted
            ? Results.Json(new SaveWrittenAnswer(d.name, d.version, d.modifiedMs), ApiJson.Default.SaveWrittenAnswer)
            : Results.Json(new SaveConflictAnswer("stale base version", d.name, d.version, d.modifiedMs, d.data), ApiJson.Default.SaveConflictAnswer,
                statusCode: StatusCodes.Status409Conflict);
    }
}
