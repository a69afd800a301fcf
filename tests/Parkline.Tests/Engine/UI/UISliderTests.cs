/*
 * Checks that a UISlider keeps its value between 0 and 1, shows it on its bar and thumb, reports
 * changes, and follows a finger. The Bar helper builds the slider with its foreground sprite.
 * Tests of the value alone need just a World, while the finger tests use UiFixture and add a touch
 * area to the slider's object themselves. A finger's value is its distance from the bar's left end
 * divided by the bar's width on the canvas.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UISliderTests
{
    /// <summary>
    /// NaN needs its own row because ordinary clamping by comparison lets it through; here it must
    /// end as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_value_is_clamped_and_drives_the_bar(float set, float expected)
    {
        using var world = new World();
        (UISlider slider, UISprite bar) = Bar(new GameObject("Root").Transform, UISliderFill.FillAmount);
        // Starting from 0.5 means that a result of 0 or 1 must come from the assignment under
        // test.
        slider.Value = 0.5f;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, bar.FillAmount);
    }

    [Fact]
    public void Changes_are_reported_once_each_and_a_throwing_handler_does_not_stop_the_others()
    {
        using var world = new World();
        (UISlider slider, _) = Bar(new GameObject("Root").Transform, UISliderFill.FillAmount);
        var seen = new List<float>();
        // The throwing handler is first in the list. A plain delegate call would stop there and
        // never reach seen.Add, so the slider has to call the handlers one at a time and log the
        // failure.
        slider.OnChange = _ => throw new InvalidOperationException("volume store broken");
        slider.OnChange += seen.Add;
        using var log = Log.Record();

        slider.Value = 0.4f;
        slider.Value = 0.4f;
        // 3 is clamped to 1 and reported as 1, so setting 1 next is no change. Four assignments
        // make two reports, and with them two logged errors.
        slider.Value = 3f;
        slider.Value = 1f;

        Assert.Equal(new[] { 0.4f, 1f }, seen);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("volume store broken")));
    }

    [Fact]
    public void A_width_bar_grows_from_its_left_edge_and_the_thumb_sits_at_its_end()
    {
        using var world = new World();
        var root = new GameObject("Root");
        (UISlider slider, UISprite bar) = Bar(root.Transform, UISliderFill.Width);
        var thumb = new GameObject("Thumb");
        thumb.Transform.SetParent(root.Transform, false);
        thumb.Transform.LocalPosition = new Vector3(0, 0, -2);
        slider.Thumb = thumb.Transform;

        slider.Value = 0.25f;

        // A quarter of 400 is 100. The bar starts at -200, so its end and the thumb are at -100;
        // the thumb's 20 is half the bar's height, and its depth of -2 is kept.
        Assert.Equal(100f, bar.Width);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(new Vector3(-100, 20, -2), thumb.Transform.Position);
    }

    [Theory]
    // The bar is 400 canvas units wide (-100 to 300), centred at canvas (100, 20), on a parent that
    // doubles it; its touch area reaches 20 units past each end.
    [InlineData(-110f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(250f, 0.875f)]
    [InlineData(290f, 0.975f)]
    [InlineData(310f, 1f)]
    public void Pressing_the_slider_sets_the_value_from_where_the_finger_is_across_the_bar(float fingerX, float expected)
    {
        using var ui = new UiFixture(1000, 1000);
        GameObject panel = ui.Child("Settings", new Vector2(100, 20));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        (UISlider slider, _) = Bar(panel.Transform, UISliderFill.FillAmount, width: 200);
        // Doubled by the panel, the area spans -120 to 320 against the bar's -100 to 300. A finger
        // at -110 or 310 thus still reaches the slider and gives an end value, while one at 0
        // gives 100 / 400 = 0.25.
        slider.GameObject.AddComponent<UITouchArea>().Size = new Vector2(220, 30);
        slider.Value = 0.5f;

        ui.Finger(0, new Vector2(fingerX, 25));

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_the_slider_follows_the_finger_even_beyond_its_touch_area()
    {
        using var ui = new UiFixture(1920, 1080);
        GameObject slot = ui.Child("Volume", new Vector2(0, -100));
        (UISlider slider, UISprite bar) = Bar(slot.Transform, UISliderFill.FillAmount);
        slider.GameObject.AddComponent<UITouchArea>().Size = new Vector2(400, 40);
        var seen = new List<float>();
        slider.OnChange += seen.Add;

        // The finger goes down once and is then only moved. The bar spans -200 to 200, so x = 100
        // gives 300 / 400 = 0.75, x = 500 is clamped to 1, and x = -50 gives 0.375. The height of
        // 200 is far outside the touch area and has no effect, and the lift adds no report.
        ui.Finger(0, new Vector2(-100, -100));
        ui.Finger(0, new Vector2(100, -90));
        ui.Finger(0, new Vector2(500, 200));
        ui.Finger(0, new Vector2(-50, 200));
        ui.Lift(0);

        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0.375f }, seen);
        Assert.Equal(0.375f, bar.FillAmount);
    }

    [Fact]
    public void A_bar_without_a_touch_area_ignores_fingers()
    {
        using var ui = new UiFixture();
        (UISlider slider, _) = Bar(ui.Root.Transform, UISliderFill.FillAmount);
        slider.Value = 0.6f;

        // Both points lie on the bar and would give 0.125 and 0.875 if the slider listened.
        ui.Finger(0, new Vector2(-150, 0));
        ui.Finger(0, new Vector2(150, 0));

        Assert.Equal(0.6f, slider.Value);
    }

    /// <summary>A slider whose bar is a child sprite, 400 wide (unless told) with a pivot that suits the fill.</summary>
    private static (UISlider Slider, UISprite Bar) Bar(Transform parent, UISliderFill fill, float width = 400)
    {
        var go = new GameObject("Slider");
        go.Transform.SetParent(parent, false);
        var barObject = new GameObject("Foreground");
        barObject.Transform.SetParent(go.Transform, false);
        UISprite bar = barObject.AddComponent<UISprite>();
        bar.SpriteName = "bar";
        bar.Width = width;
        bar.Height = 40;
        if (fill == UISliderFill.Width)
        {
            // A width bar is resized, so its pivot is at the left edge to keep that edge still.
            // Moving it left by half the width puts it across the same span as a centred bar: -200
            // to 200 for a width of 400.
            bar.Pivot = new Vector2(0, 0);
            barObject.Transform.LocalPosition = new Vector3(-width / 2, 0, 0);
        }
        UISlider slider = go.AddComponent<UISlider>();
        slider.Fill = fill;
        // The bar already has its full width when the slider receives it; the width test expects a
        // quarter of that size.
        slider.Foreground = bar;
        return (slider, bar);
    }
}
