using Raylib_cs;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>The keys that are always themselves (letters and digits for typing, Enter, F11, ...), whatever the bindings.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(KeyCode game, KeyboardKey key)> Typing = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.F11, KeyboardKey.F11),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
