using Parkline.Engine;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The small mark on the driving screen that shows where the road wheels point: the two front tyres of
/// a car seen from above, "Left" and "Right", each turned as the car's own front wheel is (the wheel on
/// the inside of the turn a fifth more), whatever the big wheel's picture shows.
/// </summary>
public sealed class SteeringIndicator : Component
{
    /// <summary>The driving input whose car it shows; the scene's when not set.</summary>
    public InputManager? Input;

    public GameObject? Left;
    public GameObject? Right;

    /// <summary>The road-wheel angle shown, in degrees, positive to the right.</summary>
    public float Shown { get; private set; }

    protected override void Update()
    {
        CarContoller? car = (Input ?? InputManager.instance)?.Target;
        float angle = car is { IsDestroyed: false } ? car._Angle : 0f;
        Shown = angle;
        // As the car turns its own front wheels: the inner one, on the side of the turn, a fifth more.
        float left = angle > 0f ? 1.2f * angle : angle;
        float right = angle < 0f ? 1.2f * angle : angle;
        Turn(Left, left);
        Turn(Right, right);
    }

    /// <summary>Seen from above with the nose up, a wheel steering right turns clockwise on the screen.</summary>
    private static void Turn(GameObject? tyre, float degrees)
    {
        if (tyre != null) tyre.Transform.LocalRotation = Rotation.Euler(0f, 0f, -degrees);
    }
}
