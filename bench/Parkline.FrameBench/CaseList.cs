using System.Text.Json;

namespace Parkline.FrameBench;

/// <summary>The cases the benchmark knows (cases.json beside the program) and the choosing of some of them by name.</summary>
public sealed class CaseList
{
    public const string FileName = "cases.json";

    private static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true };

    private sealed record CaseFile(List<BenchCase>? Cases);

    public IReadOnlyList<BenchCase> Cases { get; }

    public CaseList(IReadOnlyList<BenchCase> cases)
    {
        foreach (BenchCase c in cases)
            if (string.IsNullOrWhiteSpace(c.Name) || c.Name.Contains(',') || c.Name == "all")
                throw new FormatException($"a case needs a name without commas, other than 'all'; '{c.Name}' is not one");
        if (cases.GroupBy(c => c.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new FormatException($"two cases are named '{twice.Key}'");
        Cases = cases;
    }

    /// <summary>Reads a case file: a JSON object whose <c>cases</c> list holds objects with <c>name</c>, and optionally <c>stage</c>, <c>mode</c> and <c>note</c>.</summary>
    public static CaseList Parse(string text, string source)
    {
        CaseFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CaseFile>(text, json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not a case list: {e.Message}");
        }
        if (file?.Cases is not List<BenchCase> cases)
            throw new FormatException($"{source}: no list 'cases'");
        try
        {
            return new CaseList(cases);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{source}: {e.Message}");
        }
    }

    public static CaseList Load() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, FileName)), FileName);

    /// <summary>
    /// The cases named in <paramref name="asked"/>, in the order given: "all", or names separated by
    /// commas, each once. A name no case has is refused with the names there are.
    /// </summary>
    public IReadOnlyList<BenchCase> Select(string asked)
    {
        if (asked == "all")
            return Cases;
        var chosen = new List<BenchCase>();
        foreach (string part in asked.Split(','))
        {
            string name = part.Trim();
            if (name.Length == 0)
                throw new FormatException($"'{asked}': an empty case name");
            BenchCase found = Cases.FirstOrDefault(c => c.Name == name)
                ?? throw new FormatException($"no case '{name}'; the cases are {string.Join(", ", Cases.Select(c => c.Name))} (or all)");
            if (chosen.Contains(found))
                throw new FormatException($"'{name}' is named twice");
            chosen.Add(found);
        }
        return chosen;
    }
}
