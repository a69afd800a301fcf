/*
 * Collects the sprite names the ad overlay uses in each of ten languages and checks that they can
 * be drawn, then renders the still picture and checks its shape and coverage. The overlay is
 * reached through a static property, read after the game fixture has been built.
 */
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture of the placeholder ads can be drawn in every language, and the still picture fills its 16:9 frame.</summary>
[Collection("Game")]
public sealed class AdOverlaySpriteTests
{
    [Fact]
    public void Every_sprite_of_the_ad_overlay_can_be_drawn_in_every_language()
    {
        using var f = new GameFixture();
        AdOverlay overlay = AdOverlay.Current!;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        for (int language = 0; language < 10; language++)
        {
            f.Data.Language = language;
            Assert.True(overlay.ShowVideo(5f, null, null));
            names.UnionWith(DrawableSprites.NamesUnder(overlay.GameObject));
            overlay.Close();
        }

        // Guards against an empty or partial collection, which the drawing check alone might not
        // notice.
        Assert.Contains("Advertisement9", names);
        DrawableSprites.AssertDrawable(names);
    }

    [Fact]
    public void The_still_picture_is_16_by_9_and_covers_all_of_it()
    {
        using SKBitmap picture = DrawableSprites.Icons.Draw(AdOverlay.PictureSprite, 90)!;

        Assert.Equal((160, 90), (picture.Width, picture.Height));
        Assert.Equal(AdOverlay.PictureSize.X / AdOverlay.PictureSize.Y, DrawableSprites.Icons.AspectOf(AdOverlay.PictureSprite), 3);
        // Two opposite corners, one pixel in, and the centre must be fully opaque.
        Assert.All(new[] { picture.GetPixel(1, 1), picture.GetPixel(158, 88), picture.GetPixel(80, 45) }, p => Assert.Equal(255, p.Alpha));
    }
}
