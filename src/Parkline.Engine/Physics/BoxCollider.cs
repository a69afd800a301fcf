using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// A box collider: a box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local
/// space, turned with the object and stretched by its scale. In the world the box's half extents are
/// <c>Size / 2 × Transform.LossyScale</c> and its axes are those of the object's world rotation.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; OnShapeChanged(); }
    }

    /// <summary>The box's full size along the object's local axes (1 × 1 × 1 unless set).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; OnShapeChanged(); }
    }

    private protected override OrientedBox ComputeWorldBox(Transform transform) =>
        new(transform.TransformPoint(center), transform.Rotation, size * 0.5f * transform.LossyScale);
}
