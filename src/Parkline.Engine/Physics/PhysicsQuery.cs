using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// Ray casts and overlaps in the current world (<see cref="World.Current"/>'s <see cref="World.Physics"/>),
/// for game code that has no world at hand. Named so because <c>Physics</c> is this namespace (and the
/// world's property); each member does what the <see cref="PhysicsWorld"/> member of the same name does.
/// </summary>
public static class PhysicsQuery
{
    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapBox(Vector3, Vector3, Quaternion, int)"/>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything) =>
        Current.OverlapBox(center, halfExtents, orientation, layerMask);

    private static PhysicsWorld Current =>
        (World.Current ?? throw new InvalidOperationException("No world is running: create a World before casting rays.")).Physics;
}
