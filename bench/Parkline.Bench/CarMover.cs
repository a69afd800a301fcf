using System.Numerics;
using Parkline.Engine;

namespace Parkline.Bench;

/// <summary>Drives a car kinematically round a circle, as the game's cars are moved through their transforms.</summary>
internal sealed class CarMover : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; }

    public float AngularSpeed { get; set; }

    public float Angle { get; set; }

    protected override void Update()
    {
        Angle += AngularSpeed * GameObject.World.DeltaTime;
        Vector3 position = Centre + new Vector3(MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * Radius;
        Transform.Position = position;
        // Heading along the circle: the tangent of the angle.
        float sign = MathF.Sign(AngularSpeed);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle + sign * MathF.PI / 2f);
    }
}
