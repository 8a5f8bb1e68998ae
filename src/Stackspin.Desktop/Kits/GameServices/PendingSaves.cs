using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Stackspin.Engine;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// Writes the server refused as stale, kept in the data folder until the next open of that
/// saved game offers them to the game's conflict resolver beside the server's version. One file
/// per player and game, named by a hash: neither name ever becomes part of a path.
/// </summary>
internal sealed class PendingSaves(string dataDir, string folder)
{
    /// <summary>A saved game is at most 48 KiB; kept as JSON (base64) it stays below this.</summary>
    public const int MaxBytes = 128 * 1024;

    public PendingSave? Load(string player, string game)
    {
        if (GuardedReader.Read(dataDir, PathOf(player, game), MaxBytes) is not { } bytes) return null;
        try { return JsonSerializer.Deserialize(bytes, PendingJson.Default.PendingSave); }
        catch (JsonException) { return null; }
    }

    /// <summary>Keeps the write; false when it could not be stored.</summary>
    public bool Save(string player, string game, PendingSave pending) =>
        GuardedWriter.Write(dataDir, PathOf(player, game), JsonSerializer.SerializeToUtf8Bytes(pending, PendingJson.Default.PendingSave));

    public void Delete(string player, string game) => GuardedWriter.Delete(dataDir, PathOf(player, game));

    private string PathOf(string player, string game) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(player.ToUpperInvariant() + "\n" + game)))[..32] + ".json");
}

/// <summary>A refused write: the version it was made from, and its data.</summary>
internal sealed record PendingSave(long BaseVersion, DateTime MadeUtc, byte[] Data);

// The file keeps camelCase names whatever the record's members are called.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PendingSave))]
internal sealed partial class PendingJson : JsonSerializerContext;
