using System.Collections;
using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Level;

/// <summary>
/// The rule keeper of a course: the stage's mode, the bays parked so far, the time-attack clock and
/// the reward ceiling, and the finish of the stage once the last bay is parked.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? instance;

    public GameType _GameType = GameType.Normal;

    /// <summary>How many bays are parked; also the index of the current bay.</summary>
    public int NowParkingCount;

    /// <summary>Where the car stood, and how it was turned, at the last parking: the restart point of a continue.</summary>
    public Vector3 CarPostion;
    public Vector3 CarRotation;

    /// <summary>The stage's reward ceiling.</summary>
    public int MaxClearGold;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Restarts the time-attack clock (a continue).</summary>
    public void SetTimeAttackTime()
    {
    }

    /// <summary>One bay has been parked with score <paramref name="temp"/>, the car at <paramref name="pos"/> turned by <paramref name="rot"/>.</summary>
    public void SignalParking(float temp, Vector3 pos, Vector3 rot)
    {
    }

    /// <summary>Finishes a stage whose bays were each reported.</summary>
    public IEnumerator CaculateScore()
    {
        yield break;
    }

    /// <summary>Finishes a valet stage with its score.</summary>
    public IEnumerator CaculateScore(float score)
    {
        yield break;
    }
}
