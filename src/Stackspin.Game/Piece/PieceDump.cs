using System.Numerics;
using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// The state dump's "pieces": every piece object in the scene with its pose, whether it has
/// landed (its settling checks enabled) and its blocks; and "spawner": the previewed shape.
/// </summary>
public static class PieceDump
{
    public static void Add(GameEngine engine) => engine.AddDumpSection(o =>
    {
        o["pieces"] = Pieces(engine);
        if (engine.FindObjectOfType<GenerateSpawn>() is { } spawner) o["spawner"] = Spawner(spawner);
        return o;
    });

    public static JsonArray Pieces(GameEngine engine)
    {
        var list = new JsonArray();
        foreach (var go in engine.Objects)
        {
            if (go.destroyed || !go.activeInHierarchy || !PieceShapes.TryLandingOffset(go.name, out _)) continue;
            list.Add((JsonNode)Piece(go));
        }
        return list;
    }

    private static JsonObject Piece(GameObject piece)
    {
        var t = piece.transform;
        var checker = piece.GetComponent<LandedPieceChecker>();
        var blocks = new JsonArray();
        if (t.childCount > 0)
            foreach (var b in t.GetChild(0).Descendants().Skip(1))
                blocks.Add((JsonNode)new JsonObject { ["name"] = b.name, ["position"] = Vec(b.position) });
        return new JsonObject
        {
            ["name"] = piece.name,
            ["position"] = Vec(t.position),
            ["rotation"] = new JsonArray(t.rotation.X, t.rotation.Y, t.rotation.Z, t.rotation.W),
            ["landed"] = checker != null && checker.enabled,
            ["canDestroy"] = (checker as RayCastForNavigationAfter)?.canDestroy,
            ["blocks"] = blocks,
        };
    }

    private static JsonObject Spawner(GenerateSpawn spawner)
    {
        var o = new JsonObject { ["numberDemoRange"] = spawner.numberDemoRange };
        int i = spawner.numberDemoRange;
        if (i >= 0 && i < spawner.generateObjectArray.Count) o["next"] = spawner.generateObjectArray[i].name;
        return o;
    }

    private static JsonArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);
}
