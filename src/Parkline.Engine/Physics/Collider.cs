using Parkline.Engine.Rendering;

namespace Parkline.Engine.Physics;

/// <summary>
/// A shape used by trigger contacts and ray casts. It counts while it is enabled and its
/// object is active. It belongs to the <see cref="Rigidbody"/> on its object or the nearest one above
/// it (<see cref="AttachedRigidbody"/>); colliders of the same rigid body never touch each other.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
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
            OrientedBox box = CurrentWorldBox();
            return new Bounds(box.Center, box.AabbExtents);
        }
    }

    /// <summary>The collider's shape in world space as last brought up to date by the physics scene.</summary>
    internal OrientedBox WorldBox;

    /// <summary>Where the collider stands in the physics scene's list of colliders that count (-1 when it does not count).</summary>
    internal int Slot = -1;

    /// <summary>Changes whenever a shape property (size, centre) changes.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The collider's shape in world space from its transform as it is now.</summary>
    internal OrientedBox CurrentWorldBox() => ComputeWorldBox(Transform);

    /// <summary>Recomputes <see cref="WorldBox"/> from the transform.</summary>
    internal void UpdateWorldBox() => WorldBox = ComputeWorldBox(Transform);

    /// <summary>Records that a shape property changed, so the physics scene picks it up.</summary>
    private protected void OnShapeChanged()
    {
        ShapeVersion++;
        if (IsBound) GameObject.World.Physics.OnShapeChanged();
    }

    /// <summary>The collider's shape in world space from its transform.</summary>
    private protected abstract OrientedBox ComputeWorldBox(Transform transform);
}
