namespace Parkline.Game.Level;

/// <summary>Why P was refused or a parking was not counted, as the short line over the driving screen says it.</summary>
public enum ParkNote
{
    /// <summary>P was refused: the car was still rolling.</summary>
    StillRolling,

    /// <summary>In P inside the bay, but across one of its lines.</summary>
    AcrossLine,

    /// <summary>In P, but not in the bay: its lines are not green.</summary>
    NotInBay,
}
