using Microsoft.Extensions.Configuration;
using Raylib_cs;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Settings;

/// <summary>
/// Which keyboard keys stand for the game's keys: arrows and WASD turn and tip, Space drops,
/// Escape is Back. The "Keys" section of the settings rebinds them, one comma-separated list of
/// key names per game key (for example "Keys:Left": "Left,J"). Letters and digits also stay
/// themselves, for typing.
/// </summary>
public static class KeyBindings
{
    public const string Section = "Keys";

    /// <summary>The game keys a player may rebind, by their setting name, with their default keys.</summary>
    public static readonly IReadOnlyList<(string setting, KeyCode game, string keys)> Defaults =
    [
        ("Left", KeyCode.Left, "Left,A"),
        ("Right", KeyCode.Right, "Right,D"),
        ("Up", KeyCode.Up, "Up,W"),
        ("Down", KeyCode.Down, "Down,S"),
        ("Drop", KeyCode.Space, "Space"),
        ("Back", KeyCode.Escape, "Escape"),
    ];

    /// <summary>Every keyboard key the game listens to, with the game keys it stands for.</summary>
    public static IReadOnlyList<(KeyboardKey key, KeyCode[] game)> Table(IConfiguration? settings)
    {
        var map = new Dictionary<KeyboardKey, List<KeyCode>>();
        void Bind(KeyboardKey key, KeyCode game)
        {
            if (!map.TryGetValue(key, out var list)) map[key] = list = new List<KeyCode>();
            if (!list.Contains(game)) list.Add(game);
        }
        foreach (var (setting, game, keys) in Defaults)
        {
            string list = settings?[Section + ":" + setting] is { Length: > 0 } given ? given : keys;
            foreach (var name in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                Bind(Parse(setting, name), game);
        }
        foreach (var (game, key) in KeyMap.Typing) Bind(key, game);
        return map.Select(p => (p.Key, p.Value.ToArray())).ToArray();
    }

    private static KeyboardKey Parse(string setting, string name)
    {
        if (Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && key != KeyboardKey.Null
            && Enum.IsDefined(key) && !int.TryParse(name, out _))
            return key;
        throw new UsageException($"setting {Section}:{setting}: '{name}' is not a key name (Left, A, Space, Escape, ...)");
    }
}
