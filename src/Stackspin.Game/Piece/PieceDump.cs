/*
 * Adds a section of JSON to the engine's state dump through a callback registered by Add. The
 * scene is read when that callback runs, not at registration. Pieces filters the engine's objects
 * and Piece describes each match, while Spawner reports separately on what comes next.
 */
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
        if (engine.FindObjectOfType<PieceSpawner>() is { } spawner) o["spawner"] = Spawner(spawner);
        return o;
    });

    public static JsonArray Pieces(GameEngine engine)
    {
        var list = new JsonArray();
        foreach (var go in engine.Objects)
        {
            // An object counts as a piece when its name has a landing offset; the offset itself is
            // discarded.
            if (go.Destroyed || !go.ActiveInHierarchy || !PieceShapes.TryLandingOffset(go.Name, out _)) continue;
            list.Add((JsonNode)Piece(go));
        }
        return list;
    }

    private static JsonObject Piece(GameObject piece)
    {
        var t = piece.Transform;
        var checker = piece.GetComponent<LandedPieceChecker>();
        var blocks = new JsonArray();
        // Child 0 is the block container, and Skip(1) drops the container's own entry, which heads
        // its descendants. A childless piece keeps an empty array.
        if (t.ChildCount > 0)
            foreach (var b in t.GetChild(0).Descendants().Skip(1))
                blocks.Add((JsonNode)new JsonObject { ["name"] = b.Name, ["position"] = Vec(b.Position) });
        // canDestroy is null unless the checker is a LandedPieceSettling.
        return new JsonObject
        {
            ["name"] = piece.Name,
            ["position"] = Vec(t.Position),
            ["rotation"] = new JsonArray(t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W),
            ["landed"] = checker != null && checker.Enabled,
            ["canDestroy"] = (checker as LandedPieceSettling)?.CanDestroy,
            ["blocks"] = blocks,
        };
    }

    private static JsonObject Spawner(PieceSpawner spawner)
    {
        var o = new JsonObject { ["nextTemplate"] = spawner.NextTemplate };
        int i = spawner.NextTemplate;
        // An index outside the list, such as 14 with 14 templates, leaves out "next" but still
        // reports nextTemplate.
        if (i >= 0 && i < spawner.GenerateObjectArray.Count) o["next"] = spawner.GenerateObjectArray[i].Name;
        return o;
    }

    private static JsonArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);
}
