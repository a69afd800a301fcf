namespace Parkline.Game.Platform;

/// <summary>What the local profile file (profile.json) holds: the achievements reported to it.</summary>
internal sealed class LocalProfile
{
    public ReportedAchievement[] Achievements = [];
}
