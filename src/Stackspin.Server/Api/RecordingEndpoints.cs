using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Stackspin.Recordings;
using Stackspin.Server.Accounts;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// Recorded games, proved by replay before their score reaches a board.
/// POST /v1/recordings?board=B&amp;score=N, the packed recording as the body: stored pending (202)
/// once it is readable and within every limit; a recording that is not (too large, unknown rules,
/// too many frames, a daily board whose day or seed is not today's...) is a 400 and nothing is
/// stored. GET /v1/recordings/mine: the player's latest uploads and where each stands (pending
/// ones are seen by their owner alone). GET /v1/recordings/{id} and
/// GET /v1/recordings/at?board=B&amp;rank=R: a proved recording, for any player to watch; it carries
/// the input and the player's public name, nothing else of the account.
/// </summary>
internal static class RecordingEndpoints
{
    private const int MineCount = 20;

    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/recordings", Upload);
        v1.MapGet("/recordings/mine", Mine);
        v1.MapGet("/recordings/at", At);
        v1.MapGet("/recordings/{id:long}", Read);
    }

    private static async Task<IResult> Upload(HttpContext context, ApiServices api, IRecordingStore recordings)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        string board = context.Request.Query["board"].ToString();
        if (!ItemNames.IsValid(board)) return Answers.Bad("board: 1 to 64 letters, digits, _ - or .");
        if (!api.Settings.Content.Keeps(board) || !ProvedBoards.IsProvedOnly(board)) return Answers.NotFound();
        if (!int.TryParse(context.Request.Query["score"], NumberStyles.None, CultureInfo.InvariantCulture, out int score))
            return Answers.Bad("score: a whole number from 0 to 2147483647");
        if (!api.Limits.Write(account!.Id)) return Answers.TooMany();
        var (packed, tooLarge) = await Body(context);
        if (tooLarge != null) return tooLarge;
        GameRecording recording;
        try { recording = RecordingPack.Unpack(packed); }
        catch (RecordingException e) { return Answers.Bad("recording: " + e.Message); }
        if (BoardRefusal(recording, board, DateOnly.FromDateTime(api.Clock.GetUtcNow().UtcDateTime)) is { } why)
            return Answers.Bad("recording: " + why);
        long id = await recordings.AddRecording(account.Id, board, score, packed, api.NowMs, context.RequestAborted);
        return Results.Json(new RecordingUploadAnswer(id, StatusName(RecordingStatus.Pending)), ApiJson.Default.RecordingUploadAnswer,
            statusCode: StatusCodes.Status202Accepted);
    }

    /// <summary>Why a recording may not go to <paramref name="board"/> today, or null when it may.</summary>
    internal static string? BoardRefusal(GameRecording recording, string board, DateOnly today)
    {
        if (recording.Board != board) return $"it was played for the board '{recording.Board}', not '{board}'";
        if (DailyBoard.DayOf(board) is not DateOnly day) return null;
        if (day != today) return $"the daily board of {day:yyyy-MM-dd} is not today's ({today:yyyy-MM-dd})";
        if (recording.DailySeed != DailyBoard.SeedOf(day)) return "its seed is not the day's";
        return null;
    }

    /// <summary>The body, read up to one byte past the largest packed recording.</summary>
    private static async Task<(byte[] body, IResult? refusal)> Body(HttpContext context)
    {
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = RecordingLimits.MaxPackedBytes + 1;
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                if (buffer.Length + read > RecordingLimits.MaxPackedBytes) return ([], TooLarge());
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return ([], TooLarge());
        }
        return (buffer.ToArray(), null);
    }

    private static IResult TooLarge() => Answers.Bad($"recording: larger than {RecordingLimits.MaxPackedBytes} bytes packed");

    private static async Task<IResult> Mine(HttpContext context, ApiServices api, IRecordingStore recordings)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        var rows = await recordings.RecordingsOf(account!.Id, MineCount, context.RequestAborted);
        return Results.Json(new RecordingListAnswer(rows.Select(r => new RecordingListRow(r.Id, r.Board, r.Score, StatusName(r.Status))).ToArray()),
            ApiJson.Default.RecordingListAnswer);
    }

    private static async Task<IResult> Read(HttpContext context, ApiServices api, IRecordingStore recordings, long id)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        return await Answer(recordings, id, account!.Id, context.RequestAborted);
    }

    private static async Task<IResult> At(HttpContext context, ApiServices api, IRecordingStore recordings)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        string board = context.Request.Query["board"].ToString();
        if (!ItemNames.IsValid(board)) return Answers.Bad("board: 1 to 64 letters, digits, _ - or .");
        if (!int.TryParse(context.Request.Query["rank"], NumberStyles.None, CultureInfo.InvariantCulture, out int rank) || rank is < 1 or > 100)
            return Answers.Bad("rank: 1 to 100");
        return await recordings.ProvedRecordingAt(board, rank, context.RequestAborted) is long id
            ? await Answer(recordings, id, account!.Id, context.RequestAborted)
            : Answers.NotFound();
    }

    /// <summary>A proved recording for anyone; the owner also sees their own that are not (yet).</summary>
    private static async Task<IResult> Answer(IRecordingStore recordings, long id, long reader, CancellationToken cancel)
    {
        var r = await recordings.ReadRecording(id, cancel);
        if (r == null || (r.Status != RecordingStatus.Proved && r.AccountId != reader)) return Answers.NotFound();
        return Results.Json(new RecordingAnswer(r.Id, r.Name, r.Board, r.Score, StatusName(r.Status), r.Data), ApiJson.Default.RecordingAnswer);
    }

    internal static string StatusName(RecordingStatus status) => status switch
    {
        RecordingStatus.Proved => "proved",
        RecordingStatus.Refused => "refused",
        _ => "pending",
    };
}
