using System.Text.Json;
using System.Text.Json.Serialization;
using Stackspin.Engine;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The signed-in player's name and token, kept in the data folder so the next run signs in
/// without the dialog. Written through the guarded writer, readable by the user only; the token is never logged nor dumped.
/// </summary>
internal sealed class SessionFile(string dataDir, string path)
{
    /// <summary>A name and a token take well under this; anything longer is no session of ours.</summary>
    public const int MaxBytes = 4096;

    public string Path { get; } = path;

    public Session? Load()
    {
        if (GuardedReader.Read(dataDir, Path, MaxBytes) is not { } bytes) return null;
        try
        {
            var s = JsonSerializer.Deserialize(bytes, SessionJson.Default.Session);
            return s is { Name.Length: > 0, Token.Length: > 0 } ? s : null;
        }
        catch (JsonException) { return null; }
    }

    public void Save(Session session) =>
        GuardedWriter.Write(dataDir, Path, JsonSerializer.SerializeToUtf8Bytes(session, SessionJson.Default.Session), userOnly: true);

    public void Delete() => GuardedWriter.Delete(dataDir, Path);
}

internal sealed record Session(string Name, string Token)
{
    // A record prints its members; this one must not print its token.
    public override string ToString() => $"Session {{ name = {Name} }}";
}

// The file keeps camelCase names whatever the record's members are called.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Session))]
internal sealed partial class SessionJson : JsonSerializerContext;
