/*
 * Checks how window input reaches the game: mouse positions, keyboard keys, the scaled canvas and
 * gamepad readings. The mapping code is called directly with made-up sizes and readings, so no
 * window or pad is needed. A pad button has two roles, a driving key from HeldKeys and a screen
 * button fed into InputState, and the last test checks them side by side.
 */
using System.Numerics;
using Parkline.Desktop.Input;
using Parkline.Desktop.Ui;
using Parkline.Engine.Input;

namespace Parkline.Tests.Desktop;

public class HostInputTests
{
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 720f, 720, 100f, 0f)]
    [InlineData(640f, 200f, 720, 640f, 520f)]
    [InlineData(5f, 10f, 300, 5f, 290f)]
    public void WindowPositionsBecomeBottomLeftPixels(float x, float y, int height, float gameX, float gameY)
    {
        // The window counts y down from the top and the game counts it up from the bottom, so y =
        // 200 in a 720 px window becomes 520.
        Assert.Equal(new Vector2(gameX, gameY), ScreenCoordinates.ToGame(new Vector2(x, y), height));
        Assert.Equal(new Vector2(x, y), ScreenCoordinates.ToWindow(new Vector2(gameX, gameY), height));
    }

    [Fact]
    public void EveryGameKeyHasItsOwnKeyboardKey()
    {
        KeyCode[] keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        Assert.All(keys, k => Assert.True(KeyMap.All.ContainsKey(k), $"{k} has no keyboard key"));
        // As many distinct keyboard keys as game keys means no two game keys share one.
        Assert.Equal(keys.Length, KeyMap.All.Values.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, KeyMap.All[KeyCode.Escape]);
        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyMap.All[KeyCode.Q]);
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.All[KeyCode.Alpha7]);
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.All[KeyCode.F12]);
    }

    [Theory]
    // window size, canvas scale, offset of the canvas's top-left corner
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(800, 800, 0.625f, 0f, 175f)]
    public void CanvasKeepsItsAspectAndIsCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller of the two ratios sets the scale. For 800 × 800 these are 800/1280 = 0.625
        // and 800/720 = 1.11, so the canvas is 450 px high and the 350 px left over are split into
        // 175 above and below.
        CanvasLayout layout = CanvasLayout.Fit(width, height);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), layout.Offset);
        Vector2 corner = layout.ToScreen(new Vector2(1280, 720));
        Assert.Equal(new Vector2(width - offsetX, height - offsetY), corner);
        // Going to the screen and back must return the same point, or clicks would miss what is
        // drawn.
        Assert.Equal(new Vector2(640, 360), layout.ToCanvas(layout.ToScreen(new Vector2(640, 360))));
    }

    [Theory]
    [InlineData(-1f, -1f, new KeyCode[0])]
    [InlineData(0f, 0f, new KeyCode[0])]
    [InlineData(-1f, 1f, new[] { KeyCode.Up })]
    [InlineData(0.9f, -1f, new[] { KeyCode.Down })]
    [InlineData(0.31f, 0.31f, new[] { KeyCode.Up, KeyCode.Down })]
    public void A_trigger_holds_its_pedal_only_when_pulled_never_at_either_resting_reading(float left, float right, KeyCode[] expected)
    {
        // An unpulled trigger may read -1 or 0, and neither may hold a pedal, while 0.31 does. The
        // left trigger brakes with Down and the right one accelerates with Up.
        HashSet<KeyCode> held = GamepadMap.HeldKeys(_ => false, left, right);
        // A hash set promises no order, so both sides are sorted before comparing.
        Assert.Equal(expected.Order(), held.Order());
    }

    [Fact]
    public void Every_pad_button_stands_for_a_driving_key_of_its_own()
    {
        var keys = GamepadMap.Buttons.Select(b => b.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The first set is the allowed one: a key mapped outside it fails, but a key in it without
        // a button does not.
        Assert.Subset(new HashSet<KeyCode> { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.P, KeyCode.R, KeyCode.N, KeyCode.Alpha4, KeyCode.C, KeyCode.V, KeyCode.Escape, KeyCode.T, KeyCode.Z }, keys.ToHashSet());
        // Both triggers are given as -1, at rest, so the held key can come from the button alone.
        HashSet<KeyCode> held = GamepadMap.HeldKeys(b => b == Raylib_cs.GamepadButton.RightTrigger1, -1f, -1f);
        Assert.Equal(new[] { KeyCode.Alpha4 }, held);
    }

    [Theory]
    // the pad's button, what it does on the screens, the driving key it also holds (None for none)
    [InlineData(Raylib_cs.GamepadButton.RightFaceDown, PadButton.A, KeyCode.Up)]
    [InlineData(Raylib_cs.GamepadButton.RightFaceRight, PadButton.B, KeyCode.Down)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceUp, PadButton.Up, KeyCode.C)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceDown, PadButton.Down, KeyCode.V)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceLeft, PadButton.Left, KeyCode.Left)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceRight, PadButton.Right, KeyCode.Right)]
    public void A_pad_button_moves_about_the_screens_as_itself_beside_the_driving_key_it_holds(Raylib_cs.GamepadButton button, PadButton onScreens, KeyCode driving)
    {
        var input = new InputState();
        // The button is fed before BeginFrame, which starts the frame in which GetPadButtonDown
        // reports it as newly pressed.
        GamepadMap.FeedScreenButtons(input, b => b == button);
        input.BeginFrame();
        Assert.Equal([onScreens], Enum.GetValues<PadButton>().Where(input.GetPadButtonDown));
        Assert.Equal([driving], GamepadMap.HeldKeys(b => b == button, -1f, -1f));
    }
}
