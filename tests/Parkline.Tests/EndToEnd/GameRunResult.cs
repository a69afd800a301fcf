namespace Parkline.Tests.EndToEnd;

/// <summary>How a run of the game ended and what it printed.</summary>
public sealed record GameRunResult(int ExitCode, string StandardOutput, string StandardError);
