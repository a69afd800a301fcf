using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Autodrive;

/// <summary>How the path follower works the car: the two pedals, the gears, and letting go.</summary>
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
}
