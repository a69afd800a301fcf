namespace Parkline.Engine.Input;

/// <summary>The names of the analogue controls the host can report.</summary>
public static class Axes
{
    /// <summary>The steering stick: -1 full left, 1 full right.</summary>
    public const string Steer = "Steer";

    /// <summary>The steering stick's up-down push, -1 full down, 1 full up: it only widens the stick's round dead zone.</summary>
    public const string SteerUpDown = "SteerUpDown";
}
