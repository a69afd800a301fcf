namespace Parkline.Game.Level;

/// <summary>The rule set of the running stage, read from the stage's mode text.</summary>
public enum GameType
{
    Normal = 0,
    TimeAttack = 1,
    ValetParking = 2,
    MustFront = 3,
    MustRear = 4,
    Pick = 5,
    Fog = 6,
    FirstPersonView = 7,
}
