using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Engine.Serialization;

/// <summary>Reads and writes floats as <see cref="FiniteNumber"/> says: writing never fails on NaN or an infinity.</summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FiniteNumber.ReadSingle(ref reader, "A float");

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(FiniteNumber.StandIn(value));
}
