using System.Globalization;
using System.Text.Json;
using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The test store's product listing, read from assets/store/catalogue.json: an object with "products",
/// a list of { "id", "title", "goods", "price", "currency" }. A product that cannot be used is left out
/// with a log line naming the file, the product and the fault; the others stay on sale.
/// </summary>
public sealed class StoreCatalogue
{
    public const string FileName = "catalogue.json";

    /// <summary>The highest price a product may show.</summary>
    public const decimal MaxPrice = 1000m;

    private static readonly JsonDocumentOptions readOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, StoreCatalogueEntry> byId;

    public StoreCatalogue(IEnumerable<StoreCatalogueEntry> entries)
    {
        Entries = entries.ToArray();
        byId = Entries.ToDictionary(e => e.Id, StringComparer.Ordinal);
    }

    /// <summary>The folder the shipped listing is read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "store");

    /// <summary>The listing that sells nothing.</summary>
    public static StoreCatalogue Empty { get; } = new([]);

    /// <summary>The products, in the listing's order.</summary>
    public IReadOnlyList<StoreCatalogueEntry> Entries { get; }

    /// <summary>The product with an identifier, or null when the listing has none.</summary>
    public StoreCatalogueEntry? Find(string id) => id != null && byId.TryGetValue(id, out StoreCatalogueEntry? e) ? e : null;

    /// <summary>Reads a listing file. Never throws: a file that cannot be read or is not a listing gives <see cref="Empty"/>, logged.</summary>
    public static StoreCatalogue Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The test store's listing '{path}' cannot be read ({e.Message}); it sells nothing.");
            return Empty;
        }
        return Parse(text, path);
    }

    /// <summary>Reads the text of a listing; <paramref name="source"/> names it in log lines.</summary>
    public static StoreCatalogue Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, readOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"The test store's listing '{source}' is not JSON (line {e.LineNumber + 1}: {e.Message}); it sells nothing.");
            return Empty;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("products", out JsonElement products) || products.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"The test store's listing '{source}' has no list \"products\"; it sells nothing.");
                return Empty;
            }
            var entries = new List<StoreCatalogueEntry>();
            int index = 0;
            foreach (JsonElement product in products.EnumerateArray())
            {
                string? problem = Read(product, out StoreCatalogueEntry? entry);
                if (problem == null && entries.Exists(e => e.Id == entry!.Id)) problem = $"lists \"{entry!.Id}\" a second time";
                if (problem != null) Log.Warning($"The test store's listing '{source}': products[{index}] {problem}; that product is not sold.");
                else entries.Add(entry!);
                index++;
            }
            return new StoreCatalogue(entries);
        }
    }

    private static string? Read(JsonElement product, out StoreCatalogueEntry? entry)
    {
        entry = null;
        if (product.ValueKind != JsonValueKind.Object) return "is not an object";
        string?[] values = new string?[5];
        string[] names = ["id", "title", "goods", "price", "currency"];
        for (int i = 0; i < names.Length; i++)
        {
            if (!product.TryGetProperty(names[i], out JsonElement value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                return $"has no text \"{names[i]}\"";
            values[i] = value.GetString()!.Trim();
        }
        string goods = values[2]!, priceText = values[3]!, currency = values[4]!;
        if (char.IsAsciiDigit(goods[^1])) return $"names the goods text \"{goods}\", but text keys do not end in a digit";
        if (!decimal.TryParse(priceText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal price))
            return $"has the price \"{priceText}\", which is not digits with a dot such as \"1.99\"";
        if (price > MaxPrice) return $"has the price \"{priceText}\": a price must be between 0 and {MaxPrice.ToString(CultureInfo.InvariantCulture)}";
        if (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper)) return $"has the currency \"{currency}\", which is not a three-letter code such as \"USD\"";
        entry = new StoreCatalogueEntry(values[0]!, values[1]!, goods, priceText, price, currency);
        return null;
    }
}
