using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>The state of one ray cast as it walks the grid: the ray, its filters and the nearest hit so far.</summary>
internal struct RayQuery
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly float MaxDistance;
    public readonly int LayerMask;
    public readonly List<RaycastHit>? All;
    public int Mark;
    public bool Found;
    public int BestSlot;
    public float BestDistance;
    public Vector3 BestPoint;
    public Vector3 BestNormal;

    public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit>? all)
    {
        Origin = origin;
        Direction = direction;
        MaxDistance = maxDistance;
        LayerMask = layerMask;
        All = all;
        Mark = 0;
        Found = false;
        BestSlot = -1;
        BestDistance = float.PositiveInfinity;
        BestPoint = default;
        BestNormal = default;
    }
}
