namespace Parkline.FrameBench;

/// <summary>
/// One thing the benchmark draws: a stage started from the command line (in its own mode or the one
/// given, in the scene that mode is played in), or the main menu when there is no stage.
/// </summary>
/// <param name="Name">What the case is called on the command line and in the figures.</param>
/// <param name="Stage">The stage started, as the game's <c>--stage</c> takes it; null for the main menu.</param>
/// <param name="Mode">The mode it is played in, as <c>--mode</c> takes it; null for the course's own.</param>
/// <param name="Note">Why it is a case.</param>
public sealed record BenchCase(string Name, string? Stage = null, string? Mode = null, string Note = "")
{
    /// <summary>Whether the case is a course, where the sun may cast shadows; the menu's showroom never does.</summary>
    public bool HasShadows => Stage is not null;
}
