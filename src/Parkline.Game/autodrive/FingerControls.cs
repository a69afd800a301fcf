using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>
/// The controls worked with fingers on the screen, as a player works them: one finger held on the
/// accelerator, one on the brake, and a third that grabs the gear lever, drags it to the gear's slot
/// over a few frames and lifts. Fingers go down and lift through the harness, so the screens' own
/// touch handling turns them into pedal presses and lever drags.
/// </summary>
public sealed class FingerControls(IFrameSteps h, InputManager input) : IDriverControls
{
    public const int AcceleratorFinger = 0;
    public const int BrakeFinger = 1;
    public const int LeverFinger = 2;

    /// <summary>Frames the lever is dragged over, after the frame it is grabbed in.</summary>
    public const int DragFrames = 10;

    private bool accelerator;
    private bool brake;
    private DriveType? goal;
    private int frame;
    private Vector2 grabbed;
    private Vector2 slot;

    /// <summary>How many times the lever was dragged.</summary>
    public int LeverDrags { get; private set; }

    public bool Busy => goal is { } gear && Car._DriveType != gear;

    private CarContoller Car => input.Target ?? throw new InvalidOperationException("the driving input drives no car");

    public static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public void Pedals(bool accelerate, bool hold)
    {
        if (accelerate != accelerator)
        {
            accelerator = accelerate;
            if (accelerate) h.Press(Canvas(input.Accele!), AcceleratorFinger);
            else h.Release(AcceleratorFinger);
        }
        if (hold != brake)
        {
            brake = hold;
            if (hold) h.Press(Canvas(input.Brake!), BrakeFinger);
            else h.Release(BrakeFinger);
        }
    }

    public void Shift(DriveType gear)
    {
        if (Busy || Car._DriveType == gear) return;
        goal = gear;
        frame = 0;
    }

    public void Tick()
    {
        if (goal is not { } gear) return;
        if (Car._DriveType == gear && frame > DragFrames + 1)
        {
            goal = null;
            return;
        }
        GameObject stick = input.GearStick!;
        if (frame == 0)
        {
            grabbed = Canvas(stick);
            slot = SlotOnCanvas(stick, gear);
            h.Press(grabbed, LeverFinger);
            LeverDrags++;
        }
        else if (frame <= DragFrames)
        {
            h.DragTo(Vector2.Lerp(grabbed, slot, (float)frame / DragFrames), LeverFinger);
        }
        else if (frame == DragFrames + 1)
        {
            h.Release(LeverFinger);
        }
        else if (frame > DragFrames + 30)
        {
            // The lever slid back (P is refused while the car still rolls): grab it again.
            frame = -1;
        }
        frame++;
    }

    public void Release()
    {
        Pedals(false, false);
        if (goal != null) h.Release(LeverFinger);
        goal = null;
    }

    /// <summary>Where the lever's slot for <paramref name="gear"/> lies on the canvas: the lever's track is in its box's frame.</summary>
    private Vector2 SlotOnCanvas(GameObject stick, DriveType gear)
    {
        Transform box = stick.Transform.Parent ?? stick.Transform;
        float y = Car.GearStickPositionY[(int)gear];
        Vector3 at = box.TransformPoint(new Vector3(stick.Transform.LocalPosition.X, y, 0f));
        return new Vector2(at.X, at.Y);
    }
}
