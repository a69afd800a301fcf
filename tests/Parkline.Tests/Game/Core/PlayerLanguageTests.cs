using Parkline.Game.Core;

namespace Parkline.Tests.Game.Core;

/// <summary>The language the platform's own screens (the profile, the store dialog) are drawn in.</summary>
[Collection("Game")]
public class PlayerLanguageTests
{
    [Theory]
    [InlineData("English", 0)]
    [InlineData("Japanese", 1)]
    // The desktop names the two Chinese scripts; older systems name only "Chinese", the simplified one.
    [InlineData("ChineseSimplified", 2)]
    [InlineData("Chinese", 2)]
    [InlineData("ChineseTraditional", 3)]
    [InlineData("French", 9)]
    [InlineData("Klingon", 0)]
    [InlineData("", 0)]
    [InlineData("3", 0)]
    public void Before_the_record_is_loaded_the_system_language_is_read_as_the_main_menu_reads_it(string system, int expected)
    {
        using var f = new GameFixture(loadMainMenu: false);

        Assert.Equal(expected, PlayerLanguage.Reader(system)());
    }

    [Fact]
    public void Once_the_record_is_loaded_its_language_is_read_at_every_call()
    {
        Func<int> language;
        using (new GameFixture(loadMainMenu: false)) language = PlayerLanguage.Reader("Japanese");
        using var f = new GameFixture();

        f.Game.SetLanguage(8);
        Assert.Equal(8, language());
        f.Game.SetLanguage(4);
        Assert.Equal(4, language());
    }
}
