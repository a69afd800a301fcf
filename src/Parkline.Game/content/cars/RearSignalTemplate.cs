using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Physics;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// The rear sensor "RearSignal": a root with <see cref="CarSound"/>, its speaker and a rigid body (so
/// that the zones meet walls and obstacles, which have none), and three zones "0", "1", "2" behind it,
/// each a box trigger with <see cref="RearSignal"/>. The zones lie one behind the other: zone 2 right at
/// the rear end of the body, zone 1 behind it, zone 0 farthest back. Their width follows the car.
/// </summary>
public static class RearSignalTemplate
{
    public const string Path = "RearSignal";

    /// <summary>Where each zone begins and how deep it is, behind the rear end of the body, zone 0 first.</summary>
    public static readonly (float Start, float Depth)[] Zones = { (1.6f, 1.4f), (0.8f, 0.8f), (0f, 0.8f) };

    public static Template Register(World world)
    {
        var template = new Template(Path, Build);
        world.RegisterTemplate(template);
        return template;
    }

    public static GameObject Build()
    {
        var root = new GameObject(Path);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<AudioSource>();
        for (int i = 0; i < Zones.Length; i++)
        {
            var zone = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            zone.Transform.SetParent(root.Transform, false);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            (float start, float depth) = Zones[i];
            box.Size = new Vector3(1f, 1f, depth);
            box.Center = new Vector3(0f, 0f, -(start + depth * 0.5f));
            zone.AddComponent<RearSignal>()._BoxCollider = box;
        }
        root.AddComponent<CarSound>();
        return root;
    }
}
