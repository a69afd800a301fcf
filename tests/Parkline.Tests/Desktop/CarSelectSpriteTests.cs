/*
 * Steps the car selection page through twenty cars in one language at a time, gathering the sprite
 * names under the page and the text behind each car's name sprite. Both sets are judged after the
 * loop.
 */
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine.UI;
using Parkline.Tests.Game.Menus;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture the car selection names, for every car and language, is one the desktop can draw.</summary>
[Collection("Game")]
public sealed class CarSelectSpriteTests
{
    private static StringTable Strings => DrawableSprites.Strings;

    [Theory]
    [MemberData(nameof(DrawableSprites.Languages), MemberType = typeof(DrawableSprites))]
    public void Every_sprite_of_the_car_selection_can_be_drawn_and_each_car_has_its_own_name(int language)
    {
        using var run = new CarSelectPageRun(d => d.Language = language);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var carNames = new HashSet<string>(StringComparer.Ordinal);
        for (int car = 0; car < 20; car++)
        {
            run.Select.CenterCarSetting(car);
            names.UnionWith(DrawableSprites.NamesUnder(run.Page));
            string name = run.SpriteOf("Name");
            // A name sprite resolves to a text key and a language, which must be the one the run
            // was set to, not a fallback.
            Assert.True(Strings.TryResolveSpriteName(name, out string key, out Language shown), name);
            Assert.Equal(language, (int)shown);
            carNames.Add(Strings.Get(key, shown)!);
        }

        DrawableSprites.AssertDrawable(names);
        // A set drops duplicates, so two cars sharing a name would leave fewer than 20.
        Assert.Equal(20, carNames.Count);
    }
}
