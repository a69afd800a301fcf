using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Game.Course;

/// <summary>
/// The course placer of a course scene: when it is created it copies the course of the stage being
/// played (<see cref="GameManager.Stage"/>) into the scene at the world origin, unturned. It runs its
/// creation step before every other course component, so that the car spawner finds the bays in its own.
/// </summary>
public sealed class StageCrester : Component
{
    /// <summary>Its place in the order of creation steps: before every other component of a course scene.</summary>
    public const int ExecutionOrder = -500;

    protected override void Awake()
    {
        Template? stage = GameManager.instance?.Stage;
        if (stage == null)
        {
            Log.Warning("No stage has been chosen, so this course scene has no course.");
            return;
        }
        GameObject.Instantiate(stage, Vector3.Zero, Quaternion.Identity);
    }
}
