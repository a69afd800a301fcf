using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Engine.Serialization;

/// <summary>
/// Writes a 3-vector as an object with the members x, y and z, and reads it back (missing members are
/// 0). A component that is not a number or is infinite is written as a finite stand-in (see
/// <see cref="FiniteNumber"/>); a member that is no number is a <see cref="JsonException"/>.
/// </summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A 3-vector must be an object with x, y and z.");
        var v = new Vector3();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            switch (name)
            {
                case "x": v.X = FiniteNumber.ReadSingle(ref reader, "A 3-vector's x"); break;
                case "y": v.Y = FiniteNumber.ReadSingle(ref reader, "A 3-vector's y"); break;
                case "z": v.Z = FiniteNumber.ReadSingle(ref reader, "A 3-vector's z"); break;
                default: reader.Skip(); break;
            }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", FiniteNumber.StandIn(value.X));
        writer.WriteNumber("y", FiniteNumber.StandIn(value.Y));
        writer.WriteNumber("z", FiniteNumber.StandIn(value.Z));
        writer.WriteEndObject();
    }
}
