using System.Diagnostics;
using Parkline.Desktop;

namespace Parkline.FrameBench;

/// <summary>
/// Times a run of steady frames without allocating while it does: a time stamp at each frame's start
/// and at the end of each of its parts, into arrays made beforehand; the process's CPU time, the bytes
/// allocated and the collections are read once before the first frame and once after the last.
/// </summary>
public sealed class FrameRecorder
{
    private static readonly int partCount = Enum.GetValues<FramePart>().Length;
    private readonly int frames;
    private readonly long[] stamps;
    private TimeSpan cpuBefore, cpuAfter;
    private long bytesBefore, bytesAfter, threadBytesBefore, threadBytesAfter;
    private int gen0Before, gen0After, gen2Before, gen2After;
    private long compiledBefore, compiledAfter;

    public FrameRecorder(int frames)
    {
        this.frames = frames;
        stamps = new long[frames * (partCount + 1)];
    }

    public void Begin()
    {
        using (Process self = Process.GetCurrentProcess())
            cpuBefore = self.TotalProcessorTime;
        compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        gen0Before = GC.CollectionCount(0);
        gen2Before = GC.CollectionCount(2);
        threadBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
    }

    public void FrameStart(int index) => stamps[index * (partCount + 1)] = Stopwatch.GetTimestamp();

    public void PartDone(int index, FramePart part) => stamps[index * (partCount + 1) + 1 + (int)part] = Stopwatch.GetTimestamp();

    /// <summary>The frame ends without parts (the bare loop): its end is stamped as that of the last part.</summary>
    public void FrameEnd(int index) => PartDone(index, FramePart.DrawAhead);

    public void End()
    {
        bytesAfter = GC.GetTotalAllocatedBytes(precise: true);
        threadBytesAfter = GC.GetAllocatedBytesForCurrentThread();
        compiledAfter = System.Runtime.JitInfo.GetCompiledMethodCount();
        gen0After = GC.CollectionCount(0);
        gen2After = GC.CollectionCount(2);
        using Process self = Process.GetCurrentProcess();
        cpuAfter = self.TotalProcessorTime;
    }

    /// <summary>The figures, with each part's median when the frames were stamped part by part.</summary>
    public RunResult Result(bool withParts)
    {
        double tick = 1000.0 / Stopwatch.Frequency;
        int stride = partCount + 1;
        var frameMs = new double[frames];
        for (int i = 0; i < frames; i++)
            frameMs[i] = (stamps[i * stride + partCount] - stamps[i * stride]) * tick;
        double[] parts = [];
        if (withParts)
        {
            parts = new double[partCount];
            var partMs = new double[frames];
            for (int p = 0; p < partCount; p++)
            {
                for (int i = 0; i < frames; i++)
                    partMs[i] = (stamps[i * stride + 1 + p] - stamps[i * stride + p]) * tick;
                parts[p] = FrameStats.Median(partMs);
            }
        }
        return new RunResult
        {
            Frames = frames,
            FrameMedianMs = FrameStats.Median(frameMs),
            FrameP95Ms = FrameStats.Percentile(frameMs, 95),
            CpuMsPerFrame = (cpuAfter - cpuBefore).TotalMilliseconds / frames,
            AllocatedBytesPerFrame = (double)(bytesAfter - bytesBefore) / frames,
            MainThreadBytesPerFrame = (double)(threadBytesAfter - threadBytesBefore) / frames,
            Gen0Collections = gen0After - gen0Before,
            Gen2Collections = gen2After - gen2Before,
            PartMedianMs = parts,
            MethodsCompiled = compiledAfter - compiledBefore,
        };
    }
}
