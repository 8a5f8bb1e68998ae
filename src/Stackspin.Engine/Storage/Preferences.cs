using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stackspin.Engine;

/// <summary>
/// Small values kept by key (integers and texts) in a file in the data folder. Every change is
/// written at once, through a temporary file renamed over the old one. A file that cannot be read
/// is moved aside and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly SortedDictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private string? loadedFrom;

    public int GetInt(string key, int defaultValue = 0)
    {
        Load();
        return values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out int i) ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        Load();
        return values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        Load();
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        Load();
        if (values.Remove(key)) Save();
    }

    private void Set(string key, JsonNode value)
    {
        Load();
        values[key] = value;
        Save();
    }

    /// <summary>Everything stored, for the state dump.</summary>
    public JsonObject ToJson()
    {
        Load();
        var o = new JsonObject();
        foreach (var (k, v) in values) o[k] = v.DeepClone();
        return o;
    }

    private string? folderSeen, filePathOfFolder;

    /// <summary>The file in the data folder, recomputed only when the folder changes (reads allocate nothing).</summary>
    private string? FilePath
    {
        get
        {
            if (!DataFolder.IsSet) return null;
            var folder = DataFolder.Path;
            if (!ReferenceEquals(folder, folderSeen))
            {
                folderSeen = folder;
                filePathOfFolder = System.IO.Path.Combine(folder, FileName);
            }
            return filePathOfFolder;
        }
    }

    private void Load()
    {
        var path = FilePath;
        if (path == loadedFrom) return;
        loadedFrom = path;
        values.Clear();
        if (path == null || !File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o)
            {
                foreach (var (k, v) in o)
                    if (v is JsonValue) values[k] = v.DeepClone();
                return;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException) { }
        MoveAside(path);
    }

    private static void MoveAside(string path)
    {
        try
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
            var target = aside;
            for (int n = 1; File.Exists(target); n++) target = aside + "-" + n;
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Save()
    {
        var path = FilePath;
        if (path == null) return;
        var tmp = path + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            JsonSerializer.Serialize(f, ToJson());
            f.Flush(true);
        }
        File.Move(tmp, path, true);
    }
}
