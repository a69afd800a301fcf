using Parkline.Desktop;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;

namespace Parkline.FrameBench;

/// <summary>
/// Watches the game's window frames: sets the player's shadow option before the first frame builds
/// the scene, lets the warm-up frames pass, counts what the scene draws, then records the steady frames.
/// </summary>
public sealed class FrameProbe : IFrameObserver
{
    private readonly int warmup;
    private readonly int frames;
    private readonly bool shadows;
    private readonly FrameRecorder recorder;
    private int index = -1;

    public FrameProbe(int warmup, int frames, bool shadows)
    {
        this.warmup = warmup;
        this.frames = frames;
        this.shadows = shadows;
        recorder = new FrameRecorder(frames);
    }

    /// <summary>The frames the game must run: the warm-up and the measured ones.</summary>
    public int TotalFrames => warmup + frames;

    public DrawCount Drawn { get; private set; }
    public bool ShadowsCast { get; private set; }
    public bool Finished { get; private set; }
    public int UnfocusedFrames { get; private set; }

    public void FrameStarting(World world, long frame)
    {
        // The course scene is built in the first frame's step and its sun takes the player's option then.
        if (frame == 1 && MultiplayManager.Instance is { } progress)
            progress.mProgress.data.ShadowOn = shadows;
        if (frame == warmup + 1)
        {
            Drawn = DrawCount.Of(world);
            ShadowsCast = world.FindObjectsOfType<Light>().Any(l => l.Enabled && l.Shadows);
            recorder.Begin();
        }
        index = frame > warmup && frame <= warmup + frames ? (int)(frame - warmup - 1) : -1;
        if (index >= 0)
        {
            recorder.FrameStart(index);
            // A course pauses when its window loses focus (another window opened on the display), and
            // then draws its pause screen instead of the drive: such frames are not the frame measured.
            if (!world.Application.IsFocused)
                UnfocusedFrames++;
        }
    }

    public void PartDone(FramePart part)
    {
        if (index < 0)
            return;
        recorder.PartDone(index, part);
        if (part == FramePart.DrawAhead && index == frames - 1)
        {
            recorder.End();
            Finished = true;
        }
    }

    public RunResult Result() => recorder.Result(withParts: true) with
    {
        Meshes = Drawn.Meshes,
        ShadowCasters = Drawn.ShadowCasters,
        Cameras = Drawn.Cameras,
        ShadowsCast = ShadowsCast,
        UnfocusedFrames = UnfocusedFrames,
    };
}
