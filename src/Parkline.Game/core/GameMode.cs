namespace Parkline.Game.Core;

/// <summary>What the game is doing: most per-frame behaviour of a course acts only in <see cref="Play"/>.</summary>
public enum GameMode
{
    Menu = 0,
    Start = 1,
    Play = 2,
    Pause = 3,
    GmaeOver = 4,
    Clear = 5,
    Get = 6,
}
