using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>How the path follower works the car: the two pedals, the gears, the wheel, and letting go.</summary>
public interface IDriverControls
{
    /// <summary>True while a gear change is still under way (a lever being dragged); the follower waits for it.</summary>
    bool Busy { get; }

    /// <summary>Holds or lets go of the accelerator and the brake for the coming frame.</summary>
    void Pedals(bool accelerator, bool brake);

    /// <summary>Starts (or goes on with) a change to <paramref name="gear"/>; call once a frame until the car is in it.</summary>
    void Shift(DriveType gear);

    /// <summary>Advances a gear change under way by one frame.</summary>
    void Tick();

    /// <summary>Lets go of whatever is held.</summary>
    void Release();

    /// <summary>The rate a held finger turns the wheel at, in steering-state units per second.</summary>
    const float FingerWheelRate = 600f;

    /// <summary>
    /// Turns the wheel for the coming frame of <paramref name="dt"/> seconds towards the road-wheel angle
    /// <paramref name="angle"/> (degrees): unless told otherwise, as a held finger does, at most
    /// <see cref="FingerWheelRate"/>.
    /// </summary>
    void Steer(HandleManager wheel, float angle, float dt)
    {
        float step = FingerWheelRate * dt;
        float now = wheel.CarTarget is { } car ? car._Angle * HandleManager.StatePerDegree : wheel.Position;
        wheel.TurnHeld(Math.Clamp(angle * HandleManager.StatePerDegree - now, -step, step));
    }

    /// <summary>Lets go of the wheel; unless told otherwise, as a lifted finger does.</summary>
    void LetGoOfWheel(HandleManager wheel) => wheel.LetGo();
}
