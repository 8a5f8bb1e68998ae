using System.Globalization;
using Stackspin.Server.Accounts;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// POST /v1/leaderboards/{board}/scores {score}: keeps the player's best. GET
/// /v1/leaderboards/{board}?count=N: the top N (1 to 100, default 10). GET
/// /v1/leaderboards/{board}/me?radius=R: the player's own row and R rows either side (0 to 10,
/// default 2), empty without a score. Rows carry their rank; the caller's own row is marked.
/// Only the boards the server keeps exist (Content:Boards, their proved games' boards, the daily
/// boards); any other is 404. Proved boards take no score posted straight to them.
/// </summary>
internal static class LeaderboardEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/leaderboards/{board}/scores", Report);
        v1.MapGet("/leaderboards/{board}", Top);
        v1.MapGet("/leaderboards/{board}/me", Around);
    }

    private static async Task<IResult> Report(HttpContext context, ApiServices api, string board)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (Unknown(api, board) is { } unknown) return unknown;
        if (Stackspin.Recordings.ProvedBoards.IsProvedOnly(board)) return Answers.Bad("board: only games proved by replay reach it; upload the recording");
        var (request, bad) = await RequestBody.Read(context, ApiJson.Default.ScoreRequest);
        if (bad != null) return bad;
        if (request!.Score < 0) return Answers.Bad("score: a whole number from 0 to 2147483647");
        if (!api.Limits.Write(account!.Id)) return Answers.TooMany();
        long best = await api.Store.ReportScore(board, account.Id, request.Score, api.NowMs, context.RequestAborted);
        if (best == request.Score) api.Top.Changed(board); // a report below the best changed nothing
        return Results.Json(new ScoreAnswer(best), ApiJson.Default.ScoreAnswer);
    }

    private static async Task<IResult> Top(HttpContext context, ApiServices api, string board)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (Unknown(api, board) is { } unknown) return unknown;
        if (Number(context, "count", 10, 1, 100) is not int count) return Answers.Bad("count: 1 to 100");
        var rows = await api.Top.Top(api.Store.Top, board, count, context.RequestAborted);
        return Rows(rows, account!.Id);
    }

    private static async Task<IResult> Around(HttpContext context, ApiServices api, string board)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        if (Unknown(api, board) is { } unknown) return unknown;
        if (Number(context, "radius", 2, 0, 10) is not int radius) return Answers.Bad("radius: 0 to 10");
        var rows = await api.Store.Around(board, account!.Id, radius, context.RequestAborted);
        return Rows(rows ?? [], account.Id);
    }

    /// <summary>The 400 for a board id that cannot be one, the 404 for one this server does not keep, or null.</summary>
    private static IResult? Unknown(ApiServices api, string board) =>
        !ItemNames.IsValid(board) ? Answers.Bad("board: 1 to 64 letters, digits, _ - or .")
        : !api.Settings.Content.Keeps(board) ? Answers.NotFound()
        : null;

    private static IResult Rows(IReadOnlyList<RankedScore> rows, long me) =>
        Results.Json(new LeaderboardAnswer(rows.Select(r => new LeaderboardRow(r.Rank, r.Name, r.Score, r.AccountId == me)).ToArray()),
            ApiJson.Default.LeaderboardAnswer);

    private static int? Number(HttpContext context, string key, int fallback, int min, int max)
    {
        var values = context.Request.Query[key];
        if (values.Count == 0) return fallback;
        return values.Count == 1 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : null;
    }
}
