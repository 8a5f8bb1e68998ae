using Stackspin.Game.Core;
using System.Text.Json.Nodes;
using Stackspin.Engine;

namespace Stackspin.Game.Clearing;

/// <summary>
/// The state dump's "clearing": the continue state (the phase flag, the run of the sweep and its
/// height) and each clearing scanner's height. Each piece's "canDestroy" is in "pieces".
/// </summary>
public static class ClearingDump
{
    public static void Add(GameEngine engine) => engine.AddDumpSection(o =>
    {
        o["clearing"] = Section(engine);
        return o;
    });

    public static JsonObject Section(GameEngine engine)
    {
        var sweep = engine.FindObjectOfType<ContinueSweep>();
        var scanners = new JsonArray();
        foreach (var s in engine.FindObjectsOfType<LayerScanner>())
            if (!s.GameObject.Destroyed)
                scanners.Add((JsonNode)new JsonObject { ["name"] = s.GameObject.Name, ["height"] = s.Transform.Position.Y });
        return new JsonObject
        {
            ["continue"] = new JsonObject
            {
                ["continueStage"] = PlayState.Of(engine).ContinueStage,
                ["run"] = sweep?.Run,
                ["sweepHeight"] = sweep?.Transform.Position.Y,
            },
            ["scanners"] = scanners,
        };
    }
}
