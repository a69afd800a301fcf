using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// A tow hitch: put on a trailer, it keeps the trailer's hitch point (<see cref="Anchor"/>, local to the
/// trailer) on the tow point of the body pulling it (<see cref="ConnectedAnchor"/>, local to
/// <see cref="ConnectedBody"/>'s object), letting the trailer turn about the vertical axis only.
/// </summary>
/// <remarks>
/// The world updates every active, enabled joint once per frame in its contact step, after every
/// LateUpdate and before the trigger overlaps are tested (so the contacts see the trailer where it will
/// be drawn), joints in creation order (make a chain's front trailer first). The update is the kinematic
/// trailer model: the trailer turns about the vertical axis through its own origin (its axle) so that the
/// direction from the axle to the hitch points at the tow point, then moves so that the hitch lies on the
/// tow point. Pulled along a curve, the trailer's heading lags the car's and then settles on it. From its
/// first update the joint puts the hitch on the tow point, whatever the distance before.
/// </remarks>
public sealed class TowJoint : Component
{
    /// <summary>The body whose tow point the trailer hangs on; the joint does nothing while it is null.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The hitch point in the trailer's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The tow point in the local space of the connected body's object.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>The tow point in world space, or null without a live connected body.</summary>
    public Vector3? TowPoint =>
        ConnectedBody is { IsDestroyed: false } body ? body.Transform.TransformPoint(ConnectedAnchor) : null;

    /// <summary>The hitch point in world space.</summary>
    public Vector3 HitchPoint => Transform.TransformPoint(Anchor);

    /// <summary>Turns and moves the trailer so that its hitch lies on the tow point.</summary>
    internal void Follow()
    {
        if (ConnectedBody is not { IsDestroyed: false } body || !body.GameObject.ActiveInHierarchy) return;
        Transform trailer = Transform;
        Vector3 towPoint = body.Transform.TransformPoint(ConnectedAnchor);
        Vector3 axle = trailer.Position;

        Vector3 toHitch = trailer.TransformPoint(Anchor) - axle;
        Vector3 toTow = towPoint - axle;
        toHitch.Y = 0f;
        toTow.Y = 0f;
        if (toHitch.LengthSquared() > 1e-10f && toTow.LengthSquared() > 1e-10f)
        {
            float angle = MathF.Atan2(Vector3.Cross(toHitch, toTow).Y, Vector3.Dot(toHitch, toTow));
            if (angle != 0f) trailer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * trailer.Rotation;
        }
        trailer.Position += towPoint - trailer.TransformPoint(Anchor);
    }
}
