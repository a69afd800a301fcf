using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Course;

/// <summary>
/// The keys for the tutorial's first two steps, which the game waits on paused (when the driving keys
/// rest): C (the pad's D-pad up) presses the view button the first step points at, and in the second
/// step Left/Right or A/D (the D-pad's sides) turn the view as dragging it would; letting go of them ends
/// the step as the end of a drag does.
/// </summary>
public sealed class TutorialKeys : Component
{
    /// <summary>How fast a held key turns the view, in degrees a second.</summary>
    public const float TurnRate = 90f;

    private bool turning;

    protected override void Update()
    {
        if (!Tutorial.OnTutorialStage || GetComponent<Tutorial>() is not { } tutorial || GetComponent<InputManager>() is not { } input) return;
        if (GameManager.instance is not { _GameMode: GameMode.Pause }) return;
        if (tutorial.GuideLine == 0 && !(tutorial.TutorialPanel?.ActiveInHierarchy ?? false) && Keys.Pressed(KeyCode.C))
        {
            input.CameraViewChange();
            return;
        }
        if (tutorial.GuideLine != 1) return;
        bool right = Keys.Held(KeyCode.Right) || Keys.Held(KeyCode.D);
        bool left = Keys.Held(KeyCode.Left) || Keys.Held(KeyCode.A);
        if (right != left)
        {
            turning = true;
            CameraManager.instance?.SetCameraUserRotation(new Vector3(0f, (right ? 1f : -1f) * TurnRate * Time.UnscaledDeltaTime, 0f));
        }
        else if (turning && !right && !left)
        {
            turning = false;
            tutorial.SetSignal(Tutorial.FreeStep, GameMode.Start);
        }
    }
}
