using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;

namespace Parkline.Desktop.SelfTest;

/// <summary>Shows, every frame, what the engine was told about the player: the frame, the fingers, the focus and the back key.</summary>
public sealed class SelfTestReadout : Component
{
    public UILabel? Frame { get; set; }
    public UILabel? Readout { get; set; }

    protected override void LateUpdate()
    {
        World world = GameObject.World;
        if (Frame != null)
            Frame.Text = $"Frame [FFD040]{world.FrameCount}[-]  [60FF90]colour[-] [60C8FF]markup[-]";
        if (Readout == null)
            return;
        InputState input = world.Input;
        string fingers = string.Join(" ", input.Touches.Where(t => t.Phase != TouchPhase.Ended)
            .Select(t => $"#{t.FingerId}({t.Position.X:0},{t.Position.Y:0})"));
        Readout.Text = $"Fingers [FFD040]{input.TouchCount}[-] {fingers}  Focus [FFD040]{(world.Application.IsFocused ? "yes" : "no")}[-]" +
                       $"  Back [FFD040]{(input.GetKey(KeyCode.Escape) ? "down" : "up")}[-]";
    }
}
