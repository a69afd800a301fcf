/*
 * Buys each product in turn through the game's service, reads the sprite names from the dialog the
 * test store opens, and cancels it. The names of all dialogs are collected in one set, which is
 * checked for drawability and for one goods text per product.
 */
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture the test store's dialog names, for every product of the shipped listing and in every language, is one the desktop can draw.</summary>
[Collection("Game")]
public sealed class StoreDialogSpriteTests
{
    [Theory]
    [MemberData(nameof(DrawableSprites.Languages), MemberType = typeof(DrawableSprites))]
    public void Every_sprite_of_the_dialog_can_be_drawn_in_the_players_language(int language)
    {
        // The store asks this function for the language, so the dialog follows the test's
        // parameter without the game data being set.
        var store = new TestStore { CurrentLanguage = () => language };
        using var f = new GameFixture(store: store);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        for (int product = 0; product < MultiplayManager.ProductCount; product++)
        {
            f.Service.BuyConsumable(product);
            GameObject dialog = Assert.IsType<TestStoreDialog>(store.OpenDialog).GameObject;
            foreach (string name in DrawableSprites.NamesUnder(dialog))
            {
                names.Add(name);
                // A digit at the end marks a text with its language number, which must be the
                // player's; other names carry no language to check.
                if (char.IsAsciiDigit(name[^1]) && name != "White")
                {
                    Assert.True(DrawableSprites.Strings.TryResolveSpriteName(name, out _, out Language shown), name);
                    Assert.Equal(language, (int)shown);
                }
            }
            // The dialog is answered before the next purchase, so that each product is read from a
            // dialog of its own.
            store.OpenDialog!.Answer(TestStoreDialog.CancelAnswer);
        }
        // The set drops repeated names, so two products sharing one goods text would make this
        // count fall short.
        Assert.Equal(MultiplayManager.ProductCount, names.Count(n => n.StartsWith("StoreGoods", StringComparison.Ordinal)));
        DrawableSprites.AssertDrawable(names);
    }
}
