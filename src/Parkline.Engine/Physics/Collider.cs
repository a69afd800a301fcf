using System.Numerics;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Physics;

/// <summary>
/// A shape that takes part in trigger contacts and ray casts. It counts while it is enabled and its
/// object is active. It belongs to the <see cref="Rigidbody"/> on its object or the nearest one above
/// it (<see cref="AttachedRigidbody"/>); colliders of the same rigid body never touch each other.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Matrix4x4 cachedMatrix;
    private int cachedShapeVersion = -1;
    private Rigidbody? attachedRigidbody;
    private int attachedVersion = -1;

    /// <summary>A trigger reports contacts and is hit by ray casts but stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The rigid body this collider belongs to: the one on its object or on the nearest parent; null when there is none.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            int version = GameObject.World.Physics.HierarchyVersion;
            if (attachedVersion != version)
            {
                attachedRigidbody = GetComponentInParent<Rigidbody>();
                attachedVersion = version;
            }
            return attachedRigidbody;
        }
    }

    /// <summary>The world-space axis-aligned box around the collider, as of now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return new Bounds(WorldBox.Center, WorldBox.AabbExtents);
        }
    }

    /// <summary>The collider's shape in world space, valid after <see cref="Refresh"/>.</summary>
    internal OrientedBox WorldBox;

    /// <summary>Where the collider stands in the physics scene's list (-1 when it is not in it).</summary>
    internal int Slot = -1;

    /// <summary>The transform, kept at hand for the per-frame checks.</summary>
    internal Transform? CachedTransform;

    /// <summary>True when the world box changed since the collider was last filed in the broad phase.</summary>
    internal bool Moved;

    /// <summary>Changes whenever a shape property (size, centre) changes.</summary>
    internal int ShapeVersion { get; private protected set; }

    /// <summary>
    /// Brings <see cref="WorldBox"/> up to date with the transform and the shape; true when it changed.
    /// The transform's cached matrix is compared, so an unmoved collider costs one matrix read.
    /// </summary>
    internal bool Refresh()
    {
        Transform t = CachedTransform ??= Transform;
        Matrix4x4 m = t.LocalToWorldMatrix;
        if (m == cachedMatrix && cachedShapeVersion == ShapeVersion) return false;
        cachedMatrix = m;
        cachedShapeVersion = ShapeVersion;
        WorldBox = ComputeWorldBox(t);
        Moved = true;
        return true;
    }

    /// <summary>The collider's shape in world space from its transform.</summary>
    private protected abstract OrientedBox ComputeWorldBox(Transform transform);
}
