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
        var sweep = engine.FindObjectOfType<MoveRayCastContinue>();
        var scanners = new JsonArray();
        foreach (var s in engine.FindObjectsOfType<LayerScanner>())
            if (!s.gameObject.destroyed)
                scanners.Add((JsonNode)new JsonObject { ["name"] = s.gameObject.name, ["height"] = s.transform.position.Y });
        return new JsonObject
        {
            ["continue"] = new JsonObject
            {
                ["triggerforContinueFromGOSS"] = PlayState.Of(engine).ContinueStage,
                ["run"] = sweep?.run,
                ["sweepHeight"] = sweep?.transform.position.Y,
            },
            ["scanners"] = scanners,
        };
    }
}
