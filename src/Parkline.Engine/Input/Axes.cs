namespace Parkline.Engine.Input;

/// <summary>The names of the analogue controls the host can report.</summary>
public static class Axes
{
    /// <summary>The steering stick: -1 full left, 1 full right.</summary>
    public const string Steer = "Steer";
}
