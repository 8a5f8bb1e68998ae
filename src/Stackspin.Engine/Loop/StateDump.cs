using System.Text.Json.Nodes;

namespace Stackspin.Engine;

/// <summary>
/// The engine's state as JSON: frame, time, scene and preferences, then each section the game
/// added (its flags, pieces, scores and screens), in the order they were added.
/// </summary>
internal sealed class StateDump
{
    private readonly List<Func<JsonObject, JsonObject>> sections = new();

    public void Add(Func<JsonObject, JsonObject> section) => sections.Add(section);

    public JsonObject Build(GameEngine engine)
    {
        var o = new JsonObject
        {
            ["frame"] = engine.Time.FrameCount,
            ["time"] = engine.Time.Time,
            ["scene"] = engine.Scenes.ActiveSceneIndex,
            ["prefs"] = engine.Prefs.ToJson(),
        };
        foreach (var s in sections) s(o);
        return o;
    }
}
