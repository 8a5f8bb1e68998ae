using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stackspin.Engine;

/// <summary>
/// Small values kept by key (integers and texts) in a file in the engine's data folder. Every
/// change is written at once, through a temporary file renamed over the old one. A file that does
/// not parse is moved aside and the store starts empty; one that cannot be read at all is left as
/// it is, and the values then live in memory only.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>Longer files are not read: the values are a few small numbers and texts.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly EngineServices services;
    private readonly SortedDictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private SaveFolder? loadedFrom;
    private bool unwritable;

    public Preferences(EngineServices services)
    {
        this.services = services;
    }

    /// <summary>The preferences of the data folder these services reach, one store however many ask.</summary>
    public static Preferences Of(EngineServices services)
    {
        if (services.Get<Preferences>() is { } prefs) return prefs;
        prefs = new Preferences(services);
        services.Set(prefs);
        return prefs;
    }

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

    /// <summary>
    /// The file as it would be with each key set to its value (removed when null), for a commit
    /// that stores it together with other files; nothing changes here until <see cref="Adopt"/>.
    /// Null when the file would not change or cannot be written.
    /// </summary>
    public KeyValuePair<string, byte[]>? EntryWith(params (string key, string? value)[] changes)
    {
        Load();
        if (services.Saves == null || unwritable || changes.All(c => Holds(c.key, c.value))) return null;
        var before = changes.Select(c => (c.key, node: values.GetValueOrDefault(c.key))).ToList();
        Adopt(changes);
        var bytes = Encoding.UTF8.GetBytes(ToJson().ToJsonString());
        foreach (var (key, node) in before)
        {
            if (node == null) values.Remove(key);
            else values[key] = node;
        }
        return new(FileName, bytes);
    }

    /// <summary>Takes in values that a commit of <see cref="EntryWith"/>'s file has stored.</summary>
    public void Adopt(params (string key, string? value)[] changes)
    {
        Load();
        foreach (var (key, value) in changes)
        {
            if (value == null) values.Remove(key);
            else values[key] = JsonValue.Create(value);
        }
    }

    private bool Holds(string key, string? value)
    {
        var node = values.GetValueOrDefault(key);
        return node == null ? value == null : node is JsonValue jv && jv.TryGetValue(out string? current) && current == value;
    }

    /// <summary>Everything stored, for the state dump.</summary>
    public JsonObject ToJson()
    {
        Load();
        var o = new JsonObject();
        foreach (var (k, v) in values) o[k] = v.DeepClone();
        return o;
    }

    /// <summary>Loads the file of the engine's data folder when the folder is not the one loaded last.</summary>
    private void Load()
    {
        var folder = services.Saves;
        if (ReferenceEquals(folder, loadedFrom)) return;
        loadedFrom = folder;
        unwritable = false;
        values.Clear();
        if (folder == null) return;
        var read = folder.Read(FileName, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                // Left as it is and never written over; the values live in memory for this run.
                unwritable = true;
                folder.ReportUnreadable(FileName, read.Reason!);
                return;
            case FileReadStatus.Read when Parse(read.Bytes!):
                return;
        }
        folder.MoveAside(FileName);
    }

    private bool Parse(byte[] bytes)
    {
        try
        {
            if (JsonNode.Parse(ByteOrderMark.Skip(bytes)) is not JsonObject o) return false;
            foreach (var (k, v) in o)
                if (v is JsonValue) values[k] = v.DeepClone();
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Writes every value. A failure is told once and kept in memory; the next change tries again.</summary>
    private void Save()
    {
        var folder = services.Saves;
        if (folder == null || unwritable) return;
        try
        {
            folder.Commit([new(FileName, Encoding.UTF8.GetBytes(ToJson().ToJsonString()))]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.ReportWriteFailure(e, [FileName]);
        }
    }
}
