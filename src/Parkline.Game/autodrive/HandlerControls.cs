/*
 * Passes pedal and gear requests straight to the driving input's handlers, calling a pedal's
 * handler only when its held state changes but a gear's handler on every request.
 */
using Parkline.Engine;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>The controls reached through the driving input's own handlers: the pedals' press handlers and the gear buttons' click handlers.</summary>
public sealed class HandlerControls(InputManager input) : IDriverControls
{
    /// <summary>
    /// Last state sent to the pedal's handler; it starts false, so a first Pedals(false, false)
    /// calls nothing.
    /// </summary>
    private bool accelerator;
    private bool brake;

    /// <summary>
    /// Shift makes its handler call at once with no lever to drag, so Tick has nothing to advance.
    /// </summary>
    public bool Busy => false;

    public void Pedals(bool accelerate, bool hold)
    {
        if (accelerate != accelerator)
        {
            accelerator = accelerate;
            input.onPressAcc(input.Accele ?? input.GameObject, accelerate);
        }
        if (hold != brake)
        {
            brake = hold;
            input.onPressBra(input.Brake ?? input.GameObject, hold);
        }
    }

    public void Shift(DriveType gear)
    {
        GameObject go = input.GameObject;
        switch (gear)
        {
            case DriveType.D: input.onClickDrive(input.D ?? go); break;
            case DriveType.R: input.onClickRear(input.R ?? go); break;
            case DriveType.N: input.onClickNeutrality(input.N ?? go); break;
            // P lands here, as does any value other than D, R or N.
            default: input.onClickParking(input.P ?? go); break;
        }
    }

    public void Tick() { }

    /// <summary>
    /// Reaches only the handlers of pedals still held; the gear is left alone.
    /// </summary>
    public void Release() => Pedals(false, false);
}
