using Parkline.Engine;

namespace Parkline.Tests.Engine.Physics;

/// <summary>Drives its object kinematically: forward at <see cref="Speed"/>, turning at <see cref="TurnRate"/> degrees per second.</summary>
internal sealed class Driver : Component
{
    public float Speed { get; set; }

    public float TurnRate { get; set; }

    protected override void Update()
    {
        float dt = GameObject.World.DeltaTime;
        Transform.Rotate(new System.Numerics.Vector3(0f, TurnRate * dt, 0f));
        Transform.Position += Transform.Forward * Speed * dt;
    }
}
