using System.Text.Json.Nodes;
using Stackspin.Engine;

namespace Stackspin.Desktop.Settings;

/// <summary>
/// What the desktop program remembers between runs, beside the game's own records: the window's
/// size, place and full-screen state, and the music and sound volumes. A JSON file in the data
/// folder, read and written through the guarded reader and writer; a missing or damaged file means the defaults.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FileName = "desktop.json";
    public const int MaxBytes = 64 * 1024;

    /// <summary>The window's last size in window points, or null for the default.</summary>
    public (int width, int height)? WindowSize { get; set; }
    /// <summary>The window's last top-left corner on the desktop, or null for where the system puts it.</summary>
    public (int x, int y)? WindowPlace { get; set; }
    public bool FullScreen { get; set; }
    public float MusicVolume { get; set; } = 1f;
    public float SoundVolume { get; set; } = 1f;

    public static DesktopPreferences Load(string dataDir)
    {
        var p = new DesktopPreferences();
        try
        {
            if (GuardedReader.Read(dataDir, Path.Combine(dataDir, FileName), MaxBytes) is not { } bytes) return p;
            if (JsonNode.Parse(ByteOrderMark.Skip(bytes)) is not JsonObject o) return p;
            if (Int(o, "width") is int w && Int(o, "height") is int h && w > 0 && h > 0) p.WindowSize = (w, h);
            if (Int(o, "x") is int x && Int(o, "y") is int y) p.WindowPlace = (x, y);
            p.FullScreen = o["fullScreen"] is JsonValue f && f.TryGetValue(out bool full) && full;
            p.MusicVolume = Volume(o, "musicVolume");
            p.SoundVolume = Volume(o, "soundVolume");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException) { }
        return p;
    }

    /// <summary>Writes the file; a failed write keeps the old one and is not an error for the game.</summary>
    public bool Save(string dataDir)
    {
        var o = new JsonObject
        {
            ["fullScreen"] = FullScreen,
            ["musicVolume"] = MusicVolume,
            ["soundVolume"] = SoundVolume,
        };
        if (WindowSize is var (w, h)) { o["width"] = w; o["height"] = h; }
        if (WindowPlace is var (x, y)) { o["x"] = x; o["y"] = y; }
        return GuardedWriter.Write(dataDir, Path.Combine(dataDir, FileName), System.Text.Encoding.UTF8.GetBytes(o.ToJsonString() + "\n"));
    }

    private static int? Int(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out int i) ? i : null;

    private static float Volume(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out float f) && float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 1f;
}

/// <summary>Whether a remembered window place still lies on a screen of this desktop.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top edge (where its title bar is) must lie on one screen.</summary>
    public const int MinVisible = 80;

    public static bool OnSomeScreen((int x, int y) place, (int width, int height) size, IEnumerable<(int x, int y, int width, int height)> screens)
    {
        int strip = Math.Min(MinVisible, size.width);
        foreach (var s in screens)
        {
            int left = Math.Max(place.x, s.x), right = Math.Min(place.x + size.width, s.x + s.width);
            bool topInside = place.y >= s.y && place.y + 20 <= s.y + s.height;
            if (topInside && right - left >= strip) return true;
        }
        return false;
    }
}
