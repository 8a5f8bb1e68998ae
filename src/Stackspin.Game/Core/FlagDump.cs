using System.Text.Json.Nodes;
using Stackspin.Engine;

namespace Stackspin.Game.Core;

/// <summary>The state dump's "flags": every play-state flag by name with its current value.</summary>
public static class FlagDump
{
    public static void Add(GameEngine engine) => engine.AddDumpSection(o =>
    {
        o["flags"] = Flags();
        return o;
    });

    public static JsonObject Flags()
    {
        var flags = new JsonObject();
        foreach (var flag in PlayStateFlags.All)
            flags[flag.name] = Value(flag.value);
        return flags;
    }

    private static JsonNode? Value(object? value) => value switch
    {
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        float f => JsonValue.Create(f),
        string s => JsonValue.Create(s),
        Sprite sprite => JsonValue.Create(sprite.name),
        _ => null,
    };
}
