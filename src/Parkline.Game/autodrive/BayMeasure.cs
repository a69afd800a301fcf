using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// Where a car stands against a bay, measured with the geometry the parking judge uses: inside the
/// lines when no ray along the bay's edges (between its corner markers, at body height, against the car
/// layer) meets the car and the body's middle is within the rectangle. The score is the judge's own
/// (see <see cref="JudgeReport"/>); this only checks the picture the player sees.
/// </summary>
public static class BayMeasure
{
    private const int CarLayerMask = 1 << 8;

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
            corners[i] = area.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Position ?? throw new AutodriveException($"'{area.Name}' has no corner {i}");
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
            if (corner == null) throw new AutodriveException($"bay '{bay.Name}' has no corner {i}");
            corners.Add(corner.Position);
        }
        return corners.ToArray();
    }
}
