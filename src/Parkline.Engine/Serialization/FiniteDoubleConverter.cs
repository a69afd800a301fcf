using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Engine.Serialization;

/// <summary>Reads and writes doubles as <see cref="FiniteNumber"/> says: writing never fails on NaN or an infinity.</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FiniteNumber.ReadDouble(ref reader, "A double");

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(FiniteNumber.StandIn(value));
}
