using System.Text.Json;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// One JSON file of the cloud folder, changed under a lock file so that two installs on one
/// computer never interleave. Written through a temporary file renamed over the old one; a file
/// that cannot be read is moved aside and counts as empty.
/// </summary>
internal static class CloudFile
{
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(3);

    public static T Read<T>(string path) where T : new()
    {
        using var _ = Lock(path);
        return Load<T>(path);
    }

    public static TResult Update<T, TResult>(string path, Func<T, TResult> change) where T : new()
    {
        using var _ = Lock(path);
        var value = Load<T>(path);
        var result = change(value);
        Save(path, value);
        return result;
    }

    private static T Load<T>(string path) where T : new()
    {
        if (!File.Exists(path)) return new T();
        try { return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path)) ?? new T(); }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff"));
            return new T();
        }
    }

    private static void Save<T>(string path, T value)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(value));
        File.Move(tmp, path, true);
    }

    private static FileStream Lock(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var until = DateTime.UtcNow + LockWait;
        while (true)
        {
            try { return new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < until) { Thread.Sleep(15); }
        }
    }
}
