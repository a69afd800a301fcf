using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.SaveLoop;

/// <summary>
/// The record of save number n: several fields spread over the whole record all follow from n, so a
/// record read back is either one complete save or damaged.
/// </summary>
public static class SaveStamp
{
    public static void Apply(SaveData d, int n)
    {
        d.ParkingCount = n;
        d.Gold = n * 7 % 1_000_000;
        d.playerID = "player-" + new string('x', n % 50);
        d.GetStar31[n % 4] = n % 4;
        d.AchievementNowState[5] = n;
    }

    /// <summary>Why the record is not the complete save of its own number, or null when it is.</summary>
    public static string? Problem(SaveData d)
    {
        int n = d.ParkingCount;
        if (n == 0) return d.Gold == 0 && d.playerID == "playerID" ? null : "save 0 is not a new player's record";
        if (d.Gold != n * 7 % 1_000_000) return $"Gold {d.Gold} does not go with save {n}";
        if (d.playerID != "player-" + new string('x', n % 50)) return $"playerID '{d.playerID}' does not go with save {n}";
        if (d.GetStar31[n % 4] != n % 4) return $"GetStar31 does not go with save {n}";
        if (d.AchievementNowState[5] != n) return $"AchievementNowState[5] {d.AchievementNowState[5]} does not go with save {n}";
        return null;
    }
}
