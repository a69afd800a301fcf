/*
 * Draws each named icon at 64 and inspects the alpha of its pixels: enough of them must be
 * covered, and the border must be fully transparent. A second test keeps the centre of "Burst"
 * empty.
 */
using Parkline.Desktop.Sprites;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>The main menu's pictures draw something and keep clear of their edges, so none is cut off when tinted and scaled.</summary>
public sealed class MainMenuIconTests
{
    private static readonly IconLibrary Icons = new();

    [Theory]
    [InlineData("IconGear")]
    [InlineData("IconShop")]
    [InlineData("IconQuest")]
    [InlineData("IconBack")]
    [InlineData("IconHome")]
    [InlineData("IconSound")]
    [InlineData("IconMute")]
    [InlineData("IconShadow")]
    [InlineData("IconGlobe")]
    [InlineData("IconTrophy")]
    [InlineData("IconPerson")]
    [InlineData("IconReset")]
    [InlineData("IconUnlock")]
    [InlineData("IconLink")]
    [InlineData("IconShield")]
    [InlineData("IconGift")]
    [InlineData("IconQuit")]
    [InlineData("Burst")]
    [InlineData("Logo")]
    public void Icon_draws_inside_its_bounds(string name)
    {
        using SKBitmap? bitmap = Icons.Draw(name, 64);
        // Draw can return null, so a name without a picture fails here and not in the loop.
        Assert.NotNull(bitmap);
        int covered = 0;
        var onEdge = new List<string>();
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                byte alpha = bitmap.GetPixel(x, y).Alpha;
                // Coverage counts only pixels more than half opaque, whereas a border pixel below
                // offends with any alpha at all, so faint antialiasing at the edge fails too.
                if (alpha > 128) covered++;
                bool edge = x == 0 || y == 0 || x == bitmap.Width - 1 || y == bitmap.Height - 1;
                if (edge && alpha > 0) onEdge.Add($"({x},{y})");
            }
        // At 64 by 64 this is 4096 / 20 = 204, so at least 205 covered pixels are needed.
        Assert.True(covered > bitmap.Width * bitmap.Height / 20, $"{name} covers only {covered} pixels");
        Assert.True(onEdge.Count == 0, $"{name} paints its border at {string.Join(" ", onEdge.Take(8))}");
    }

    [Fact]
    public void Burst_leaves_its_middle_clear_for_the_reward()
    {
        using SKBitmap bitmap = Icons.Draw("Burst", 64)!;
        // Pixels 22 to 41 each way form a centred square of 20, with 22 pixels left on every side.
        for (int y = 22; y < 42; y++)
            for (int x = 22; x < 42; x++)
                Assert.Equal(0, bitmap.GetPixel(x, y).Alpha);
    }
}
