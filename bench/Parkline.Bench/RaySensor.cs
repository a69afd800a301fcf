using System.Diagnostics;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Bench;

/// <summary>A car's distance sensors: a few rays each frame, ignoring the cars' layer, as parking aids would.</summary>
internal sealed class RaySensor : Component
{
    private static readonly Vector3[] directions =
    [
        new(0f, 0f, 1f),
        Vector3.Normalize(new Vector3(-0.5f, 0f, 1f)),
        Vector3.Normalize(new Vector3(0.5f, 0f, 1f)),
        new(0f, 0f, -1f),
        new(0f, -1f, 0f),
    ];

    /// <summary>Rays cast per frame by each sensor.</summary>
    public static int RaysPerSensor => directions.Length;

    /// <summary>Time spent in ray casts on this thread since the last reset.</summary>
    public static Stopwatch Time { get; } = new();

    /// <summary>Sum of the hit distances, so that no cast can be optimised away.</summary>
    public static double Checksum { get; set; }

    protected override void Update()
    {
        int mask = ~(1 << 8);
        Vector3 origin = Transform.Position + new Vector3(0f, 0.5f, 0f);
        Time.Start();
        foreach (Vector3 local in directions)
        {
            Vector3 direction = Transform.TransformDirection(local);
            float reach = local.Y < 0f ? 2f : 20f;
            if (PhysicsQuery.Raycast(origin, direction, out RaycastHit hit, reach, mask)) Checksum += hit.Distance;
        }
        Time.Stop();
    }
}
