using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Stackspin.Engine;

namespace Stackspin.Game.Core;

/// <summary>The state dump's "flags": every property of the engine's play state by name with its current value.</summary>
public static class FlagDump
{
    public static void Add(GameEngine engine) => engine.AddDumpSection(o =>
    {
        o["flags"] = Flags(engine);
        return o;
    });

    public static JsonObject Flags(GameEngine engine) =>
        JsonSerializer.SerializeToNode(PlayState.Of(engine), PlayStateJson.Default.PlayState)!.AsObject();
}

/// <summary>The play state's JSON shape, made at build time, in the dump's camelCase.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PlayState))]
internal sealed partial class PlayStateJson : JsonSerializerContext;
