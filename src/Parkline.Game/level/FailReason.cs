namespace Parkline.Game.Level;

/// <summary>Why an attempt ended, as the game-over panel says it in one line.</summary>
public enum FailReason
{
    /// <summary>Something that ends an attempt, of no kind the game names.</summary>
    Unknown,
    ParkedCar,
    Wall,
    Cone,
    Post,
    Obstacle,
    Barrier,
    Lift,
    Railing,
    OwnTrailer,
    TimeUp,
}
