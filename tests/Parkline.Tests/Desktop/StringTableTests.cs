using Parkline.Desktop.Text;

namespace Parkline.Tests.Desktop;

public class StringTableTests
{
    private const string Ten = """["a","b","c","d","e","f","g","h","i","j"]""";

    [Fact]
    public void ShippedTableLoadsWithTheSelfTestTexts()
    {
        StringTable table = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
        Assert.Equal("こんにちは", table.Get("Hello", Language.Japanese));
        Assert.Equal("繁體中文", table.Get("LanguageName", Language.ChineseTraditional));
        Assert.Equal("Français", table.Get("LanguageName", Language.French));
    }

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

    [Theory]
    [InlineData("""{ "Yes": ["a"] }""", "key \"Yes\": has 1 texts, needs 10")]
    [InlineData("""{ "Yes": "a" }""", "key \"Yes\": must be an array")]
    [InlineData("""{ "Yes": ["a","b","c",4,"e","f","g","h","i","j"] }""", "key \"Yes\", text 3 (ChineseTraditional): must be a string")]
    [InlineData("""{ "Yes": ["","b","c","d","e","f","g","h","i","j"] }""", "key \"Yes\": the English text")]
    [InlineData("""{ "Yes2": ["a","b","c","d","e","f","g","h","i","j"] }""", "key \"Yes2\": a key must not be empty or end in a digit")]
    [InlineData("""{ "Yes": ["a","b","c","d","e","f","g","h","i","j"], "Yes": ["a","b","c","d","e","f","g","h","i","j"] }""", "key \"Yes\" appears twice")]
    [InlineData("""["Yes"]""", "must be one JSON object")]
    [InlineData("""{ "Yes": ["a", }""", "not valid JSON at line 1")]
    [InlineData("", "not valid JSON")]
    public void BrokenTablesNameTheFileAndTheEntry(string json, string expected)
    {
        var error = Assert.Throws<StringTableException>(() => StringTableLoader.Parse(json, "/data/strings.json"));
        Assert.StartsWith("/data/strings.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void MissingFileIsAStringTableError()
    {
        string path = Path.Combine(Path.GetTempPath(), $"parkline-none-{Guid.NewGuid():N}.json");
        var error = Assert.Throws<StringTableException>(() => StringTableLoader.LoadFile(path));
        Assert.Contains(path, error.Message);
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

            File.WriteAllText(Path.Combine(folder, "c.json"), $$"""{ "Yes": {{Ten}} }""");
            var error = Assert.Throws<StringTableException>(() => StringTableLoader.LoadFolder(folder));
            Assert.Contains("c.json", error.Message);
            Assert.Contains("a.json", error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
