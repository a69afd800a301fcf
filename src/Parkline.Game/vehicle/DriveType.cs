namespace Parkline.Game.Vehicle;

/// <summary>The car's gear. The same numbers index the gear lever's slots.</summary>
public enum DriveType
{
    P = 0,
    R = 1,
    N = 2,
    D = 3,
}
