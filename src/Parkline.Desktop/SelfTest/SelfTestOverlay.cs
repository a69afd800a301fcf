using System.Numerics;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Engine;
using Parkline.Engine.Input;
using Color = Raylib_cs.Color;

namespace Parkline.Desktop.SelfTest;

/// <summary>
/// The diagnostic scene's UI: a title, "Hello" and the language's name in all ten languages,
/// a row of icons and a slider. Drawn straight onto the canvas.
/// </summary>
public sealed class SelfTestOverlay
{
    public const float PanelX = 20, PanelY = 20, PanelWidth = 420, PanelHeight = 520;
    public const float SliderX = 840, SliderY = 640, SliderWidth = 400, SliderHeight = 16;

    /// <summary>The slider's value, 0..1.</summary>
    public float SliderValue { get; set; } = 0.6f;

    public void Draw(CanvasPainter painter, World world)
    {
        FollowFinger(painter, world);
        painter.Sprite("White", PanelX, PanelY, PanelWidth, PanelHeight, new Color(0, 0, 0, 150));
        painter.Text("SelfTestTitle", 36, 28, 30, Color.White);
        for (int i = 0; i < StringTable.LanguageCount; i++)
        {
            float y = 80 + i * 44;
            painter.Text("Language" + i, 36, y, 26, new Color(255, 220, 120, 255));
            painter.Text("Hello" + i, 240, y, 26, Color.White);
        }

        string[] icons = ["Star", "Circle", "ArrowUp", "ArrowLeft", "GearP", "GearD", "Number7", "Number0"];
        for (int i = 0; i < icons.Length; i++)
            painter.Sprite(icons[i], 640 + i * 76, 20, 64, 64, i == 0 ? new Color(255, 200, 40, 255) : Color.White);

        painter.Label($"Frame [FFD040]{world.FrameCount}[-]  [60FF90]colour[-] [60C8FF]markup[-]", 640, 96, 26, Parkline.Engine.Color.White);

        // What the engine was told about the player, to see input arrive.
        InputState input = world.Input;
        string fingers = string.Join(" ", input.Touches.Where(t => t.Phase != TouchPhase.Ended)
            .Select(t => $"#{t.FingerId}({t.Position.X:0},{t.Position.Y:0})"));
        painter.Label(
            $"Fingers [FFD040]{input.TouchCount}[-] {fingers}  Focus [FFD040]{(world.Application.IsFocused ? "yes" : "no")}[-]" +
            $"  Back [FFD040]{(input.GetKey(KeyCode.Escape) ? "down" : "up")}[-]",
            640, 128, 22, Parkline.Engine.Color.White);

        // Placed by centre in the UI toolkit's terms (origin mid-canvas, y up, turns counter-clockwise):
        // an arrow turned 45° (pointing up and right), a mirrored arrow (pointing left), a bar filled
        // to 70 % from its left, and a right-aligned label above the bar.
        painter.SpriteItem("ArrowRight", new Vector2(400, 110), new Vector2(64, 64), 45f, Parkline.Engine.Color.White, 1f, false, false);
        painter.SpriteItem("ArrowRight", new Vector2(520, 110), new Vector2(64, 64), 0f, Parkline.Engine.Color.White, 1f, true, false);
        painter.SpriteItem("White", new Vector2(460, 0), new Vector2(240, 24), 0f, new Parkline.Engine.Color(0.15f, 0.15f, 0.15f, 0.85f), 1f, false, false);
        painter.SpriteItem("White", new Vector2(460, 0), new Vector2(240, 24), 0f, new Parkline.Engine.Color(1f, 0.55f, 0.2f), 0.7f, false, false);
        painter.LabelItem([new TextSpan("Fill ", null), new TextSpan("70%", new Parkline.Engine.Color(1f, 0.85f, 0.3f))],
            new Vector2(460, 36), new Vector2(240, 30), 24, 1, 0f, 1f);

        painter.Sprite("Button", 1040, 480, 200, 64, new Color(60, 170, 255, 255));
        painter.Text("Start", 1090, 492, 32, Color.White);

        painter.Sprite("White", SliderX, SliderY, SliderWidth, SliderHeight, new Color(40, 40, 40, 220));
        painter.Sprite("White", SliderX, SliderY, SliderWidth * SliderValue, SliderHeight, new Color(80, 220, 120, 255));
        painter.Sprite("Circle", SliderX + SliderWidth * SliderValue - 20, SliderY + SliderHeight / 2 - 20, 40, 40, Color.White);
        painter.Text("Volume", SliderX, SliderY - 46, 30, Color.White);
    }

    // A finger on the slider's track moves its knob there.
    private void FollowFinger(CanvasPainter painter, World world)
    {
        foreach (Touch touch in world.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended)
                continue;
            var windowPoint = Input.ScreenCoordinates.ToWindow(touch.Position, (int)world.ScreenSize.Y);
            var onCanvas = painter.Layout.ToCanvas(windowPoint);
            if (onCanvas.Y >= SliderY - 20 && onCanvas.Y <= SliderY + SliderHeight + 20
                && onCanvas.X >= SliderX - 20 && onCanvas.X <= SliderX + SliderWidth + 20)
                SliderValue = Math.Clamp((onCanvas.X - SliderX) / SliderWidth, 0f, 1f);
        }
    }
}
