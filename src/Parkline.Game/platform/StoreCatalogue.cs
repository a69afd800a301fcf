using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Platform;

/// <summary>
/// The test store's product listing, read from assets/store/catalogue.json: an object with "products",
/// a list of { "id", "title", "goods", "price", "currency" } (comments are allowed). A product that cannot
/// be used is left out with a log line naming the file, the product's field and the fault
/// ("catalogue.json: products[2].price: ..."); the others stay on sale.
/// </summary>
public sealed class StoreCatalogue
{
    public const string FileName = "catalogue.json";

    /// <summary>The highest price a product may show.</summary>
    public const decimal MaxPrice = 1000m;

    private static readonly string[] ProductFields = ["id", "title", "goods", "price", "currency"];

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
            text = ContentReader.ReadText(path);
        }
        catch (ContentFileException e)
        {
            Log.Error($"The test store's listing '{path}' cannot be used ({e.Message}); it sells nothing.");
            return Empty;
        }
        return Parse(text, path);
    }

    /// <summary>Reads the text of a listing; <paramref name="source"/> names it in log lines.</summary>
    public static StoreCatalogue Parse(string json, string source)
    {
        ContentValue[] products;
        ContentDocument document;
        try
        {
            document = ContentReader.Parse(ContentReader.NameOf(source), json, allowComments: true);
        }
        catch (ContentFileException e)
        {
            Log.Error($"The test store's listing '{source}' cannot be used ({e.Message}); it sells nothing.");
            return Empty;
        }
        using (document)
        {
            try
            {
                products = document.Root.Object("products").Field("products").Items();
            }
            catch (ContentFileException e)
            {
                Log.Error($"The test store's listing '{source}' cannot be used ({e.Message}); it sells nothing.");
                return Empty;
            }
            var entries = new List<StoreCatalogueEntry>();
            foreach (ContentValue product in products)
            {
                try
                {
                    StoreCatalogueEntry entry = Read(product);
                    if (entries.Exists(e => e.Id == entry.Id)) throw product.Field("id").Fail($"lists \"{entry.Id}\" a second time");
                    entries.Add(entry);
                }
                catch (ContentFileException e)
                {
                    Log.Warning($"The test store's listing: {e.Message}; that product is not sold.");
                }
            }
            return new StoreCatalogue(entries);
        }
    }

    private static StoreCatalogueEntry Read(ContentValue product)
    {
        product.Object(ProductFields);
        string[] values = ProductFields.Select(name => product.Field(name).Text().Trim()).ToArray();
        string goods = values[2], priceText = values[3], currency = values[4];
        if (char.IsAsciiDigit(goods[^1])) throw product.Field("goods").Fail($"names the text \"{goods}\", but text keys do not end in a digit");
        if (!decimal.TryParse(priceText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal price))
            throw product.Field("price").Fail($"\"{priceText}\" is not digits with a dot such as \"1.99\"");
        if (price > MaxPrice) throw product.Field("price").Fail($"must be between 0 and {MaxPrice.ToString(CultureInfo.InvariantCulture)}, is {priceText}");
        if (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper)) throw product.Field("currency").Fail($"\"{currency}\" is not a three-letter code such as \"USD\"");
        return new StoreCatalogueEntry(values[0], values[1], goods, priceText, price, currency);
    }
}
