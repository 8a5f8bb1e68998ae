using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The signed-in player's name and token, kept in the data folder so the next run signs in
/// without the dialog. Written through a temporary file renamed over the old one, readable by
/// the user only; the token is never logged nor dumped.
/// </summary>
internal sealed class SessionFile(string path)
{
    public string path { get; } = path;

    public Session? Load()
    {
        try
        {
            if (!File.Exists(path)) return null;
            var s = JsonSerializer.Deserialize(File.ReadAllBytes(path), SessionJson.Default.Session);
            return s is { name.Length: > 0, token.Length: > 0 } ? s : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    public void Save(Session session)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".saving";
            File.Delete(tmp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var f = new FileStream(tmp, options))
            {
                f.Write(JsonSerializer.SerializeToUtf8Bytes(session, SessionJson.Default.Session));
                f.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Delete()
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

internal sealed record Session(string name, string token)
{
    // A record prints its members; this one must not print its token.
    public override string ToString() => $"Session {{ name = {name} }}";
}

[JsonSerializable(typeof(Session))]
internal sealed partial class SessionJson : JsonSerializerContext;
