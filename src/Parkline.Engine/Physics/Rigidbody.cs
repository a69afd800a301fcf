using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and below it) a body of the physics scene. Trigger contacts
/// need a rigid body on at least one side. The game moves its cars kinematically, through the
/// transform; a body that is not kinematic is moved by its <see cref="Velocity"/> (and gravity when
/// <see cref="UseGravity"/> is set) once per frame, before the contacts, with no collision response.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>True (the default) when the body is moved only through its transform.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>True when gravity accelerates the body while it is not kinematic (false unless set).</summary>
    public bool UseGravity { get; set; }

    /// <summary>Velocity in world units per second; it moves the body only while it is not kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moves a body that is not kinematic by one frame of its velocity.</summary>
    internal void Integrate(Vector3 gravity, float deltaTime)
    {
        if (IsKinematic || deltaTime <= 0f) return;
        if (UseGravity) Velocity += gravity * deltaTime;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * deltaTime;
    }
}
