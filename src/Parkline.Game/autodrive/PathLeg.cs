namespace Parkline.Game.Autodrive;

/// <summary>
/// One stretch of a planned path driven in one gear: forward (+1) or in reverse (−1), through poses a
/// few centimetres apart. The last leg of a path ends on the bay's centre.
/// </summary>
public sealed record PathLeg(int Direction, List<Pose> Poses)
{
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Poses.Count; i++) length += Poses[i].DistanceTo(Poses[i - 1]);
            return length;
        }
    }
}
