using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Course;

/// <summary>The four ground corners of a towed trailer's collider, for the mechanisms that must carry it whole.</summary>
internal static class TrailerFootprint
{
    private static readonly Vector2[] signs = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];

    /// <summary>
    /// Fills <paramref name="corners"/> (four places) with the world corners of the car's trailer;
    /// false when the car tows no trailer with a collider.
    /// </summary>
    public static bool TryCorners(CarContoller? car, Span<Vector3> corners)
    {
        if (car?.TrailerObject is not { } trailer || trailer.GetComponent<BoxCollider>() is not { } box) return false;
        Vector3 half = box.Size * 0.5f;
        for (int i = 0; i < signs.Length; i++)
            corners[i] = trailer.Transform.TransformPoint(box.Center + new Vector3(signs[i].X * half.X, 0f, signs[i].Y * half.Z));
        return true;
    }
}
