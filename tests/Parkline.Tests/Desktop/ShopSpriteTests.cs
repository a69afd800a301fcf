/*
 * Opens the shop page once for each language, gathers the sprite names found under it, and checks
 * them twice. A list of text keys must be there with the language's number at the end, and then
 * the whole set must be drawable.
 */
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine.UI;
using Parkline.Tests.Game.Menus;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture the shop page names, in every language, is one the desktop can draw.</summary>
[Collection("Game")]
public sealed class ShopSpriteTests
{
    private static StringTable Strings => DrawableSprites.Strings;

    [Theory]
    [MemberData(nameof(DrawableSprites.Languages), MemberType = typeof(DrawableSprites))]
    public void Every_sprite_of_the_shop_can_be_drawn_in_the_players_language(int language)
    {
        using var run = new ShopPageRun(d => d.Language = language);
        SortedSet<string> names = DrawableSprites.NamesUnder(run.Page);

        foreach (string key in new[] { "Shop", "RewardAds", "Adsreward", "Gold", "ContinueTicket", "Ruby", "ExchangeQuestion", "Yes", "No", "LackRruby", "StarterPackage", "Buy" })
        {
            // The page joins key and language number, so language 3 must give "Shop3", which the
            // table has to split back into "Shop" and 3.
            Assert.Contains(key + language, names);
            Assert.True(Strings.TryResolveSpriteName(key + language, out string resolved, out Language shown));
            Assert.Equal(key, resolved);
            Assert.Equal(language, (int)shown);
        }
        DrawableSprites.AssertDrawable(names);
    }
}
