using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Parkline.Engine.Serialization;

/// <summary>Keeps only public instance fields of plain records, ordered as declared (properties are left out).</summary>
internal sealed class FieldsOnlyResolver : DefaultJsonTypeInfoResolver
{
    public override JsonTypeInfo GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        JsonTypeInfo info = base.GetTypeInfo(type, options);
        if (info.Kind != JsonTypeInfoKind.Object || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return info;

        // Metadata order of fields is their declaration order in the source.
        var order = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select((f, i) => (f.Name, i))
            .ToDictionary(p => p.Name, p => p.i);
        var kept = info.Properties.Where(p => order.ContainsKey(p.Name)).OrderBy(p => order[p.Name]).ToList();
        info.Properties.Clear();
        foreach (JsonPropertyInfo p in kept)
        {
            p.Order = order[p.Name];
            info.Properties.Add(p);
        }
        return info;
    }
}
