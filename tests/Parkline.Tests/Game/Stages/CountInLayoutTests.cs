/*
 * Starts a stage in a given mode and checks frame by frame that no visible mode banner overlaps
 * the visible ready or start sprite. Sprites are reduced to rectangles by Box and compared in
 * pairs by Overlap. Pairs seen together are counted, because the test would otherwise pass without
 * having compared anything.
 */
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.UI;
using Parkline.Game.Level;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Stages;

/// <summary>A stage's mode banner and the count-in show at the same time at the start; both must be readable.</summary>
[Collection("Game")]
public sealed class CountInLayoutTests
{
    /// <summary>
    /// Takes the position as the centre: a sprite 100 wide at x = 50 reaches from 0 to 100.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Box(UISprite s)
    {
        float x = s.Transform.Position.X, y = s.Transform.Position.Y;
        return (x - s.Width / 2f, y - s.Height / 2f, x + s.Width / 2f, y + s.Height / 2f);
    }

    /// <summary>
    /// Two boxes overlap when they do so on both axes. The comparisons are strict, so sprites that
    /// only touch at an edge are allowed.
    /// </summary>
    private static bool Overlap(UISprite a, UISprite b)
    {
        var (ax0, ay0, ax1, ay1) = Box(a);
        var (bx0, by0, bx1, by1) = Box(b);
        return ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
    }

    [Theory]
    [InlineData("2_3", "Fog")]
    [InlineData("3_2", "ValetParking")]
    [InlineData("3_5", "TimeAttack")]
    public void The_mode_banner_never_lies_over_ready_or_start(string stage, string mode)
    {
        using var f = new GameFixture();
        f.H.World.Audio = new SilentAudioBackend();
        // Chosen as the stage map does; the frames of the count-in are looked at one by one.
        f.Game.SetStageMode(mode);
        f.Game.SetStage(Resources.Load(stage)!, false);
        f.H.Step();
        f.H.Step();
        GameMenu menu = GameMenu.instance ?? throw new Xunit.Sdk.XunitException("no in-game screens");
        UISprite[] countIn = [menu.ReadySprite!.GetComponent<UISprite>()!, menu.StartSprite!.GetComponent<UISprite>()!];

        int together = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            f.H.Step();
            // The list of banners can have empty places, and inactive banners are not on the
            // screen, so both are left out before comparing.
            UISprite[] banners = menu.Information.Where(b => b != null && b.GameObject.ActiveInHierarchy).Select(b => b!).ToArray();
            foreach (UISprite word in countIn.Where(w => w.GameObject.ActiveInHierarchy))
                foreach (UISprite banner in banners)
                {
                    together++;
                    Assert.False(Overlap(word, banner), $"frame {frame}: the banner {banner.GameObject.Name} lies over {word.GameObject.Name}");
                }
        }
        Assert.True(together > 0, "the banner and the count-in never showed together");
    }
}
