/*
 * Checks in three steps when drawing under a UI sprite may be skipped. The atlas is asked whether
 * a picture is opaque at a given size, the painter whether one placed sprite covers the window,
 * and the drawer whether the real intro scene does so. Atlas, label cache and painter are built on
 * one set of fonts and share the atlas's pages, which are CPU pages here.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Game.Core;
using Parkline.Tests.Game.Core;
using SkiaSharp;
using GameColor = Parkline.Engine.Color;

namespace Parkline.Tests.Desktop;

/// <summary>
/// A UI sprite hides the whole window only when nothing under it can show through: an opaque icon,
/// untinted, whole, unturned, over every pixel of the window; then what lies under it is not drawn.
/// </summary>
[Collection("Game")]
public sealed class WindowCoverTests : IDisposable
{
    /// <summary>
    /// Loaded once for the class, while xUnit builds a new instance, and so new fonts, atlas and
    /// painter, for each test case.
    /// </summary>
    private static readonly StringTable strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));

    private readonly FontCatalog fonts = FontCatalog.System();
    private readonly SpriteAtlas atlas;
    private readonly LabelCache labels;
    private readonly CanvasPainter painter;

    public WindowCoverTests()
    {
        atlas = new SpriteAtlas(new SpriteRasterizer(strings, fonts, new IconLibrary()), new CpuPages());
        labels = new LabelCache(new TextRasterizer(fonts), atlas.Pages);
        painter = new CanvasPainter(atlas, labels);
    }

    /// <summary>
    /// The atlas goes before the fonts, because its rasterizer was built on them.
    /// </summary>
    public void Dispose()
    {
        atlas.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// A name without a sprite must answer false as well: a wrong true would leave out what should
    /// be seen behind it.
    /// </summary>
    [Theory]
    [InlineData("White", 64, true)]
    [InlineData("IntroBack", 720, true)]
    [InlineData("IconGold", 64, false)]
    [InlineData("Circle", 64, false)]
    [InlineData("Start0", 60, false)]
    [InlineData("NoSuchSprite", 64, false)]
    public void A_sprite_is_opaque_only_when_every_pixel_of_its_picture_is(string name, int pixelSize, bool opaque)
    {
        Assert.Equal(opaque, atlas.IsOpaque(name, pixelSize));
    }

    // The window is 1280×720 unless said; the canvas is 1280×720 with its origin in the middle.
    [Theory]
    [InlineData("White", 0f, 0f, 1280f, 720f, 0f, 1f, 1f, 1280, true)]
    [InlineData("White", 0f, 0f, 1400f, 800f, 0f, 1f, 1f, 1280, true)]
    [InlineData("IntroBack", 0f, 0f, 1280f, 720f, 0f, 1f, 1f, 1280, true)]
    [InlineData("White", 0f, 0f, 1280f, 720f, 360f, 1f, 1f, 1280, true)]
    [InlineData("White", 1f, 0f, 1280f, 720f, 0f, 1f, 1f, 1280, false)]
    [InlineData("White", 0f, 0f, 1280f, 718f, 0f, 1f, 1f, 1280, false)]
    [InlineData("White", 0f, 0f, 1280f, 720f, 90f, 1f, 1f, 1280, false)]
    [InlineData("White", 0f, 0f, 1280f, 720f, 0f, 0.99f, 1f, 1280, false)]
    [InlineData("White", 0f, 0f, 1280f, 720f, 0f, 1f, 0.5f, 1280, false)]
    [InlineData("White", 0f, 0f, 1280f, 720f, 0f, 1f, 1f, 1920, false)]
    [InlineData("White", 0f, 0f, 1920f, 720f, 0f, 1f, 1f, 1920, true)]
    [InlineData("White", 0f, 0f, -1280f, 720f, 0f, 1f, 1f, 1280, false)]
    [InlineData("IconGold", 0f, 0f, 1280f, 720f, 0f, 1f, 1f, 1280, false)]
    [InlineData("Start0", 0f, 0f, 1280f, 720f, 0f, 1f, 1f, 1280, false)]
    public void A_sprite_hides_the_window_only_when_nothing_under_it_can_show(string name, float x, float y, float width, float height,
        float degrees, float alpha, float fill, int windowWidth, bool hides)
    {
        // The frame's size is what Hides measures against, so it has to be set first. At x = 1 a
        // 1280 wide sprite spans -639 to 641 and bares one column at the left; in a 1920 wide
        // window it leaves 320 pixels bare on each side. A full turn of 360 degrees still counts
        // as unturned.
        painter.BeginFrame(windowWidth, 720);

        Assert.Equal(hides, painter.Hides(name, new Vector2(x, y), new Vector2(width, height), degrees, new GameColor(1f, 1f, 1f, alpha), fill));
    }

    [Fact]
    public void The_intro_hides_the_main_menu_while_it_is_opaque_and_the_menu_is_drawn_again_from_its_fade_on()
    {
        using var f = new GameFixture(loadMainMenu: false, showIntro: true);
        f.H.Load("MainMenu");
        var drawer = new UiDrawer();
        painter.BeginFrame(1280, 720);

        // Prepare is run again after each change of the world, so that HidesWindow is asked about
        // the current state and not the one before.
        drawer.Prepare(f.H.World, painter);
        Assert.True(drawer.HidesWindow, "the intro's backdrop hides the menu under it");

        f.H.RunUntil(() => f.Intro.IntroAlpha < 1f, 600, "the intro's fade");
        drawer.Prepare(f.H.World, painter);
        Assert.False(drawer.HidesWindow, "a fading backdrop lets the menu show through");

        f.H.RunUntil(() => Intro.AppStart, 600, "the end of the intro");
        drawer.Prepare(f.H.World, painter);
        Assert.False(drawer.HidesWindow);
    }
}
