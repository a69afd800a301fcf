using Parkline.Engine.Input;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The controls worked with a game pad: the stick is pushed as far as the wheel should be turned (it
/// sets where the wheel is), and the triggers and gear buttons reach the game as the pad's host hands
/// them on, as the keys of the actions they stand for (see <see cref="KeyBindings.Resolve"/>).
/// </summary>
public sealed class PadControls(InputState input, KeyBindings bindings) : IDriverControls
{
    private readonly KeyboardControls buttons = new(input, bindings);

    public bool Busy => buttons.Busy;

    public void Pedals(bool accelerator, bool brake) => buttons.Pedals(accelerator, brake);

    public void Shift(DriveType gear) => buttons.Shift(gear);

    public void Tick() => buttons.Tick();

    public void Release()
    {
        buttons.Pedals(false, false);
        buttons.Tick();
        Push(0f);
    }

    public void Steer(HandleManager wheel, float angle, float dt)
    {
        buttons.Tick();
        Push(angle * HandleManager.StatePerDegree / HandleManager.FullLock);
    }

    public void LetGoOfWheel(HandleManager wheel) => Push(0f);

    /// <summary>The stick's left-right push that steers <paramref name="share"/> of full lock: past the dead zone by that share of the rest.</summary>
    public static float StickFor(float share)
    {
        share = Math.Clamp(share, -1f, 1f);
        if (MathF.Abs(share) < 1e-4f) return 0f;
        return MathF.Sign(share) * (KeySteering.StickDeadZone + MathF.Abs(share) * (1f - KeySteering.StickDeadZone));
    }

    private void Push(float share)
    {
        input.SetAxis(Axes.Steer, StickFor(share));
        input.SetAxis(Axes.SteerUpDown, 0f);
    }
}
