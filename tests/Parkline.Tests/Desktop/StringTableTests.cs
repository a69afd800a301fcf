/*
 * Checks how string tables are read and how a sprite name is turned into a key and a language.
 * Most tests parse a short JSON text directly, with a made-up file name that error messages must
 * repeat; the others read the shipped folder, a missing file and a temporary folder. A valid entry
 * has ten texts, one per language in the order of the language numbers, with English first.
 */
using Parkline.Desktop.Text;
using Parkline.Engine.Serialization;

namespace Parkline.Tests.Desktop;

public class StringTableTests
{
    /// <summary>
    /// A complete list for one key, put into the JSON of tests that do not care what the texts say.
    /// </summary>
    private const string Ten = """["a","b","c","d","e","f","g","h","i","j"]""";

    [Fact]
    public void ShippedTableLoadsWithTheSelfTestTexts()
    {
        // One text from each of three languages shows that the positions in the lists match the
        // language numbers and that accents and non-Latin characters survive loading.
        StringTable table = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
        Assert.Equal("こんにちは", table.Get("Hello", Language.Japanese));
        Assert.Equal("繁體中文", table.Get("LanguageName", Language.ChineseTraditional));
        Assert.Equal("Français", table.Get("LanguageName", Language.French));
    }

    /// <summary>
    /// The last digit picks the place in the list: Yes8 gives "Ja". An empty place, as for Yes2,
    /// yields the English text, and so does a name without a digit. YesNo1 must find its own key
    /// and not the shorter "Yes". The last case shows that comments and trailing commas are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "Yes": ["Yes","","","","","","","","Ja",""] }""", "Yes8", "Ja")]
    [InlineData("""{ "Yes": ["Yes","","","","","","","","Ja",""] }""", "Yes2", "Yes")]
    [InlineData("""{ "Yes": ["Yes","","","","","","","","Ja",""] }""", "Yes", "Yes")]
    [InlineData("""{ "Yes": ["Yes","はい","","","","","","","",""], "YesNo": ["Y/N","","","","","","","","",""] }""", "Yes1", "はい")]
    [InlineData("""{ "Yes": ["Yes","はい","","","","","","","",""], "YesNo": ["Y/N","","","","","","","","",""] }""", "YesNo1", "Y/N")]
    [InlineData("// comment first\n{ \"Yes\": [\"Yes\",\"はい\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",], }", "Yes1", "はい")]
    public void SpriteNamesPickKeyAndLanguage(string json, string spriteName, string expected)
    {
        StringTable table = StringTableLoader.Parse(json, "t.json");
        Assert.True(table.TryResolveSpriteName(spriteName, out string key, out Language language));
        Assert.Equal(expected, table.Get(key, language));
    }

    /// <summary>
    /// Only one digit is taken as the language: Yes10 would leave "Yes1", which is no key. "3"
    /// leaves an empty key, and "Ye" shows that part of a key is not enough.
    /// </summary>
    [Theory]
    [InlineData("Yes10")]
    [InlineData("Ye")]
    [InlineData("3")]
    [InlineData("")]
    public void NamesThatAreNoKeyAreNotTexts(string spriteName)
    {
        StringTable table = StringTableLoader.Parse($$"""{ "Yes": {{Ten}} }""", "t.json");
        Assert.False(table.TryResolveSpriteName(spriteName, out _, out _));
    }

    /// <summary>
    /// A key may not end in a digit because sprite names put the language number there: "Yes2"
    /// could mean either that key or "Yes" in language 2. Where one text is at fault, the message
    /// gives its index and language, as in "Yes[3] (ChineseTraditional)".
    /// </summary>
    [Theory]
    [InlineData("""{ "Yes": ["a"] }""", "Yes: has 1 texts, needs 10")]
    [InlineData("""{ "Yes": "a" }""", "Yes: expected a list, found the text 'a'")]
    [InlineData("""{ "Yes": ["a","b","c",4,"e","f","g","h","i","j"] }""", "Yes[3] (ChineseTraditional): expected a text, found the number 4")]
    [InlineData("""{ "Yes": ["","b","c","d","e","f","g","h","i","j"] }""", "Yes[0] (English): the English text must not be empty")]
    [InlineData("""{ "Yes2": ["a","b","c","d","e","f","g","h","i","j"] }""", "Yes2: a key must not be empty or end in a digit")]
    [InlineData("""{ "Yes": ["a","b","c","d","e","f","g","h","i","j"], "Yes": ["a","b","c","d","e","f","g","h","i","j"] }""", "Yes: appears twice")]
    [InlineData("""["Yes"]""", "expected an object, found a list of 1")]
    [InlineData("""{ "Yes": ["a", }""", "not valid JSON: ")]
    [InlineData("", "not valid JSON")]
    public void BrokenTablesNameTheFileAndTheEntry(string json, string expected)
    {
        var error = Assert.Throws<ContentFileException>(() => StringTableLoader.Parse(json, "/data/strings.json"));
        Assert.StartsWith("/data/strings.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void MissingFileIsAStringTableError()
    {
        // A fresh name in the temporary folder, never created, so the read is sure to fail.
        string path = Path.Combine(Path.GetTempPath(), $"parkline-none-{Guid.NewGuid():N}.json");
        var error = Assert.Throws<ContentFileException>(() => StringTableLoader.LoadFile(path));
        // LoadFile reports the bare file name without its folder, and a missing file raises the
        // same exception type as broken content.
        Assert.StartsWith(Path.GetFileName(path) + ": cannot be read", error.Message);
    }

    [Fact]
    public void A_folder_of_tables_reads_as_one_and_a_key_given_twice_names_both_files()
    {
        string folder = Directory.CreateTempSubdirectory("parkline-strings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), $$"""{ "Yes": {{Ten}} }""");
            File.WriteAllText(Path.Combine(folder, "b.json"), $$"""{ "No": {{Ten}} }""");
            StringTable table = StringTableLoader.LoadFolder(folder);
            Assert.True(table.Contains("Yes") && table.Contains("No"));

            // The third file repeats the key from a.json, so loading the same folder again must
            // now fail, and the message must name both files.
            File.WriteAllText(Path.Combine(folder, "c.json"), $$"""{ "Yes": {{Ten}} }""");
            var error = Assert.Throws<ContentFileException>(() => StringTableLoader.LoadFolder(folder));
            Assert.Contains("c.json", error.Message);
            Assert.Contains("a.json", error.Message);
        }
        finally
        {
            // In the finally block, so the folder is removed even when a check above fails.
            Directory.Delete(folder, true);
        }
    }
}
