namespace Parkline.Game.Menus;

/// <summary>
/// A stage entry's mode. The value names are the mode texts the game controller is given when the stage
/// starts; the order differs from the level rules' own enumeration, which reads those texts.
/// </summary>
public enum GameType
{
    Normal = 0,
    TimeAttack = 1,
    ValetParking = 2,
    MustFront = 3,
    MustRear = 4,
    Fog = 5,
    Pick = 6,
}
