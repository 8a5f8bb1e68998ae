using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The state dump's "records": the three files as they decode now, null when absent.</summary>
public static class RecordsDump
{
    public static JsonObject Add(EngineServices services, JsonObject dump)
    {
        var r = SavedRecords.Read(services);
        dump["records"] = new JsonObject
        {
            ["player"] = JsonSerializer.SerializeToNode(r.Player, RecordsJson.Default.PlayerRecord),
            ["settings"] = JsonSerializer.SerializeToNode(r.Settings, RecordsJson.Default.SettingsRecord),
            ["themes"] = JsonSerializer.SerializeToNode(r.Themes, RecordsJson.Default.ThemeRecordArray),
        };
        return dump;
    }
}

/// <summary>The records' JSON shape, made at build time (their state is in public fields).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PlayerRecord))]
[JsonSerializable(typeof(SettingsRecord))]
[JsonSerializable(typeof(ThemeRecord[]))]
internal sealed partial class RecordsJson : JsonSerializerContext;
