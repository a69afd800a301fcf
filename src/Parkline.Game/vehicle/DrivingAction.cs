namespace Parkline.Game.Vehicle;

/// <summary>What a driving key does; each has one key of its own, changeable on the options page.</summary>
public enum DrivingAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Park,
    Reverse,
    Neutral,
    Drive,
    View,
    CarChange,
}
