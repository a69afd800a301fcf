using Parkline.Engine;
using Parkline.Game.Course;
using Parkline.Game.Level;

namespace Parkline.Game.Autodrive;

/// <summary>
/// What the course's own judgement said of one bay. A normal bay's judge reports its parking to the
/// level rules, which count it (<see cref="LevelManager.NowParkingCount"/> moves on) and add its score
/// to <see cref="LevelManager.TotalScore"/>; the difference is the bay's score. A valet bay's judge
/// finishes the stage itself, and the level rules hand its score to the clear screen.
/// </summary>
public sealed class JudgeReport
{
    private readonly LevelManager level;
    private readonly CheckPark? judge;
    private readonly int countBefore;
    private readonly float totalBefore;

    /// <summary>Starts watching; call before the car is driven into <paramref name="bay"/>.</summary>
    public JudgeReport(Transform bay)
    {
        level = LevelManager.instance ?? throw new AutodriveException("the course scene has no level rules");
        judge = bay.GameObject.GetComponent<CheckPark>();
        countBefore = level.NowParkingCount;
        totalBefore = level.TotalScore;
    }

    private bool ValetBay => judge?.Transform.Find("Checker") != null;

    private bool ValetFinished => ValetBay && judge is { ValetPark: false };

    /// <summary>The judge reported the parking.</summary>
    public bool Judged => level.NowParkingCount > countBefore || ValetFinished;

    /// <summary>The score the judge reported (0 when it reported nothing, or a valet score before the clear screen has it).</summary>
    public float Score
    {
        get
        {
            if (level.NowParkingCount > countBefore) return level.TotalScore - totalBefore;
            return ValetFinished && GameMenu.Live is { StageClear: true } menu ? menu.Score : 0f;
        }
    }

    /// <summary>A finished valet bay: waits for the level rules to hand its score to the clear screen.</summary>
    public void AwaitValetClear(IFrameSteps h)
    {
        if (!ValetFinished) return;
        int frames = (int)((LevelManager.ClearDelay + 1f) / h.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            if (GameMenu.Live is { StageClear: true }) return;
        }
        throw new AutodriveException($"Waited {frames} frames for the clear screen after the valet bay; it did not open.");
    }
}
