using System.Text.Json;
using System.Text.Json.Nodes;
using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The state dump's "records": the three files as they decode now, null when absent.</summary>
public static class RecordsDump
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    public static JsonObject Add(EngineServices services, JsonObject dump)
    {
        var r = SavedRecords.Read(services);
        dump["records"] = new JsonObject
        {
            ["player"] = JsonSerializer.SerializeToNode(r.player, Fields),
            ["settings"] = JsonSerializer.SerializeToNode(r.settings, Fields),
            ["themes"] = JsonSerializer.SerializeToNode(r.themes, Fields),
        };
        return dump;
    }
}
