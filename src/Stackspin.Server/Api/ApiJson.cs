using System.Text.Json.Serialization;

namespace Stackspin.Server.Api;

public sealed record SignInRequest(string Name, string Password)
{
    // Records print their members; these two never print the secret.
    public override string ToString() => $"SignInRequest {{ name = {Name} }}";
}

public sealed record SignInAnswer(string Name, string Token, bool Created)
{
    public override string ToString() => $"SignInAnswer {{ name = {Name}, created = {Created} }}";
}

public sealed record PlayerAnswer(string Name);
public sealed record ScoreRequest(int Score);
public sealed record ScoreAnswer(long Best);
public sealed record LeaderboardRow(long Rank, string Name, long Score, bool You);
public sealed record LeaderboardAnswer(LeaderboardRow[] Entries);
public sealed record SaveWriteRequest(long BaseVersion, byte[] Data);
public sealed record SaveAnswer(string Name, long Version, long ModifiedUtc, byte[] Data);
public sealed record SaveWrittenAnswer(string Name, long Version, long ModifiedUtc);
public sealed record SaveConflictAnswer(string Error, string Name, long Version, long ModifiedUtc, byte[] Data);
public sealed record ErrorAnswer(string Error);
public sealed record RecordingUploadAnswer(long Id, string Status);
public sealed record RecordingListRow(long Id, string Board, long Score, string Status);
public sealed record RecordingListAnswer(RecordingListRow[] Recordings);
public sealed record RecordingAnswer(long Id, string Name, string Board, long Score, string Status, byte[] Recording);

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
