using System.Text.Json.Serialization;

namespace Stackspin.Server.Api;

public sealed record SignInRequest(string name, string password)
{
    // Records print their members; these two never print the secret.
    public override string ToString() => $"SignInRequest {{ name = {name} }}";
}

public sealed record SignInAnswer(string name, string token, bool created)
{
    public override string ToString() => $"SignInAnswer {{ name = {name}, created = {created} }}";
}

public sealed record PlayerAnswer(string name);
public sealed record ScoreRequest(int score);
public sealed record ScoreAnswer(long best);
public sealed record LeaderboardRow(long rank, string name, long score, bool you);
public sealed record LeaderboardAnswer(LeaderboardRow[] entries);
public sealed record SaveWriteRequest(long baseVersion, byte[] data);
public sealed record SaveAnswer(string name, long version, long modifiedUtc, byte[] data);
public sealed record SaveWrittenAnswer(string name, long version, long modifiedUtc);
public sealed record SaveConflictAnswer(string error, string name, long version, long modifiedUtc, byte[] data);
public sealed record ErrorAnswer(string error);
public sealed record RecordingUploadAnswer(long id, string status);
public sealed record RecordingListRow(long id, string board, long score, string status);
public sealed record RecordingListAnswer(RecordingListRow[] recordings);
public sealed record RecordingAnswer(long id, string name, string board, long score, string status, byte[] recording);

/// <summary>
/// The API's JSON, generated at build time. Reading is strict: an unknown or repeated field, a
/// missing or null one, a number written as text or out of its type's range is refused. Field
/// names on the wire are camelCase, whatever the records' members are called.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = false,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInAnswer))]
[JsonSerializable(typeof(PlayerAnswer))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(LeaderboardAnswer))]
[JsonSerializable(typeof(SaveWriteRequest))]
[JsonSerializable(typeof(SaveAnswer))]
[JsonSerializable(typeof(SaveWrittenAnswer))]
[JsonSerializable(typeof(SaveConflictAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(RecordingUploadAnswer))]
[JsonSerializable(typeof(RecordingListAnswer))]
[JsonSerializable(typeof(RecordingAnswer))]
public sealed partial class ApiJson : JsonSerializerContext;
