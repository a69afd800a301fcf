/*
 * Checks that the privacy and store links are handed to the opener only for complete http or https
 * addresses. Each address is put into fresh settings, once per link, and the harness records what
 * was opened in place of a browser.
 */
using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

[Collection("Game")]
public sealed class PlatformLinksTests : IDisposable
{
    private readonly Harness.Harness game = new();

    // The platform services belong to the test's world and go with it.
    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("https://parkline.example/privacy", true)]
    [InlineData("http://parkline.example/store?id=1&x=2", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://parkline.example/", false)]
    [InlineData("parkline.example/privacy", false)]
    [InlineData("https://", false)]
    [InlineData("\"https://x.example/\" && rm -rf ~", false)]
    [InlineData("", false)]
    public void Links_open_only_when_they_are_well_formed_web_addresses(string address, bool opens)
    {
        foreach ((Func<bool> open, Action<GameSettings, string> set) in new (Func<bool>, Action<GameSettings, string>)[]
                 {
                     (PlatformLinks.OpenPrivacyPolicy, (s, a) => s.PrivacyPolicyUrl = a),
                     (PlatformLinks.OpenStorePage, (s, a) => s.StorePageUrl = a),
                 })
        {
            // The harness is shared by both passes of the loop, so without clearing, the address
            // opened for the privacy policy would still be listed when the store page is checked.
            game.Links.Opened.Clear();
            var settings = new GameSettings();
            set(settings, address);
            PlatformServices.Settings = settings;
            game.World.MakeCurrent();

            Assert.Equal(opens, open());

            // A refused address must leave the list empty, so returning false after opening it
            // would fail.
            Assert.Equal(opens ? [new Uri(address)] : [], game.Links.Opened);
        }
    }
}
