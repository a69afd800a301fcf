using System.Text.Json;

namespace Parkline.FrameBench;

/// <summary>What one run (of the game or of the bare loop, a process of its own) measured over its steady frames.</summary>
public sealed record RunResult
{
    /// <summary>The line a run's figures are printed on, on its standard output.</summary>
    public const string LinePrefix = "FRAMEBENCH-RESULT ";

    public int Frames { get; init; }
    public double FrameMedianMs { get; init; }
    public double FrameP95Ms { get; init; }

    /// <summary>The process's CPU time, every thread counted (the driver's drawing threads too), over the frames.</summary>
    public double CpuMsPerFrame { get; init; }

    /// <summary>Managed bytes allocated on every thread per frame, and on the thread that runs the frame.</summary>
    public double AllocatedBytesPerFrame { get; init; }
    public double MainThreadBytesPerFrame { get; init; }

    public int Gen0Collections { get; init; }
    public int Gen2Collections { get; init; }

    /// <summary>The median of each part of the frame, in the order of the host's frame parts; empty for the bare loop.</summary>
    public double[] PartMedianMs { get; init; } = [];

    /// <summary>Methods the runtime compiled (or recompiled optimised) during the measured frames: above a handful, the warm-up was too short.</summary>
    public long MethodsCompiled { get; init; }

    public int Meshes { get; init; }
    public int ShadowCasters { get; init; }
    public int Cameras { get; init; }

    /// <summary>Whether the sun cast shadows over the measured frames.</summary>
    public bool ShadowsCast { get; init; }

    /// <summary>Measured frames in which the game's window did not have the focus (a course pauses then).</summary>
    public int UnfocusedFrames { get; init; }

    public string Line() => LinePrefix + JsonSerializer.Serialize(this);

    public static RunResult? FromLine(string line) =>
        line.StartsWith(LinePrefix, StringComparison.Ordinal) ? JsonSerializer.Deserialize<RunResult>(line[LinePrefix.Length..]) : null;
}
