using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// Where a ray met a collider. Only meaningful when the cast returned true; a missed cast leaves the
/// default value, whose <see cref="Collider"/> is null.
/// </summary>
public readonly struct RaycastHit
{
    /// <summary>Makes a hit record.</summary>
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The world point where the ray entered the collider (the origin when it started inside).</summary>
    public Vector3 Point { get; }

    /// <summary>
    /// The unit surface normal at <see cref="Point"/>, facing the ray; for a ray that started inside the
    /// collider, the reverse of the ray direction.
    /// </summary>
    public Vector3 Normal { get; }

    /// <summary>The distance from the ray origin to <see cref="Point"/> (0 when the ray started inside).</summary>
    public float Distance { get; }

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
