namespace Parkline.Game.Autodrive;

/// <summary>
/// The shortest forward path of a car that turns no tighter than a given radius between two poses:
/// two arcs and a line or three arcs (the six classic words LSL, RSR, LSR, RSL, RLR, LRL). Each
/// candidate is walked and kept only when it really ends on the goal, so a slip in the closed forms
/// costs a candidate, never a wrong path.
/// </summary>
public static class DubinsPath
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Poses every <paramref name="step"/> metres along the shortest path, the start left out and the goal last; null when none is found.</summary>
    public static List<Pose>? Sample(Pose from, Pose to, float radius, float step)
    {
        // In the plane (z, x) a heading is an ordinary angle, counter-clockwise from the first axis.
        float dx = to.Z - from.Z, dy = to.X - from.X;
        float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
        float theta = Mod(MathF.Atan2(dy, dx));
        float alpha = Mod(from.Radians - theta), beta = Mod(to.Radians - theta);

        List<Pose>? best = null;
        float bestLength = float.MaxValue;
        foreach ((float t, float p, float q, int[] turns) in Candidates(alpha, beta, d))
        {
            float length = (t + p + q) * radius;
            if (length >= bestLength) continue;
            List<Pose> poses = Walk(from, [t * radius, p * radius, q * radius], turns, radius, step);
            Pose end = poses[^1];
            if (end.DistanceTo(to) > 0.02f || MathF.Abs(end.TurnTo(to)) > 0.5f) continue;
            poses[^1] = to;
            best = poses;
            bestLength = length;
        }
        return best;
    }

    /// <summary>Walks arcs (+1 turning towards +heading, −1 the other way) and lines (0) from a pose.</summary>
    public static List<Pose> Walk(Pose from, float[] lengths, int[] turns, float radius, float step)
    {
        var poses = new List<Pose>();
        float x = from.X, z = from.Z, h = from.Radians;
        for (int s = 0; s < lengths.Length; s++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(lengths[s] / step));
            float ds = lengths[s] / n, dh = turns[s] * ds / radius;
            for (int i = 0; i < n; i++)
            {
                float mid = h + dh * 0.5f;
                x += ds * MathF.Sin(mid);
                z += ds * MathF.Cos(mid);
                h += dh;
                poses.Add(new Pose(x, z, Pose.Wrap(h * 180f / MathF.PI)));
            }
        }
        return poses;
    }

    private static IEnumerable<(float T, float P, float Q, int[] Turns)> Candidates(float a, float b, float d)
    {
        float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b), cab = MathF.Cos(a - b);

        float p2 = 2f + d * d - 2f * cab + 2f * d * (sa - sb);
        if (p2 >= 0f)
        {
            float t1 = MathF.Atan2(cb - ca, d + sa - sb);
            yield return (Mod(-a + t1), MathF.Sqrt(p2), Mod(b - t1), [1, 0, 1]);
        }
        p2 = 2f + d * d - 2f * cab + 2f * d * (sb - sa);
        if (p2 >= 0f)
        {
            float t1 = MathF.Atan2(ca - cb, d - sa + sb);
            yield return (Mod(a - t1), MathF.Sqrt(p2), Mod(-b + t1), [-1, 0, -1]);
        }
        p2 = -2f + d * d + 2f * cab + 2f * d * (sa + sb);
        if (p2 >= 0f)
        {
            float p = MathF.Sqrt(p2);
            float t2 = MathF.Atan2(-ca - cb, d + sa + sb) - MathF.Atan2(-2f, p);
            yield return (Mod(-a + t2), p, Mod(-Mod(b) + t2), [1, 0, -1]);
        }
        p2 = d * d - 2f + 2f * cab - 2f * d * (sa + sb);
        if (p2 >= 0f)
        {
            float p = MathF.Sqrt(p2);
            float t2 = MathF.Atan2(ca + cb, d - sa - sb) - MathF.Atan2(2f, p);
            yield return (Mod(a - t2), p, Mod(b - t2), [-1, 0, 1]);
        }
        float c = (6f - d * d + 2f * cab + 2f * d * (sa - sb)) / 8f;
        if (MathF.Abs(c) <= 1f)
        {
            float p = Mod(TwoPi - MathF.Acos(c));
            float t = Mod(a - MathF.Atan2(ca - cb, d - sa + sb) + Mod(p / 2f));
            yield return (t, p, Mod(a - b - t + Mod(p)), [-1, 1, -1]);
        }
        c = (6f - d * d + 2f * cab + 2f * d * (sb - sa)) / 8f;
        if (MathF.Abs(c) <= 1f)
        {
            float p = Mod(TwoPi - MathF.Acos(c));
            float t = Mod(-a - MathF.Atan2(ca - cb, d + sa - sb) + p / 2f);
            yield return (t, p, Mod(Mod(b) - a - t + Mod(p)), [1, -1, 1]);
        }
    }

    private static float Mod(float angle)
    {
        float m = angle % TwoPi;
        return m < 0f ? m + TwoPi : m;
    }
}
