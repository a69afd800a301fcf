/*
 * Builds small ScreenNode trees under a fresh UI root and reads them back with ScreenTree.Part, by
 * path alone or by path and component type. The first test checks the numbers that anchors,
 * origins and offsets turn into on a 1280 by 720 canvas. The other two start a log recording after
 * the build, so the entries they count come from the lookups and not from building the screen.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;

namespace Parkline.Tests.Game.Content.Screens;

/// <summary>Screens built from their declared trees: what each kind of part becomes, where anchored parts land, and a part looked up that is not there.</summary>
public sealed class ScreenTreeTests
{
    /// <summary>
    /// The world is made current before the root object is created, because the GameObject
    /// constructor is given no world to belong to.
    /// </summary>
    private static (World World, Transform Canvas) Canvas()
    {
        var world = new World { ScreenSize = new Vector2(1280f, 720f) };
        world.MakeCurrent();
        return (world, new GameObject("UI Root").AddComponent<UIRoot>().Transform);
    }

    [Fact]
    public void A_panel_passes_the_canvas_to_its_parts_which_hang_from_its_corners_and_edges()
    {
        (_, Transform canvas) = Canvas();
        // Raised by the button's OnClick closure, so the test can tell that the declared handler
        // is the one reached.
        int clicks = 0;
        GameObject panel = ScreenTree.Build(canvas, new ScreenNode("Panel", NodeKind.Panel)
        {
            Depth = 5, Color = new Color(0f, 0f, 0f, 0.5f),
            Children =
            {
                new("Corner", NodeKind.Sprite) { Anchor = UIAnchor.TopRight, Origin = UIAnchor.TopRight, Offset = new(-10f, -20f), Sprite = "Dot", Size = new(40f, 30f), Depth = 6 },
                new("Band", NodeKind.Sprite) { Anchor = UIAnchor.StretchAcross, Origin = UIAnchor.BottomCentre, Offset = new(0f, 4f), Size = new(-100f, 12f), Depth = 6 },
                new("Go", NodeKind.Button)
                {
                    Anchor = UIAnchor.BottomLeft, Offset = new(100f, 50f), Size = new(120f, 60f), Color = new Color(0f, 1f, 0f, 1f), Depth = 7, OnClick = () => clicks++,
                    Children = { new("Text", NodeKind.Label) { Text = "Go", FontSize = 20f, Size = new(100f, 0f), Depth = 8 } },
                },
                new("Hidden") { Active = false },
            },
        });

        // Positions are measured from the canvas centre. The top right corner is at (640, 360),
        // and the offset (-10, -20) brings the sprite to (630, 340).
        UISprite corner = ScreenTree.Part<UISprite>(panel.Transform, "Corner")!;
        Assert.Equal(("Dot", new Vector3(630f, 340f, 0f)), (corner.SpriteName, corner.Transform.LocalPosition));
        // On a stretched axis the size is added to the canvas width: 1280 - 100 = 1180. The height
        // of 12 is taken as declared.
        UISprite band = ScreenTree.Part<UISprite>(panel.Transform, "Band")!;
        Assert.Equal((1180f, 12f, new Vector3(0f, 4f, 0f)), (band.Width, band.Height, band.Transform.LocalPosition));
        // The bottom left corner is at (-640, -360), so the offset (100, 50) gives (-540, -310).
        Transform go = ScreenTree.Part(panel.Transform, "Go")!;
        Assert.Equal(new Vector3(-540f, -310f, 0f), go.LocalPosition);
        // A button is a touch area of its size over its plate, in the button's colour and depth; its text is a child.
        Assert.Equal(new Vector2(120f, 60f), go.GameObject.GetComponent<UITouchArea>()!.Size);
        UISprite plate = ScreenTree.Part<UISprite>(go, ScreenTree.Plate)!;
        Assert.Equal((new Color(0f, 1f, 0f, 1f), 7), (plate.Color, plate.Depth));
        // The label declares a height of 0 and takes its height from its text instead: 26 for one
        // line at font size 20.
        Assert.Equal(("Go", 26f), (ScreenTree.Part<UILabel>(go, "Text")!.Text, ScreenTree.Part<UILabel>(go, "Text")!.Height));
        // A panel's background covers the canvas and takes every touch.
        Transform back = ScreenTree.Part(panel.Transform, ScreenTree.Background)!;
        Assert.Equal(new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight), back.GameObject.GetComponent<UITouchArea>()!.Size);
        Assert.False(ScreenTree.Part(panel.Transform, "Hidden")!.GameObject.ActiveSelf);
        // The handler is invoked directly through the listener, so this covers the wiring of
        // OnClick but not the hit test of a touch.
        UIEventListener.Get(go.GameObject).OnClick!(go.GameObject);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Row/Missing")]
    [InlineData("Row/Cell/Label")]
    public void A_part_that_is_not_there_is_said_in_the_log(string path)
    {
        (_, Transform canvas) = Canvas();
        // Row holds Cell and Cell holds nothing, so the three paths break at their first, second
        // and third step.
        GameObject screen = ScreenTree.Build(canvas, new ScreenNode("Screen")
        {
            Children = { new("Row") { Children = { new("Cell", NodeKind.Sprite) { Sprite = "White", Size = new(10f, 10f) } } } },
        });
        using LogRecording log = Log.Record();
        Assert.Null(ScreenTree.Part(screen.Transform, path));
        LogEntry warned = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warned.Level);
        // The message must give the whole path asked for, led by the name of the object the search
        // began at, for example "Screen/Row/Missing".
        Assert.Contains("Screen/" + path, warned.Message);
    }

    [Fact]
    public void A_part_without_the_component_asked_for_is_said_in_the_log()
    {
        (_, Transform canvas) = Canvas();
        GameObject screen = ScreenTree.Build(canvas, new ScreenNode("Screen") { Children = { new("Text", NodeKind.Label) { Text = "hello" } } });
        using LogRecording log = Log.Record();
        // A lookup that succeeds must log nothing. That also makes the single entry below certain
        // to come from the failed one.
        Assert.NotNull(ScreenTree.Part<UILabel>(screen.Transform, "Text"));
        Assert.Empty(log.Entries);
        Assert.Null(ScreenTree.Part<UISprite>(screen.Transform, "Text"));
        Assert.Contains("has no UISprite", Assert.Single(log.Entries).Message);
    }
}
