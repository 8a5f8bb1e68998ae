using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// Writes the server refused as stale, kept in the data folder until the next open of that
/// saved game offers them to the game's conflict resolver beside the server's version. One file
/// per player and game, named by a hash: neither name ever becomes part of a path.
/// </summary>
internal sealed class PendingSaves(string folder)
{
    public PendingSave? Load(string player, string game)
    {
        try
        {
            var path = PathOf(player, game);
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllBytes(path), PendingJson.Default.PendingSave) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    /// <summary>Keeps the write; false when it could not be stored.</summary>
    public bool Save(string player, string game, PendingSave pending)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = PathOf(player, game);
            var tmp = path + ".saving";
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                f.Write(JsonSerializer.SerializeToUtf8Bytes(pending, PendingJson.Default.PendingSave));
                f.Flush(true);
            }
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Delete(string player, string game)
    {
        try { File.Delete(PathOf(player, game)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string PathOf(string player, string game) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(player.ToUpperInvariant() + "\n" + game)))[..32] + ".json");
}

/// <summary>A refused write: the version it was made from, and its data.</summary>
internal sealed record PendingSave(long baseVersion, DateTime madeUtc, byte[] data);

[JsonSerializable(typeof(PendingSave))]
internal sealed partial class PendingJson : JsonSerializerContext;
