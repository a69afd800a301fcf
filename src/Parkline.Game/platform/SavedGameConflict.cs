namespace Parkline.Game.Platform;

/// <summary>Which version the saved-game service keeps when two devices have written different ones.</summary>
public enum SavedGameConflict
{
    /// <summary>The version with the longest played time.</summary>
    LongestPlayedTime,

    /// <summary>The version written last.</summary>
    MostRecentlySaved,
}
