namespace Parkline.Game.Platform;

/// <summary>One achievement as the local profile keeps it: the furthest progress reported (0 to 100) and when.</summary>
internal sealed class ReportedAchievement
{
    public string Id = string.Empty;
    public double Progress;
    public string ReportedUtc = string.Empty;
}
