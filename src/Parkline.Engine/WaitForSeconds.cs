namespace Parkline.Engine;

/// <summary>Waits until the given number of seconds of frame time has passed.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    // Frame times are summed as doubles; a wait of 1 s at 60 steps of 1/60 s must end on the
    // 60th step, not the 61st, so a rounding error of the sum does not count.
    private const double Tolerance = 1e-7;
    private double until;

    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }

    internal override void Begin(World world) => until = world.Time + Seconds;

    internal override bool IsDone(World world) => world.Time + Tolerance >= until;
}
