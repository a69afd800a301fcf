using System.Collections;
using Parkline.Engine;
using Parkline.Game.Course;

namespace Parkline.Game.Level;

/// <summary>
/// The screens over a course: the driving panel, pause, game over, clear, the mode banner and the
/// ticket shop, with the game's sounds.
/// </summary>
public sealed class GameMenu : Component
{
    public static GameMenu? instance;

    /// <summary>The tutorial on the same object.</summary>
    public Tutorial? _Tutorial;

    protected override void Awake()
    {
        instance = this;
        _Tutorial = GetComponent<Tutorial>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Ends the attempt after <paramref name="delay"/> seconds; <paramref name="crush"/> plays the crash.</summary>
    public IEnumerator GameOverSignal(bool crush, float delay)
    {
        yield break;
    }

    /// <summary>Opens the clear panel with the stage's score.</summary>
    public void ClearStage(float score)
    {
    }

    /// <summary>Shows the parking label for a bay's score and plays the parking chime.</summary>
    public void ParkingClearSound(float score)
    {
    }

    /// <summary>The click of an accepted gear change.</summary>
    public void GearChangeSound()
    {
    }
}
