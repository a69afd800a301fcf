using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// How a car stands in a bay, measured the way the parking judge measures it: inside the lines when
/// no ray along the bay's edges (between its corner markers, at body height, against the car layer)
/// meets the car and the body's middle is within the rectangle; the score falls by 1 per metre the
/// body is off the bay's centre and by 0.1 per degree of the folded yaw error (half the difference of
/// the two yaws folded into (−90, 90], so nose-in and tail-in count the same).
/// </summary>
/// <remarks>
/// This stands in for the judge's own report until the bays carry it; once they do, the score the
/// level rules receive replaces this one.
/// </remarks>
public static class BayMeasure
{
    private const int CarLayerMask = 1 << 8;

    public static float Score(Transform bay, CarContoller car)
    {
        Transform body = (car.Car ?? car.GameObject).Transform;
        float dist = Vector3.Distance(bay.Position, body.Position);
        float b = Fold(bay.EulerAngles.Y), c = Fold(car.Transform.EulerAngles.Y);
        float angle = MathF.Abs(b - c) * 0.5f;
        if (angle > 80f) angle = 90f - angle;
        return (10f - (angle + 10f * dist)) * 0.1f;
    }

    /// <summary>True when the car stands inside the bay's lines; the corners are "hitpos0" to "hitpos3" or, on a valet bay, "Checker"/"0" to "3".</summary>
    public static bool InsideLines(Transform bay, CarContoller car)
    {
        Vector3[] corners = Corners(bay);
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 from = corners[i], to = corners[(i + 1) % corners.Length];
            Vector3 edge = to - from;
            if (PhysicsQuery.Raycast(from, Vector3.Normalize(edge), out _, edge.Length(), CarLayerMask)) return false;
        }
        Vector3 local = bay.InverseTransformPoint((car.Car ?? car.GameObject).Transform.Position);
        Vector3 c0 = bay.InverseTransformPoint(corners[0]), c2 = bay.InverseTransformPoint(corners[2]);
        return local.X > MathF.Min(c0.X, c2.X) && local.X < MathF.Max(c0.X, c2.X)
            && local.Z > MathF.Min(c0.Z, c2.Z) && local.Z < MathF.Max(c0.Z, c2.Z);
    }

    /// <summary>True when the car's whole body stands within the area whose corners are the children "0" to "3" of <paramref name="area"/> (a valet area or its perfect area).</summary>
    public static bool InsideArea(Transform area, CarContoller car)
    {
        var corners = new Vector3[4];
        for (int i = 0; i < 4; i++)
            corners[i] = area.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Position ?? throw new Xunit.Sdk.XunitException($"'{area.Name}' has no corner {i}");
        Transform body = (car.Car ?? car.GameObject).Transform;
        Transform frame = area.Parent ?? area;
        Vector3 c0 = frame.InverseTransformPoint(corners[0]), c2 = frame.InverseTransformPoint(corners[2]);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                Vector3 local = frame.InverseTransformPoint(body.TransformPoint(new Vector3(sx * car.CarSize.X, 0f, sz * car.CarSize.Z)));
                if (local.X < MathF.Min(c0.X, c2.X) || local.X > MathF.Max(c0.X, c2.X) || local.Z < MathF.Min(c0.Z, c2.Z) || local.Z > MathF.Max(c0.Z, c2.Z))
                    return false;
            }
        return true;
    }

    private static Vector3[] Corners(Transform bay)
    {
        Transform? area = bay.Find("Checker");
        var corners = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            Transform? corner = area != null ? area.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) : bay.Find("hitpos" + i);
            if (corner == null) throw new Xunit.Sdk.XunitException($"bay '{bay.Name}' has no corner {i}");
            corners.Add(corner.Position);
        }
        return corners.ToArray();
    }

    private static float Fold(float yaw)
    {
        if (yaw > 180f) yaw -= 180f;
        if (yaw > 90f) yaw -= 180f;
        return yaw;
    }
}
