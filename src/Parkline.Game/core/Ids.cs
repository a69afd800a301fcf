namespace Parkline.Game.Core;

/// <summary>Identifiers of the player.</summary>
public static class Ids
{
    /// <summary>The player identifier a new record starts with.</summary>
    public const string Default_Player_Id = "playerID";
}
