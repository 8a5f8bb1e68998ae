using System.Text.Json;
using System.Text.Json.Serialization;
using Stackspin.Engine;

namespace Stackspin.Game.Core;

/// <summary>Writes a sprite into the state dump as its name; the dump is never read back.</summary>
internal sealed class SpriteNameJson : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("The state dump is written, never read.");

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
