namespace Parkline.Engine;

/// <summary>The current world's frame time.</summary>
public static class Time
{
    /// <summary>Seconds of this frame, capped at <see cref="World.MaxDeltaTime"/>.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>Seconds of this frame whatever the time scale, capped at <see cref="World.MaxDeltaTime"/>: for what runs while the game stands still.</summary>
    public static float UnscaledDeltaTime => Math.Clamp(Current.UnscaledDeltaTime, 0f, World.MaxDeltaTime);

    /// <summary>Seconds of frame time since the world began.</summary>
    public static float Now => (float)Current.Time;

    public static long FrameCount => Current.FrameCount;

    /// <summary>The wall clock in UTC.</summary>
    public static DateTime UtcNow => Current.Clock.UtcNow;

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
