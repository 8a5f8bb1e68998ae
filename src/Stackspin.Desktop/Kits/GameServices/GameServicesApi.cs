/*
 * Wraps the HTTP API of the game services so that the kits get an ApiCall back for each request.
 * The public methods just choose the verb, path, body and answer type; Send does the shared work.
 * It waits for the server's address, sends, reads the body through ReadBounded and sorts the
 * result by status. Calls may be made while the server is still starting, since they wait on the
 * same address task. One HttpClient serves them until Dispose.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stackspin.Server.Accounts;
using Stackspin.Server.Api;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The client of the game-services server's API. Every call ends within the limit with an
/// <see cref="ApiCall{T}"/>, never an exception; answers are read up to <see cref="AnswerLimit"/>.
/// The token goes only into the Authorization header.
/// </summary>
internal sealed class GameServicesApi : IDisposable
{
    /// <summary>
    /// The default cap in bytes, 262,144; RecordingAt passes a larger one of its own.
    /// </summary>
    public const int AnswerLimit = 256 * 1024;

    /// <summary>Answers are read leniently: a newer server may add fields.</summary>
    private static readonly ApiJson Json = new(new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });

    private readonly HttpClient http;
    /// <summary>
    /// Completes with the base address once the server listens; if the start failed, awaiting it
    /// throws in Send.
    /// </summary>
    private readonly Task<Uri> server;

    public GameServicesApi(Task<Uri> server, TimeSpan limit)
    {
        this.server = server;
        this.Limit = limit;
        // With decompression off, the bytes that ReadBounded counts are the bytes the server sent.
        http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = limit, AutomaticDecompression = System.Net.DecompressionMethods.None })
        {
            // HttpClient's own timeout is off, so a slow exchange ends when the caller's token is
            // cancelled.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = AnswerLimit,
        };
    }

    public TimeSpan Limit { get; }

    /// <summary>
    /// The one call made without a token: the null leaves out the Authorization header.
    /// </summary>
    public Task<ApiCall<SignInAnswer>> SignIn(string name, string password, CancellationToken cancel) =>
        Send(HttpMethod.Post, "v1/sign-in", null, JsonContent(new SignInRequest(name, password), Json.SignInRequest), Json.SignInAnswer, cancel);

    public Task<ApiCall<PlayerAnswer>> Me(string token, CancellationToken cancel) =>
        Send(HttpMethod.Get, "v1/me", token, null, Json.PlayerAnswer, cancel);

    public Task<ApiCall<ErrorAnswer>> SignOut(string token, CancellationToken cancel) =>
        Send(HttpMethod.Post, "v1/sign-out", token, null, Json.ErrorAnswer, cancel);

    /// <summary>
    /// Escaping keeps the board a single path segment: "a/b" goes out as "a%2Fb".
    /// </summary>
    public Task<ApiCall<ScoreAnswer>> ReportScore(string token, string board, int score, CancellationToken cancel) =>
        Send(HttpMethod.Post, $"v1/leaderboards/{Uri.EscapeDataString(board)}/scores", token, JsonContent(new ScoreRequest(score), Json.ScoreRequest),
            Json.ScoreAnswer, cancel);

    /// <summary>A finished game's packed recording with the score it claims, to be proved by replay.</summary>
    public Task<ApiCall<RecordingUploadAnswer>> UploadRecording(string token, string board, int score, byte[] packed, CancellationToken cancel)
    {
        // The bytes go out as they are, with board and score in the query; ByteArrayContent wraps
        // the array without copying, so it must stay unchanged until the call ends.
        var body = new ByteArrayContent(packed);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/gzip");
        return Send(HttpMethod.Post, $"v1/recordings?board={Uri.EscapeDataString(board)}&score={score}", token, body, Json.RecordingUploadAnswer, cancel);
    }

    /// <summary>The largest answer that carries a recording: a packed recording at its limit, as base64 in JSON.</summary>
    public const int RecordingAnswerLimit = Stackspin.Recordings.RecordingLimits.MaxPackedBytes / 3 * 4 + 64 * 1024;

    /// <summary>The proved recording behind a board's row, to watch.</summary>
    public Task<ApiCall<RecordingAnswer>> RecordingAt(string token, string board, int rank, CancellationToken cancel) =>
        Send(HttpMethod.Get, $"v1/recordings/at?board={Uri.EscapeDataString(board)}&rank={rank}", token, null, Json.RecordingAnswer, cancel,
            answerLimit: RecordingAnswerLimit);

    public Task<ApiCall<LeaderboardAnswer>> Top(string token, string board, int count, CancellationToken cancel) =>
        Send(HttpMethod.Get, $"v1/leaderboards/{Uri.EscapeDataString(board)}?count={count}", token, null, Json.LeaderboardAnswer, cancel);

    /// <summary>
    /// The request names the player only through the token; the path's "me" stands for its owner.
    /// </summary>
    public Task<ApiCall<LeaderboardAnswer>> Around(string token, string board, int radius, CancellationToken cancel) =>
        Send(HttpMethod.Get, $"v1/leaderboards/{Uri.EscapeDataString(board)}/me?radius={radius}", token, null, Json.LeaderboardAnswer, cancel);

    public Task<ApiCall<DailyRewardAnswer>> CollectDailyReward(string token, CancellationToken cancel) =>
        Send(HttpMethod.Post, "v1" + DailyRewardEndpointPath, token, null, DailyJson.DailyRewardAnswer, cancel);

    /// <summary>
    /// Begins with a slash because "v1" is put before it; the joined path, "v1/daily-reward", has
    /// no leading slash, like the others.
    /// </summary>
    private const string DailyRewardEndpointPath = "/daily-reward";
    /// <summary>
    /// A context binds the options object it is given, so this one has its own instead of sharing
    /// that of Json.
    /// </summary>
    private static readonly DailyRewardJson DailyJson = new(new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });

    /// <summary>
    /// No conflict type is passed, so a 409 here is an ordinary failure.
    /// </summary>
    public Task<ApiCall<SaveAnswer>> ReadSave(string token, string name, CancellationToken cancel) =>
        Send(HttpMethod.Get, $"v1/saves/{Uri.EscapeDataString(name)}", token, null, Json.SaveAnswer, cancel);

    /// <summary>A write; a stale one (409) answers the current version as a <see cref="SaveAnswer"/> with status 409.</summary>
    public Task<ApiCall<SaveAnswer>> WriteSave(string token, string name, long baseVersion, byte[] data, CancellationToken cancel) =>
        Send(HttpMethod.Put, $"v1/saves/{Uri.EscapeDataString(name)}", token, JsonContent(new SaveWriteRequest(baseVersion, data), Json.SaveWriteRequest),
            Json.SaveAnswer, cancel, conflict: Json.SaveConflictAnswer);

    private static ByteArrayContent JsonContent<T>(T value, JsonTypeInfo<T> type)
    {
        // Serialised up front, so the length is known before sending.
        var content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(value, type));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    /// <summary>
    /// T is a class so that a failure can carry null in place of an answer.
    /// </summary>
    private async Task<ApiCall<T>> Send<T>(HttpMethod method, string path, string? token, HttpContent? body, JsonTypeInfo<T> answer,
        CancellationToken cancel, JsonTypeInfo<SaveConflictAnswer>? conflict = null, int answerLimit = AnswerLimit) where T : class
    {
        try
        {
            // Cancelling gives up only this call's wait; the server's start goes on, and later
            // calls can still use it.
            var root = await server.WaitAsync(cancel).ConfigureAwait(false);
            using var request = new HttpRequestMessage(method, new Uri(root, path)) { Content = body };
            if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            // Returning at the headers leaves the body unread, so ReadBounded sets the cap and
            // RecordingAt can exceed AnswerLimit.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            var bytes = await ReadBounded(response.Content, answerLimit, cancel).ConfigureAwait(false);
            if (bytes == null) return new ApiCall<T>(status, null, "answer larger than " + answerLimit / 1024 + " KiB");
            // A success needs a JSON body: an empty one raises JsonException and ends as NoAnswer.
            if (response.IsSuccessStatusCode)
                return new ApiCall<T>(status, JsonSerializer.Deserialize(bytes, answer), null) { RenewedToken = Renewed(response) };
            // The cast works because WriteSave alone passes a conflict type, and its T is
            // SaveAnswer. A body of JSON null falls through to the plain failure below.
            if (status == 409 && conflict != null && JsonSerializer.Deserialize(bytes, conflict) is { } c)
                return new ApiCall<T>(status, new SaveAnswer(c.Name, c.Version, c.ModifiedUtc, c.Data) as T, c.Error);
            return new ApiCall<T>(status, null, Reason(bytes) ?? "HTTP " + status);
        }
        catch (OperationCanceledException) { return ApiCall<T>.TimedOut(Limit); }
        catch (Exception e) when (e is HttpRequestException or IOException or JsonException or InvalidOperationException or NotSupportedException)
        {
            // The inner message comes first, as HttpRequestException often wraps the socket error
            // that tells more.
            return ApiCall<T>.NoAnswer("cannot reach the game services: " + (e.InnerException?.Message ?? e.Message));
        }
        catch (Exception e) when (server.IsFaulted)
        {
            // Filters are tried in order, so a failed start that threw an IOException is reported
            // by the catch above; this one takes the remaining kinds.
            return ApiCall<T>.NoAnswer("the game services did not start: " + e.Message);
        }
    }

    /// <summary>The renewed session token the answer carries, when it is one a request can carry.</summary>
    private static string? Renewed(HttpResponseMessage response) =>
        response.Headers.TryGetValues(SessionTokens.RenewedHeader, out var values) && values.ToArray() is [var t]
        && t.Length is > 0 and <= SessionTokens.MaxLength && t.All(c => c is > ' ' and < '\x7f')
            ? t : null;

    /// <summary>
    /// An error body need not be JSON; null then makes Send fall back to the status, such as "HTTP
    /// 502".
    /// </summary>
    private static string? Reason(byte[] body)
    {
        try { return JsonSerializer.Deserialize(body, Json.ErrorAnswer)?.Error; }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// Null means too large; an empty body gives an empty array.
    /// </summary>
    private static async Task<byte[]?> ReadBounded(HttpContent content, int limit, CancellationToken cancel)
    {
        // Refuses early on the declared length; without one the comparison is false and the loop
        // decides.
        if (content.Headers.ContentLength > limit) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The extra byte tells a full answer from an oversized one: at a limit of 262,144, a body
        // of that size is accepted, while one byte more fills the buffer and gives null.
        var buffer = new byte[limit + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false)) > 0)
            total += n;
        return total > limit ? null : buffer[..total];
    }

    public void Dispose() => http.Dispose();
}
